using System.Numerics;
using Carrom3D.Online;
using Carrom3D.Online.Contract;
using Carrom3D.Online.Hosting;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Scenes;
using Carrom3D.Striker;
using Xunit;

namespace Carrom3D.Tests.Online;

/// <summary>The guest's computer: the board turned, its own corner and slider below, and the pointer aiming on the turned board.</summary>
public class SeatViewTests
{
    private static float Y(Platform.Core.Component widget) => widget.GetComponent<RectTransform>()!.ScreenCenter.Y;

    private static Vector2 OnScreen(OnlineSide side, Vector3 world)
    {
        var p = Camera.MainOf(side.Game.Runtime)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public async Task The_guest_sees_its_own_side_below_and_its_slider_and_pull_move_the_striker_as_the_finger_goes()
    {
        using var server = MatchServer.Start(OnlineSide.Unhurried);
        await using var host = await RawSide.ConnectAsync("127.0.0.1:" + server.Port);
        var room = await host.HostAsync();
        using var guest = new OnlineSide(5);
        guest.Join(room.Code!, "127.0.0.1:" + server.Port);
        Assert.True(guest.Until(() => guest.Match?.IsOnline == true && guest.Controller.isStrikerSet), "the match never began");
        var hud = ((MatchSeatView)guest.Match!.seats).Hud;
        var c = guest.Controller;

        Assert.True(Camera.MainOf(guest.Game.Runtime)!.Turned);
        // The guest's own side is the person's here, the host's side the player's at the other end.
        Assert.IsType<LocalSeat>(c.PlayerOf(Direction.Up));
        Assert.IsType<RemotePlayer>(c.PlayerOf(Direction.Down));
        Assert.True(Y(hud.UpS) > Y(hud.DownS), "the guest's own slider is the lower one");
        Assert.True(Y(hud.Player2Name) > Y(hud.Player1Name) && Y(hud.PunkofPlayerB) > Y(hud.PunkofPlayerW), "the guest's own corner is the lower one");
        Assert.Equal(("Mallory", "Bob"), (hud.Player1Name.Value, hud.Player2Name.Value));
        var centre = OnScreen(guest, Vector3.Zero);
        Assert.True(OnScreen(guest, c.Transform.Position).Y < centre.Y, "the host's striker shows at the top");
        Assert.False(guest.Match.LocalMayTouch);

        // The host's time runs out: the server's word on the board, unchanged, hands the turn over.
        Assert.True(await host.SendAsync(new TimeUp(0)));
        Assert.True(guest.Until(() => c.isStrikerSet && c.strikeDirection == Direction.Up), "the guest's turn never began");
        Assert.True(OnScreen(guest, c.Transform.Position).Y > centre.Y, "the guest's striker shows at the bottom");

        // The handle dragged to the right of the screen takes the striker to the right as the guest sees it.
        var handle = hud.UpS.HandleRect!.ScreenCenter;
        float before = OnScreen(guest, c.Transform.Position).X;
        guest.Game.Host.Drag(handle, handle + new Vector2(90, 0));
        Assert.True(OnScreen(guest, c.Transform.Position).X > before + 40, "the striker did not follow the handle");
        Assert.True(c.Transform.Position.X < 0, "right on the turned board is world −x");

        // A pull towards the guest's own baseline (down the screen) shoots up the screen, into the board.
        var at = OnScreen(guest, c.Transform.Position);
        guest.Game.Host.Drag(at, at + new Vector2(0, 110));
        Assert.False(c.isStrikerSet, "the pull did not shoot");
        guest.Game.Frames(6);
        Assert.True(OnScreen(guest, c.Transform.Position).Y < at.Y - 5, "the striker went the wrong way on the screen");

        Assert.True(guest.Until(() => host.Of<Release>().Length == 1), "the release never reached the host");
        var placement = host.Of<Placement>().Last();
        var release = host.Of<Release>().Single();
        Assert.True(placement.Slider < 0.5f, "the placement is a world fraction: left of the host's own view");
        Assert.Equal(OnlineMatch.BaselineX(placement.Slider), c.sliderPosUp.Transform.Position.X);
        Assert.True(release.Z < 0 && MathF.Abs(release.X) < 0.3f * MathF.Abs(release.Z), "the host hears a shot towards the lower side");
    }
}
