#nullable enable
using System.Collections.Immutable;
using System.Globalization;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Storage;
using Carrom3D.Rules;
using Microsoft.Data.Sqlite;

namespace Carrom3D.Replay;

/// <summary>
/// The record of every finished match: one SQLite file in the data folder ("matches.db"), made and brought up to
/// date by the game itself (its layout's number is the file's user version). A file that is not a database, or
/// turns out damaged, is set aside beside it with one line in the log and a fresh record is begun; the game never
/// stops for it. Every value goes into the queries as a parameter.
/// </summary>
public sealed class MatchStore : IDisposable
{
    public const string FileName = "matches.db";
    /// <summary>The record's layout; each step of <see cref="Migrations"/> brings a file one layout further.</summary>
    public const int LayoutVersion = 1;

    private static readonly ImmutableArray<string> Migrations =
    [
        """
        CREATE TABLE matches (
            id INTEGER PRIMARY KEY,
            played_at INTEGER NOT NULL,
            way INTEGER NOT NULL,
            opponent TEXT NOT NULL,
            local_side INTEGER NOT NULL,
            result INTEGER NOT NULL,
            player1 INTEGER NOT NULL, player2 INTEGER NOT NULL,
            seconds REAL NOT NULL,
            shots1 INTEGER NOT NULL, shots2 INTEGER NOT NULL,
            men1 INTEGER NOT NULL, men2 INTEGER NOT NULL,
            fouls1 INTEGER NOT NULL, fouls2 INTEGER NOT NULL,
            physics INTEGER NOT NULL,
            recording BLOB NOT NULL);
        CREATE INDEX matches_newest_first ON matches (played_at DESC, id DESC);
        """,
    ];

    private readonly RunLog? log;
    private readonly object gate = new();
    private SqliteConnection? connection;
    private bool unusable;

    /// <param name="path">The record's file; its folder is made when missing.</param>
    /// <param name="log">Where the one line about a damaged record goes (the game's log when none).</param>
    public MatchStore(string path, RunLog? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
    }

    public string Path { get; }

