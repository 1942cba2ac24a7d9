/*
 * Exercises push messaging from outside: the push_token file and the inbox folder are the inputs,
 * and the events, the log lines and what is left on disk are the results. Each test gets its
 * scratch folders from the base class, prepares files, calls Messaging.Start and polls with
 * WaitFor until the handlers have recorded enough events. The handlers run on other threads, so
 * the recording lists share one lock. Messaging is static, so its events and its running watch
 * outlive a test unless Dispose stops and detaches them.
 */
using System.Text;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Services.Cloud;
using Xunit;

namespace Carrom3D.Platform.Tests.Services;

/// <summary>
/// xUnit runs classes of one collection one after another. Messaging, the log and the environment
/// variables belong to the whole process, so running beside another class that uses them would mix
/// their events and folders.
/// </summary>
[Xunit.Collection(ProcessWide.Name)]
public sealed class MessagingTests : ServiceTest
{
    /// <summary>
    /// Doubles as the lock object for all three lists; locking one of the others instead would not
    /// exclude the handlers.
    /// </summary>
    private readonly List<string> tokens = new();
    private readonly List<PushMessage> messages = new();
    /// <summary>
    /// Gets one entry per event of either kind, taken inside the handler, because the thread can
    /// only be judged while it is making the call.
    /// </summary>
    private readonly List<bool> onBackgroundThread = new();

    /// <summary>
    /// The base constructor has already pointed the data folder at the scratch directory when this
    /// body runs. Subscribing here, before a test calls Start, means that not even the first token
    /// is missed.
    /// </summary>
    public MessagingTests()
    {
        Messaging.TokenReceived += OnToken;
        Messaging.MessageReceived += OnMessage;
    }

    private string TokenFile => Path.Combine(DataDir, "push_token");

    [Fact]
    public void TheTokenIsMadeOnceKeptOwnerOnlyAndNeverLogged()
    {
        Messaging.Start();
        Assert.True(WaitFor(() => Count(tokens) == 1));
        string token = tokens[0];

        Assert.Matches("^[A-Za-z0-9_-]{43}$", token);
        Assert.Equal(token, File.ReadAllText(TokenFile));
        // File.GetUnixFileMode is not supported on Windows, so the owner-only check is left to the
        // other systems.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(TokenFile));

        // A restart hands a token out again, so the count reaches 2, but the value has to come
        // from the file and equal the first.
        Messaging.Stop();
        Messaging.Start();
        Assert.True(WaitFor(() => Count(tokens) == 2));
        Assert.Equal(token, tokens[1]);
        Assert.DoesNotContain(Log.Lines, line => line.Contains(token));
        Assert.All(onBackgroundThread, background => Assert.True(background));
    }

    /// <summary>
    /// Whatever stands under the token's name that is not a token — a link to an endless device, a pipe nobody
    /// writes, a huge file — is neither read to its end nor waited on: a new token takes its place.
    /// </summary>
    [Theory]
    [InlineData("link to /dev/zero", "it is not a regular file")]
    [InlineData("pipe", "it is not a regular file")]
    [InlineData("huge file", "it is larger than 4 KB")]
    public void WhatIsNoTokenIsReplacedWithoutReadingIt(string kind, string reason)
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(DataDir);
        // Where no pipe can be made, the case ends here and passes without asserting anything.
        if (kind == "pipe" && !NamedPipe.Make(TokenFile)) return;
        // Ten million letters, each allowed in a token, so the content holds no foreign character
        // and the size, far over 4 KB, is what gives the file away.
        if (kind == "huge file") File.WriteAllText(TokenFile, new string('A', 10_000_000));
        if (kind.StartsWith("link", StringComparison.Ordinal)) File.CreateSymbolicLink(TokenFile, "/dev/zero");

        Messaging.Start();

