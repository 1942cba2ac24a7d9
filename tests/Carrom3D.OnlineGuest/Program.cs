using System.Diagnostics;
using Carrom3D.Platform.Core;
using Carrom3D.Tests.Online;

// The guest of an online test: `Carrom3D.OnlineGuest SERVER CODE SEED [SHOTS]`. It joins the match, plays its
// turns at random (at most SHOTS of them), and writes one line per event on standard output: "board LINE" after
// every decided shot, "log LINE" for each online log line, "shots N" (its own) at the end, and "result WINNER"
// once the match has one. It stops
// when the match is over here, or after two minutes.
if (args.Length < 3 || !int.TryParse(args[2], out int seed))
{
    Console.Error.WriteLine("usage: Carrom3D.OnlineGuest SERVER CODE SEED [SHOTS]");
    return 2;
}
Console.Out.Flush();
var output = TextWriter.Synchronized(Console.Out);
Log.LineWritten += line => { if (line.StartsWith("Online:", StringComparison.Ordinal)) output.WriteLine("log " + line); };
using (var side = new OnlineSide(seed))
{
    if (args.Length > 3) side.ShotLimit = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
    side.BoardNoted += line => output.WriteLine("board " + line);
    side.Join(args[1], args[0]);
    var clock = Stopwatch.StartNew();
    bool online = false;
    while (clock.Elapsed < TimeSpan.FromMinutes(2))
    {
        side.Step();
        online |= side.Match?.IsOnline == true;
        if (side.HasResult || (online && side.Match == null) || side.Game.ActiveScreen != "Play_screen") break;
        if (side.Match is { IsOnline: false } && !side.Match.panel.IsHosting && side.Match.panel.joinView.ActiveSelf
            && side.Match.panel.joinMessage.Value is { Length: > 0 } message && message != Carrom3D.Online.OnlinePanel.Joining)
        {
            output.WriteLine("log join failed: " + message);
            break;
        }
    }
    output.WriteLine("shots " + side.Shots);
    if (side.HasResult) output.WriteLine("result " + side.Result);
    // Home again, as a player's game goes after a result: the room is left on the way.
    side.Until(() => side.Game.ActiveScreen != "Play_screen", 10);
}
output.Flush();
return 0;