    /// <summary>
    /// The record of the run <paramref name="runtime"/> plays: in the data folder unless the run was given another.
    /// A run with no window (a bench's thousands of matches) keeps none unless given one.
    /// </summary>
    public static MatchStore? Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Find<MatchStore>() is { } store) return store;
        if (runtime.Options.Headless) return null;
        store = new MatchStore(System.IO.Path.Combine(DataFolders.DataDir, FileName), runtime.Log);
        runtime.Services.Set(store);
        runtime.ShutDown += store.Dispose;
        return store;
    }

    /// <summary>Adds a finished match with its recording; false (with a line in the log) when the record cannot be written.</summary>
    public bool Add(MatchRecord match, MatchRecording recording)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(recording);
        return Guarded(db =>
        {
            Insert(db, null, match, recording);
            return true;
        }, false);
    }

    private static void Insert(SqliteConnection db, SqliteTransaction? transaction, MatchRecord match, MatchRecording recording)
    {
        using var insert = db.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT INTO matches (played_at, way, opponent, local_side, result, player1, player2, seconds,
                shots1, shots2, men1, men2, fouls1, fouls2, physics, recording)
            VALUES ($at, $way, $opponent, $local, $result, $p1, $p2, $seconds, $s1, $s2, $m1, $m2, $f1, $f2, $physics, $recording)
            """;
        insert.Parameters.AddWithValue("$at", match.PlayedAt.ToUnixTimeMilliseconds());
        insert.Parameters.AddWithValue("$way", (int)match.Way);
        insert.Parameters.AddWithValue("$opponent", match.Opponent);
        insert.Parameters.AddWithValue("$local", (int)match.Local);
        insert.Parameters.AddWithValue("$result", (int)match.Result);
        insert.Parameters.AddWithValue("$p1", match.Player1);
        insert.Parameters.AddWithValue("$p2", match.Player2);
        insert.Parameters.AddWithValue("$seconds", match.Seconds);
        insert.Parameters.AddWithValue("$s1", match.Shots1);
        insert.Parameters.AddWithValue("$s2", match.Shots2);
        insert.Parameters.AddWithValue("$m1", match.Men1);
        insert.Parameters.AddWithValue("$m2", match.Men2);
        insert.Parameters.AddWithValue("$f1", match.Fouls1);
        insert.Parameters.AddWithValue("$f2", match.Fouls2);
        insert.Parameters.AddWithValue("$physics", unchecked((long)recording.Physics));
        insert.Parameters.AddWithValue("$recording", recording.ToBytes());
        insert.ExecuteNonQuery();
    }

    /// <summary>Adds many matches at once, in one transaction (the bench's record of thousands).</summary>
    public void AddMany(IEnumerable<(MatchRecord Match, MatchRecording Recording)> matches)
    {
        Guarded(db =>
        {
            using var transaction = db.BeginTransaction();
            foreach (var (m, r) in matches) Insert(db, transaction, m, r);
            transaction.Commit();
            return true;
        }, false);
    }

    /// <summary>
    /// Opens and checks the record on a worker thread and reads what the "Matches" screen reads, so that SQLite is
    /// loaded and its code compiled before the player asks for the screen; measures this build's physics print
    /// there too, and reads the local time zone the rows' dates are shown in. Nobody waits for it but a bench.
    /// </summary>
    public Task WarmUp(PhysicsFingerprint physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        return Task.Run(() =>
        {
            Count();
            Totals();
            Newest(0, 1, physics.Value);
            _ = DateTimeOffset.UnixEpoch.ToLocalTime();
        });
    }

    /// <summary>How many matches the record holds.</summary>
    public int Count() => Guarded(db =>
    {
        using var count = db.CreateCommand();
        count.CommandText = "SELECT count(*) FROM matches";
        return Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture);
    }, 0);

    /// <summary>
    /// A page of the record, newest first: <paramref name="count"/> matches after the first <paramref name="skip"/>.
    /// Each says whether <paramref name="physics"/> (this build's print) can watch it.
    /// </summary>
    public IReadOnlyList<MatchRecord> Newest(int skip, int count, ulong physics) => Guarded<IReadOnlyList<MatchRecord>>(db =>
    {
        using var page = db.CreateCommand();
        page.CommandText = """
            SELECT id, played_at, way, opponent, local_side, result, player1, player2, seconds,
                   shots1, shots2, men1, men2, fouls1, fouls2, physics = $physics
            FROM matches ORDER BY played_at DESC, id DESC LIMIT $count OFFSET $skip
            """;
        page.Parameters.AddWithValue("$physics", unchecked((long)physics));
        page.Parameters.AddWithValue("$count", Math.Max(count, 0));
        page.Parameters.AddWithValue("$skip", Math.Max(skip, 0));
        var found = new List<MatchRecord>();
        using var r = page.ExecuteReader();
        while (r.Read())
        {
            found.Add(new MatchRecord(DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)), Known<PlayedWay>(r.GetInt32(2)), r.GetString(3),
                Known<LocalSide>(r.GetInt32(4)), Known<MatchResult>(r.GetInt32(5)), r.GetInt32(6), r.GetInt32(7), r.GetDouble(8),
                r.GetInt32(9), r.GetInt32(10), r.GetInt32(11), r.GetInt32(12), r.GetInt32(13), r.GetInt32(14))
            {
                Id = r.GetInt64(0),
                Watchable = r.GetBoolean(15),
            });
        }
        return found;
    }, Array.Empty<MatchRecord>());

    /// <summary>
    /// The totals for each way of playing and opponent (the computer's levels apart; the online players together),
    /// counted from the player's own side.
    /// </summary>
    public IReadOnlyList<MatchTotals> Totals() => Guarded<IReadOnlyList<MatchTotals>>(db =>
    {
        using var totals = db.CreateCommand();
        // The player's side: the lower one, the upper one, or both sides in a match of two players here.
        totals.CommandText = """
            SELECT way, CASE WHEN way = 0 THEN opponent ELSE '' END AS against, count(*),
                   sum((result = 1 AND local_side = 0) OR (result = 2 AND local_side = 1)),
                   sum((result = 2 AND local_side = 0) OR (result = 1 AND local_side = 1)),
                   sum(result = 3),
                   sum(CASE local_side WHEN 0 THEN shots1 WHEN 1 THEN shots2 ELSE shots1 + shots2 END),
                   sum(CASE local_side WHEN 0 THEN men1 WHEN 1 THEN men2 ELSE men1 + men2 END),
                   sum(CASE local_side WHEN 0 THEN fouls1 WHEN 1 THEN fouls2 ELSE fouls1 + fouls2 END)
            FROM matches GROUP BY way, against ORDER BY way, against
            """;
        var found = new List<MatchTotals>();
        using var r = totals.ExecuteReader();
        while (r.Read())
            found.Add(new MatchTotals(Known<PlayedWay>(r.GetInt32(0)), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5),
                r.GetInt32(6), r.GetInt32(7), r.GetInt32(8)));
        return found;
    }, Array.Empty<MatchTotals>());

    /// <summary>A match's recording; null when the record holds none under that number, or one this build cannot read.</summary>
    public MatchRecording? Recording(long id) => Guarded(db =>
    {
        using var read = db.CreateCommand();
        read.CommandText = "SELECT recording FROM matches WHERE id = $id";
        read.Parameters.AddWithValue("$id", id);
        return read.ExecuteScalar() is byte[] bytes ? MatchRecording.FromBytes(bytes) : null;
    }, null);

    private static T Known<T>(int value) where T : struct, Enum => Enum.IsDefined(typeof(T), value) ? (T)(object)value : default;

    /// <summary>
    /// Runs work on the open record. A record found damaged is set aside and the work tried once more on a fresh one;
    /// any other failure of the file (a full disk, a folder in its place) gives <paramref name="otherwise"/>.
    /// </summary>
    private T Guarded<T>(Func<SqliteConnection, T> work, T otherwise)
    {
        // The record is opened ahead on a worker thread (WarmUp); one connection, one user at a time.
        lock (gate) return GuardedHere(work, otherwise);
    }

    private T GuardedHere<T>(Func<SqliteConnection, T> work, T otherwise)
    {
        for (int attempt = 0; attempt < 2 && !unusable; attempt++)
        {
            try { return work(Open()); }
            catch (SqliteException e) when (IsDamage(e) && attempt == 0)
            {
                SetAside(e.Message);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Close();
                Write($"The record of matches cannot be used ({e.Message}); matches are not recorded in this run");
                unusable = true;
            }
        }
        return otherwise;
    }

    /// <summary>SQLite's own words for a file that is not a database, or one whose pages are damaged.</summary>
    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 or 26;

    private SqliteConnection Open()
    {
        if (connection != null) return connection;
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        if (Directory.Exists(Path)) throw new IOException($"{Path} is a folder");
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        try
        {
            db.Open();
            Migrate(db);
        }
        catch
        {
            db.Dispose();
            throw;
        }
        connection = db;
        return db;
    }

    /// <summary>Brings the file to <see cref="LayoutVersion"/>, one step at a time, each in a transaction of its own.</summary>
    private static void Migrate(SqliteConnection db)
    {
        using (var check = db.CreateCommand())
        {
            // Reading the schema reads the file's first page: a file that is not a database fails here.
            check.CommandText = "PRAGMA quick_check(1)";
            if (check.ExecuteScalar() is not "ok") throw new SqliteException("database disk image is malformed", 11);
        }
        int version;
        using (var read = db.CreateCommand())
        {
            read.CommandText = "PRAGMA user_version";
            version = Convert.ToInt32(read.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        if (version > LayoutVersion) throw new IOException($"the record was written by a later game (layout {version})");
        for (; version < LayoutVersion; version++)
        {
            using var transaction = db.BeginTransaction();
            using var step = db.CreateCommand();
            step.Transaction = transaction;
            step.CommandText = Migrations[version] + $"; PRAGMA user_version = {version + 1};";
            step.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    /// <summary>The damaged file goes aside under a name of its own (with its journal), and a fresh record begins.</summary>
    private void SetAside(string why)
    {
        Close();
        string aside = Path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside);
            foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
            Write($"The record of matches was damaged ({why}), set aside as {System.IO.Path.GetFileName(aside)}; a fresh record begins");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"The record of matches was damaged ({why}) and could not be set aside ({e.Message}); matches are not recorded in this run");
            unusable = true;
        }
    }

    private void Write(string line)
    {
        if (log != null) log.Write(line);
        else Log.Write(line);
    }

    private void Close()
    {
        connection?.Dispose();
        connection = null;
    }

    public void Dispose() => Close();
}