        Assert.True(WaitFor(() => Count(tokens) == 1, seconds: 60), "no token was handed out");
        Assert.Matches("^[A-Za-z0-9_-]{43}$", tokens[0]);
        // Reading the path back also shows that a regular file has taken the link's or the pipe's
        // place, since neither of those would yield just the token.
        Assert.Equal(tokens[0], File.ReadAllText(TokenFile));
        Assert.Contains(Log.Lines, l => l.StartsWith($"Push token file did not hold a token ({reason}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefreshedTokenReplacesTheOldOne(bool running)
    {
        Messaging.Start();
        Assert.True(WaitFor(() => Count(tokens) == 1));
        // With running false the refresh comes after the stop, and it must still write a new token
        // and raise the event.
        if (!running) Messaging.Stop();

        Messaging.RefreshToken();
        Assert.True(WaitFor(() => Count(tokens) == 2));

        Assert.NotEqual(tokens[0], tokens[1]);
        Assert.Equal(tokens[1], File.ReadAllText(TokenFile));
        // The restart proves that the refreshed token was the one stored: the third event has to
        // repeat the second, not the first.
        Messaging.Stop();
        Messaging.Start();
        Assert.True(WaitFor(() => Count(tokens) == 3));
        Assert.Equal(tokens[1], tokens[2]);
    }

    [Fact]
    public void InboxFilesAreDeliveredInNameOrderWhateverOrderTheyWereWritten()
    {
        Directory.CreateDirectory(InboxDir);
        // Written as 4, 1, 6, 3, 5, 2, so neither the order of creation nor its reverse can give
        // 123456. Single digits make name order and number order agree.
        foreach (int i in new[] { 4, 1, 6, 3, 5, 2 }) Drop($"msg-{i}.json", $"{{\"from\":\"{i}\"}}");

        Messaging.Start();
        Assert.True(WaitFor(() => Count(messages) == 6));

        Assert.Equal("123456", string.Concat(messages.Select(m => m.From)));
        Assert.Empty(Directory.GetFiles(InboxDir));
    }

    [Fact]
    public void InboxFilesAreDeliveredIntactAndThenDeleted()
    {
        Directory.CreateDirectory(InboxDir);
        // Written first but numbered 20, so it must arrive second, after 10-a.json.
        Drop("20-b.json", "{\"notification\":{\"title\":\"Two\\nlines\",\"body\":\"tab\\there\\r\\nand more\"},\"from\":\"news\"}");
        Drop("10-a.json", "{}");
        Drop("30-c.json", "{\"data\":{\"z\":\"last\\nletter\",\"a\":\"first\",\"m\":\"\"},\"from\":null,\"extra\":[1,2]}");
        // Neither this name nor the .part one ends in .json, so both must stay in the inbox
        // untouched.
        Drop("notes.txt", "not a message");
        Drop("40-d.json.part", "{\"from\":\"still being written\"}");

        Messaging.Start();
        Assert.True(WaitFor(() => Count(messages) == 3));

        // An empty object is still a valid message: no notification, no data, and an empty sender
        // rather than null.
        Assert.Null(messages[0].Notification);
        Assert.Empty(messages[0].Data);
        Assert.Equal("", messages[0].From);

        Assert.Equal(("Two\nlines", "tab\there\r\nand more"), (messages[1].Notification!.Title, messages[1].Notification!.Body));
        Assert.Equal("news", messages[1].From);

        Assert.Null(messages[2].Notification);
        // The pairs are compared in sequence, so data must keep the order of the document (z, a,
        // m) and not be sorted; an empty value is kept too.
        Assert.Equal(
            new[] { ("z", "last\nletter"), ("a", "first"), ("m", "") },
            messages[2].Data.Select(p => (p.Key, p.Value)));

        Assert.Equal(new[] { "40-d.json.part", "notes.txt" }, Directory.GetFiles(InboxDir).Select(Path.GetFileName).Order());
        Assert.All(onBackgroundThread, background => Assert.True(background));

        // A message dropped while the watch runs (written aside, then renamed) arrives too.
        Drop("50-e.json.part", "{\"notification\":{\"title\":\"Later\"}}");
        // A rename within the folder makes the complete file appear under its .json name at once,
        // so the watch can't meet it half written.
        File.Move(Path.Combine(InboxDir, "50-e.json.part"), Path.Combine(InboxDir, "50-e.json"));
        Assert.True(WaitFor(() => Count(messages) == 4));
        Assert.Equal(("Later", null), (messages[3].Notification!.Title, messages[3].Notification!.Body));
        // Checked without a wait, so the file has to be gone by the time its message is counted.
        Assert.False(File.Exists(Path.Combine(InboxDir, "50-e.json")));
    }

    /// <summary>File name, content (null: too large), and the words of the reason in the log line.</summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "plain.json", "hello", "not JSON" },
        { "cut.json", "{\"from\":", "not JSON" },
        { "list.json", "[{\"from\":\"x\"}]", "not a JSON object" },
        { "note.json", "{\"notification\":\"hi\"}", "\"notification\" is not an object" },
        { "title.json", "{\"notification\":{\"title\":7}}", "notification \"title\" is not a text" },
        { "data.json", "{\"data\":{\"k\":1}}", "data value \"k\" is not a text" },
        { "twice.json", "{\"data\":{\"k\":\"1\",\"k\":\"2\"}}", "data key \"k\" appears twice" },
        { "from.json", "{\"from\":[\"x\"]}", "\"from\" is not a text" },
        { "big.json", null!, "larger than 64 KB" },
        { "odd\nname.json", "nope", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedFileIsSetAsideWithOneLogLineAndTheRestStillArrive(string name, string content, string reason)
    {
        Directory.CreateDirectory(InboxDir);
        // The limit is 65,536 bytes; that many letters plus 11 bytes of JSON around them make
        // 65,547. The content is otherwise well formed, so the size alone must cause the refusal.
        if (content == null) Drop(name, "{\"from\":\"" + new string('x', 64 * 1024) + "\"}");
        else Drop(name, content);
        // Sorts after every malformed name. Delivery follows name order, so once this message
        // arrives the bad file has been dealt with and the checks below need no wait of their own.
        Drop("zz-good.json", "{\"from\":\"good\"}");

        Messaging.Start();
        Assert.True(WaitFor(() => Count(messages) == 1));

        Assert.Equal("good", messages[0].From);
        Assert.False(File.Exists(Path.Combine(InboxDir, name)));
        Assert.True(File.Exists(Path.Combine(InboxDir, "rejected", name)));
        var lines = Log.Lines.Where(l => l.Contains("set aside")).ToArray();
        Assert.Single(lines);
        // The log carries the escaped name. For the name with a line break in it, this is what
        // keeps the entry on one line.
        Assert.Contains(Log.Escape(name), lines[0]);
        Assert.Contains(reason, lines[0]);
        Assert.DoesNotContain('\n', lines[0]);
    }

    [Fact]
    public void APipeInTheInboxIsSkippedWithOneLineAndHoldsUpNeitherTheMessagesNorTheQuit()
    {
        Directory.CreateDirectory(InboxDir);
        // The prefix 10 puts the pipe ahead of both messages, so a watch that blocked on opening
        // it would deliver neither.
        if (!NamedPipe.Make(Path.Combine(InboxDir, "10-pipe.json"))) return;
        Drop("20-first.json", "{\"from\":\"first\"}");

        Messaging.Start();
        Assert.True(WaitFor(() => Count(messages) == 1));
        Drop("30-later.json", "{\"from\":\"later\"}");
        Assert.True(WaitFor(() => Count(messages) == 2), "a later message was not delivered");

        // The pipe is still in the inbox when the later message is picked up, so a single line
        // also shows that it is not reported again on each look.
        var skipped = Assert.Single(Log.Lines, l => l.Contains("10-pipe.json"));
        Assert.Equal("Push message file '10-pipe.json' skipped: it is not a regular file (a pipe, a device or a socket)", skipped);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Messaging.Stop();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"stopping the watch took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheNextMessageStillArrives()
    {
        Directory.CreateDirectory(InboxDir);
        Drop("1.json", "{\"from\":\"first\"}");
        Drop("2.json", "{\"from\":\"second\"}");
        // Subscribed after OnMessage, and handlers are called in order of subscription, so "first"
        // is recorded before this one throws. That is why the count still reaches 2.
        EventHandler<MessageReceivedEventArgs> failing = (_, e) =>
        {
            if (e.Message.From == "first") throw new InvalidOperationException("handler broke");
        };
        Messaging.MessageReceived += failing;
        try
        {
            Messaging.Start();
            Assert.True(WaitFor(() => Count(messages) == 2));
        }
        finally { Messaging.MessageReceived -= failing; }

        Assert.Contains(Log.Lines, l => l.Contains("handler broke"));
        Assert.Empty(Directory.GetFiles(InboxDir));
    }

    [Fact]
    public void TheRuntimeEndingStopsTheWatch()
    {
        var host = new HeadlessHost();
        Messaging.Start();
        Assert.True(Messaging.IsRunning);

        host.Dispose();

        Assert.False(Messaging.IsRunning);
    }

    /// <summary>
    /// Writes UTF-8 without a byte order mark, so the file holds exactly the bytes of the given
    /// text.
    /// </summary>
    private void Drop(string name, string content) =>
        File.WriteAllText(Path.Combine(InboxDir, name), content, new UTF8Encoding(false));

    private void OnToken(object? sender, TokenReceivedEventArgs e)
    {
        lock (tokens)
        {
            tokens.Add(e.Token);
            onBackgroundThread.Add(Thread.CurrentThread.IsBackground);
        }
    }

    private void OnMessage(object? sender, MessageReceivedEventArgs e)
    {
        lock (tokens)
        {
            messages.Add(e.Message);
            onBackgroundThread.Add(Thread.CurrentThread.IsBackground);
        }
    }

    /// <summary>
    /// Locks tokens whichever list is passed, matching the handlers. Once the expected count is
    /// seen, tests read the lists without the lock, which relies on no further event being due.
    /// </summary>
    private int Count<T>(List<T> list)
    {
        lock (tokens) return list.Count;
    }

    /// <summary>
    /// Stops the watch before detaching the handlers and before the base class deletes the folders
    /// it works in.
    /// </summary>
    public override void Dispose()
    {
        Messaging.Stop();
        Messaging.TokenReceived -= OnToken;
        Messaging.MessageReceived -= OnMessage;
        base.Dispose();
    }
}
