using System.Globalization;
using Carrom3D.Navigation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Replay;
using Carrom3D.Rules;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>
/// The "Matches" screen: the record of every finished match, newest first a page at a time, with the totals for each
/// way of playing (won and lost, men pocketed a shot, fouls a match) and "Watch" beside each match this build can
/// play again; a match of other physics says so in its place. Only one page is read from the record at a time, so
/// the screen opens as fast with ten thousand matches as with ten.
/// </summary>
public sealed class MatchList : Component
{
    public const int PageSize = 6;
    public const string Empty = "No matches yet. Every match you finish is kept here, to watch again.";
    public const string CannotWatch = "Other physics";

    /// <summary>One row of the page: its lines and its Watch button (with its label); set by the screen's build.</summary>
    public sealed class Row
    {
        public GameObject root = null!;
        public Text when = null!, who = null!, result = null!, stats = null!, watchLabel = null!;
        public Button watch = null!;
    }

    public Row[] rows = null!;
    public Text totalsText = null!, pageText = null!, emptyText = null!;
    public Button newer = null!, older = null!;

    private IReadOnlyList<MatchRecord> page = Array.Empty<MatchRecord>();
    private int first, count;

    protected override void Start()
    {
        var store = MatchStore.Of(Runtime);
        count = store?.Count() ?? 0;
        totalsText.Value = DescribeTotals(store?.Totals() ?? Array.Empty<MatchTotals>());
        emptyText.GameObject.SetActive(count == 0);
        ShowPage(0);
    }

    /// <summary>The totals, a line for each way of playing (and each of the computer's levels).</summary>
    public static string DescribeTotals(IReadOnlyList<MatchTotals> totals)
    {
        if (totals.Count == 0) return "";
        var lines = totals.Select(t =>
        {
            string score = t.Way == PlayedWay.TwoPlayers || t.Way == PlayedWay.Score
                ? $"{t.Matches} played"
                : $"{t.Won} won · {t.Lost} lost" + (t.Tied > 0 ? $" · {t.Tied} tied" : "");
            return string.Create(CultureInfo.InvariantCulture, $"{WayName(t.Way, t.Opponent)}: {score} · {t.PocketingRate:0.00} men a shot · {t.FoulsPerMatch:0.0} fouls a match");
        });
        return string.Join("\n", lines);
    }

    public static string WayName(PlayedWay way, string opponent) => way switch
    {
        PlayedWay.Computer => $"vs Computer ({opponent})",
        PlayedWay.Online => "Online",
        PlayedWay.Score => "Score mode",
        _ => "Two players",
    };

    public void NewerBtnClick() => ShowPage(first - PageSize);

    public void OlderBtnClick() => ShowPage(first + PageSize);

    private void ShowPage(int from)
    {
        first = Math.Clamp(from, 0, Math.Max(0, (count - 1) / PageSize * PageSize));
        var store = MatchStore.Of(Runtime);
        page = store == null || count == 0 ? Array.Empty<MatchRecord>() : store.Newest(first, PageSize, PhysicsFingerprint.Of(Runtime));
        for (int i = 0; i < rows.Length; i++) Fill(rows[i], i < page.Count ? page[i] : null);
        Enable(newer, first > 0);
        Enable(older, first + PageSize < count);
        pageText.Value = count == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{first + 1}–{first + page.Count} of {count:N0}");
    }

    private static void Fill(Row row, MatchRecord? match)
    {
        row.root.SetActive(match != null);
        if (match == null) return;
        row.when.Value = match.PlayedAt.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);
        row.who.Value = match.Way == PlayedWay.Online ? "Online vs " + match.Opponent : WayName(match.Way, match.Opponent);
        row.result.Value = ResultText(match);
        int minutes = Math.Max(1, (int)Math.Round(match.Seconds / 60));
        row.stats.Value = string.Create(CultureInfo.InvariantCulture,
            $"{minutes} min · shots {match.Shots1}–{match.Shots2} · men {match.Men1}–{match.Men2} · fouls {match.Fouls1}–{match.Fouls2}");
        Enable(row.watch, match.Watchable);
        row.watchLabel.Value = match.Watchable ? "Watch" : CannotWatch;
    }

    /// <summary>A button that cannot be pressed now shows faded, its label too.</summary>
    private static void Enable(Button button, bool on)
    {
        button.Interactable = on;
        var image = button.GetComponent<Image>()!;
        image.Color = image.Color.WithAlpha(on ? 1f : 0.45f);
        foreach (var child in button.Transform.Children)
            if (child.GameObject.GetComponent<Text>() is { } label) label.Color = label.Color.WithAlpha(on ? 1f : 0.55f);
    }

    /// <summary>The result from the player's side ("Won 9–4"), or by side in a match of two here.</summary>
    public static string ResultText(MatchRecord m)
    {
        string counts = $"{m.Player1}–{m.Player2}";
        if (m.Result == MatchResult.Tie) return "Tie " + counts;
        if (m.Local == LocalSide.Both) return $"{(m.Result == MatchResult.Player1 ? "Player 1" : "Player 2")} won {counts}";
        bool won = (m.Result == MatchResult.Player1) == (m.Local == LocalSide.Lower);
        return (won ? "Won " : "Lost ") + counts;
    }

    /// <summary>Watch the match of row <paramref name="i"/> from its opening.</summary>
    public void Watch(int i)
    {
        if (i >= page.Count || !page[i].Watchable) return;
        var match = page[i];
        var recording = MatchStore.Of(Runtime)?.Recording(match.Id);
        if (recording == null) return;
        AudioManager.Of(Runtime).PlayButtonClick();
        bool upper = match.Local == LocalSide.Upper;
        string other = match.Way == PlayedWay.Computer ? $"Computer ({match.Opponent})" : match.Opponent;
        Runtime.Services.Set(new WatchRequest(recording)
        {
            Player1Name = match.Way is PlayedWay.TwoPlayers or PlayedWay.Score ? null : upper ? other : "You",
            Player2Name = match.Way is PlayedWay.TwoPlayers or PlayedWay.Score ? null : upper ? "You" : other,
            BackTo = ScreenNames.Matches,
        });
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.NextSceneName = ScreenNames.Play;
        fader.FadeAndLoadLevelFaster();
    }

    public void btnBack()
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        if (ScreenFaderSingleton.Of(Runtime) is not { } fader) return;
        fader.PrevSceneName = ScreenNames.Home;
        fader.FadeAndGoBack();
    }
}
