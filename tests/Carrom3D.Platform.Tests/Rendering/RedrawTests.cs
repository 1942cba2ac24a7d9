/*
 * Checks the window's saving of frames at three levels. RedrawTests compares the signature of one
 * scene before and after a single change, with separate parts for the 3D scene and the widgets.
 * RedrawMomentTests feeds WindowHost.Due with made-up flags and times, and RedrawLoopTests runs a
 * real loop and counts the frames drawn. The first shares one window through its fixture, while
 * the last opens a window of its own.
 */
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Hosting;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Tests.Widgets;
using Carrom3D.Platform.Widgets;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

/// <summary>The window draws a frame only when it shows something new: what counts as new, and when it is drawn.</summary>
public class RedrawTests : IClassFixture<WindowFixture>, IDisposable
{
    private readonly WindowFixture window;
    private readonly Runtime rt;
    private readonly MeshRenderer box;
    private readonly Image image;
    private readonly Text label;

    public RedrawTests(WindowFixture window)
    {
        this.window = window;
        // The objects below are never handed to the runtime, so it must exist before they are made
        // for its signature to cover them.
        rt = window.NewRuntime();
        Fonts.Folder = WindowFixture.FontFolder();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.AddComponent<Camera>().OrthographicSize = 5;
        box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.Size = new Vector3(1, 0.2f, 1);
        box.Material = new Material { Color = new Color(0.5f, 0.5f, 0.5f) };
        var canvas = WidgetScene.Canvas().Transform;
        image = WidgetScene.Image("Ring", canvas, 100, 100, 80, 80);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.5f;
        label = WidgetScene.Box("Label", canvas, 270, 500, 300, 60).GameObject.AddComponent<Text>();
        label.Value = "Your turn";
    }

    /// <summary>
    /// xUnit builds a new instance for each row, so each row ends its own runtime here and the next
    /// starts from an unchanged scene; the fixture's window stays.
    /// </summary>
    public void Dispose()
    {
        rt.Shutdown();
        GC.SuppressFinalize(this);
    }

