using Carrom3D.Online.Client;
using Xunit;

namespace Carrom3D.Online.Client.Tests;

public class OutboxTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    public static TheoryData<string[], string[]> Held => new()
    {
        // queued while the link was down ("~" marks a pull) → sent once it is back
        { new[] { "place", "~pull 1", "~pull 2", "~pull 3", "release" }, new[] { "place", "pull 3", "release" } },
        { new[] { "~pull 1", "place", "~pull 2" }, new[] { "pull 1", "place", "pull 2" } },
        { new[] { "place", "release", "rest" }, new[] { "place", "release", "rest" } },
        { new[] { "~pull 1" }, new[] { "pull 1" } },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public async Task Messages_held_back_go_out_in_order_with_only_the_newest_of_a_run_of_pulls(string[] queued, string[] expected)
    {
        var sent = new List<string?>();
        var outbox = new Outbox(text => { lock (sent) sent.Add(text); return Task.FromResult(true); });
        foreach (var q in queued) outbox.Enqueue(q.TrimStart('~'), standsForLast: q.StartsWith('~'));

        outbox.Open();
        await outbox.FinishAsync(Bound);

        Assert.Equal(expected, sent);
    }

    [Fact]
    public async Task A_pull_on_its_way_is_sent_whole_and_the_next_one_after_it()
    {
        var sent = new List<string?>();
        var first = new TaskCompletionSource();
        var started = new TaskCompletionSource();
        var outbox = new Outbox(async text =>
        {
            lock (sent) sent.Add(text);
            if (text == "pull 1") { started.TrySetResult(); await first.Task; }
            return true;
        });
        outbox.Open();
        outbox.Enqueue("pull 1", standsForLast: true);
        await started.Task.WaitAsync(Bound);

        // The first is with the server: the next two wait, and only the newest of them goes.
        outbox.Enqueue("pull 2", standsForLast: true);
        outbox.Enqueue("pull 3", standsForLast: true);
        first.SetResult();
        await outbox.FinishAsync(Bound);

        Assert.Equal(new[] { "pull 1", "pull 3" }, sent);
    }

    /// <summary>A message the server could not take (its trouble, not the message's) goes again until it is taken; what follows waits its turn.</summary>
    [Fact]
    public async Task A_message_the_server_could_not_take_is_sent_again_until_it_is_and_the_rest_wait()
    {
        var sent = new List<string?>();
        int refusals = 3;
        var outbox = new Outbox(text =>
        {
            lock (sent) sent.Add(text);
            return Task.FromResult(text != "release" || Interlocked.Decrement(ref refusals) < 0);
        });
        outbox.Enqueue("place");
        outbox.Enqueue("release");
        outbox.Enqueue("time up");

        outbox.Open();
        await outbox.FinishAsync(Bound);

        Assert.Equal(new[] { "place", "release", "release", "release", "release", "time up" }, sent);
    }
}
