using Carrom3D.Online.Contract;

namespace Carrom3D.Online.Tests;

/// <summary>Many players asking for a quick match at one moment: each must end up in a pair.</summary>
public static class QuickMatchBurst
{
    /// <summary>Every client asks at once (as "P0", "P1" …); asserts half of them host a room the other half joined, each host told who came.</summary>
    public static async Task AskAtOnceAndArePaired(IReadOnlyList<RawClient> clients)
    {
        var answers = await Task.WhenAll(clients.Select((c, i) => c.QuickMatch("P" + i)));
        Assert.All(answers, a => Assert.Equal(RoomResult.Ok, a.Result));
        var rooms = answers.GroupBy(a => a.Code).ToList();
        Assert.Equal(clients.Count / 2, rooms.Count);
        Assert.All(rooms, r => Assert.Equal(new[] { Seat.Host, Seat.Guest }, r.Select(a => a.Seat).Order()));
        // Every host is told who joined it: nobody is left in a room that was closed under them.
        for (int i = 0; i < answers.Length; i++)
        {
            if (answers[i].Seat != Seat.Host) continue;
            int guest = Array.FindIndex(answers, g => g.Code == answers[i].Code && g.Seat == Seat.Guest);
            Assert.Equal((HubNames.OpponentJoined, "P" + guest), await clients[i].Next());
        }
    }
}