    public static TheoryData<string, bool, bool> Changes => new()
    {
        // what changes, whether the 3D scene's fingerprint changes, whether the widgets' does
        { "nothing", false, false },
        { "a piece moves", true, false },
        { "a piece turns", true, false },
        { "a piece is hidden", true, false },
        { "a colour changes by less than a shade", false, false },
        { "a colour changes by a shade", true, false },
        { "the window is resized", true, true },
        { "a ring fills on", false, true },
        { "a label says something else", false, true },
        { "a widget fades", false, true },
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_picture_is_new_when_what_it_draws_changes(string change, bool sceneChanges, bool widgetsChanges)
    {
        var before = window.Host.SignatureOf(rt);
        // "nothing" has no case here, so that row compares two signatures of an untouched scene
        // and shows that taking one doesn't alter the next.
        switch (change)
        {
            case "a piece moves": box.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "a piece turns": box.Transform.RotateLocal(Vector3.UnitY, 1f); break;
            case "a piece is hidden": box.Visible = false; break;
            // In 255ths, 0.5 is 127.5 and 0.501 is 127.8, which come to the same whole shade; the
            // 0.51 of the next case is 130.1, a different one.
            case "a colour changes by less than a shade": box.Material.Color = new Color(0.501f, 0.5f, 0.5f); break;
            case "a colour changes by a shade": box.Material.Color = new Color(0.51f, 0.5f, 0.5f); break;
            case "the window is resized": rt.ScreenWidth += 10; break;
            case "a ring fills on": image.FillAmount = 0.49f; break;
            case "a label says something else": label.Value = "Computer's turn"; break;
            case "a widget fades": image.Color = image.Color.WithAlpha(0.5f); break;
        }
        var after = window.Host.SignatureOf(rt);

        Assert.Equal(sceneChanges, before.Scene != after.Scene);
        Assert.Equal(widgetsChanges, before.Widgets != after.Widgets);
    }
}

/// <summary>When a frame is worth drawing, given what changed and how long the picture on screen has stood.</summary>
public class RedrawMomentTests
{
    /// <summary>
    /// The time limits are inclusive: a picture that has stood for exactly StillRedrawSeconds is
    /// drawn again. A changed scene is drawn after 0.001 s, but changed widgets wait for
    /// WidgetAnimationSeconds unless the pointer is busy. A busy pointer with nothing changed draws
    /// nothing.
    /// </summary>
    public static TheoryData<bool, bool, bool, double, bool> Moments => new()
    {
        // scene changed, widgets changed, pointer busy, seconds the picture on screen has stood, drawn
        { false, false, false, 0.1, false },
        { false, false, true, 0.1, false },
        { false, false, false, WindowHost.StillRedrawSeconds, true },
        { true, false, false, 0.001, true },
        { false, true, false, 0.001, false },
        { false, true, false, WindowHost.WidgetAnimationSeconds, true },
        { false, true, true, 0.001, true },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Moving_pieces_draw_at_once_and_widgets_on_their_own_at_a_lower_rate(bool scene, bool widgets, bool busy, double shownFor, bool drawn) =>
        Assert.Equal(drawn, WindowHost.Due(scene, widgets, busy, shownFor));
}

/// <summary>The window's own loop: a still picture is left on screen, every frame of a moving one is drawn.</summary>
[Xunit.Collection(ProcessWide.Name)]
public class RedrawLoopTests
{
    [WindowFact]
    public void A_still_picture_is_drawn_now_and_then_and_a_moving_one_every_frame()
    {
        // The host quits after the sum, 1.8 s, so the loop ends by itself once both phases have
        // run.
        const double StillSeconds = 1.2, MovingSeconds = 0.6;
        // The window opens on the run's private display, as the other window tests' do.
        TestDisplay.UseInThisProcess();
        var runtime = new Runtime();
        runtime.MakeCurrentOnThisThread();
        using var host = new WindowHost(runtime, 320, 400, "redraw test") { QuitAfterSeconds = (float)(StillSeconds + MovingSeconds) };
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 10, 0);
        camera.AddComponent<Camera>().OrthographicSize = 5;
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.Size = new Vector3(1, 0.2f, 1);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        long stillFrames = 0, stillDrawn = 0, movingFrames = 0, movingDrawn = 0;
        // The host exists by now, so Draw holds its drawing; the wrapper below calls it and counts
        // around it.
        var draw = runtime.Draw!;
        runtime.Draw = r =>
        {
            // Read once per frame, so that a frame which crosses the 1.2 s mark is counted wholly
            // in one phase.
            bool moving = clock.Elapsed.TotalSeconds > StillSeconds;
            // Moved before the drawing, so that each frame of this phase has a new scene to show.
            if (moving) box.Transform.Position += new Vector3(0.001f, 0, 0);
            // FramesDrawn grows only when the host really draws, so the difference after the call
            // tells a drawn frame from a skipped one.
            long before = host.FramesDrawn;
            draw(r);
            if (moving) { movingFrames++; movingDrawn += host.FramesDrawn - before; }
            else { stillFrames++; stillDrawn += host.FramesDrawn - before; }
        };
        host.Run();

        // The first frame, then one each time the picture has stood for the still-redraw time.
        long mostStill = 2 + (long)(StillSeconds / WindowHost.StillRedrawSeconds);
        Assert.True(stillDrawn <= mostStill, $"{stillDrawn} of {stillFrames} still frames drawn (at most {mostStill} wanted)");
        // On a slow machine so few frames might run that the limit above holds with none skipped;
        // this one demands a skipped frame.
        Assert.True(stillFrames > stillDrawn, $"every one of the {stillFrames} still frames was drawn");
        // Without this, a loop that never reached the moving phase would pass the next check with
        // 0 equal to 0.
        Assert.True(movingFrames > 0);
        Assert.Equal(movingFrames, movingDrawn);
    }
}
