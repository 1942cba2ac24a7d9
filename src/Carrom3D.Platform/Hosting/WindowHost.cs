using System.Diagnostics;
using System.Text;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Input;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Services.Ads;
using Raylib_cs;
using Texture2D = Carrom3D.Platform.Rendering.Texture2D;

namespace Carrom3D.Platform.Hosting;

/// <summary>
/// Runs a runtime in a desktop window: samples the mouse, the keyboard, the first gamepad and the window's focus into
/// each frame, keeps the screen size and frame-rate cap in step, times frames by the wall clock and draws with the
/// scene renderer each frame that shows something new (a still screen is drawn again only now and then). F11 and
/// Alt+Enter switch full screen. Given a placement setting, it reopens where and as large as it was left. Creating it
/// opens the window; disposing it shuts the runtime down and closes the window.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const string DefaultTitle = "Carrom 3D";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly SceneRenderer renderer;
    private readonly WindowFrame frame;
    private readonly ScreenAwake screenAwake = ScreenAwake.ForDesktop();
    private readonly Stopwatch clock = new();
    private int appliedFrameRate;
    private bool captureThisFrame, captured, firstFrameLogged, disposed;
    private long framesDrawn;
    private readonly Queue<double> recentFrames = new();
    private const double SteadyWindowSeconds = 5;
    private ulong shownScene, shownWidgets;
    private double shownAt;
    private InputState lastInput;

    /// <summary>
    /// A picture that stays the same is drawn again after this long all the same: what covered the window may have
    /// left a mark on it, and a window manager may have dropped its contents.
    /// </summary>
    public const double StillRedrawSeconds = 0.5;

    /// <summary>
    /// Widgets that animate on their own over a board at rest (the aim ring turning, the turn's clock filling, a menu's
    /// tweens) are drawn at most this often; moving pieces, and widgets following the pointer, at the full rate.
    /// </summary>
    public const double WidgetAnimationSeconds = 1.0 / 30;

    /// <summary>Opens the window.</summary>
    /// <param name="placementSetting">
    /// The stored setting that keeps the window's size and position between runs ("x,y,width,height"); null keeps
    /// none and opens at <paramref name="width"/> × <paramref name="height"/>, centred. With the setting but nothing
    /// stored yet, the window opens as large as that shape fits the screen.
    /// </param>
    /// <param name="fullScreenSetting">The stored setting (1 or 0) that keeps whether the window was left in full screen.</param>
    /// <param name="multisampling">Whether to draw with 4× multisampling; by default only where the drawing is not done in software.</param>
    public WindowHost(Runtime runtime, int width = DefaultWidth, int height = DefaultHeight, string? title = DefaultTitle, string? placementSetting = null,
        string? fullScreenSetting = null, Multisampling multisampling = Multisampling.Auto)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A window needs a positive size, not {width}×{height}.");
        // Raylib crashes rather than failing politely when it gets no display or no usable OpenGL: ask first.
        if (DisplayProbe.WhyNoWindow() is string why) throw new InvalidOperationException("Could not open a window: " + why + ".");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string? driver = Open(width, height, title, multisampling == Multisampling.On);
        Multisampled = MultisamplingChoice.Wanted(multisampling, driver);
        // Only the driver of an open window can say whether it draws in software; a graphics card gets its
        // multisampled window now, before anything is shown or loaded.
        if (Multisampled && multisampling != Multisampling.On)
        {
            Raylib.CloseWindow();
            driver = Open(width, height, title, multisample: true);
        }
        Log.Write($"Drawing with {driver ?? "an unknown renderer"}, multisampling {(Multisampled ? "on" : "off")}");
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinimumSize, MinimumSize);
            frame = new WindowFrame(Runtime.Settings, placementSetting, fullScreenSetting);
            frame.Restore(new System.Drawing.Size(MinimumSize, MinimumSize), new System.Drawing.Size(width, height));
            SyncFrameRate();
            SyncScreenSize();
            renderer = new SceneRenderer();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        catch
        {
            Raylib.CloseWindow();
            MobileAds.SetDeviceScale(1f);
            throw;
        }
        Runtime.Draw = DrawFrame;
    }

    public Runtime Runtime { get; }

    /// <summary>Whether the window draws with multisampling (see <see cref="Hosting.Multisampling"/>).</summary>
    public bool Multisampled { get; }

    /// <summary>
    /// Opens the window hidden (it is shown once placed and ready) and returns the name of what draws it. No vsync:
    /// the host paces the loop itself, at the game's own choice of rate.
    /// </summary>
    private static string? Open(int width, int height, string? title, bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title ?? DefaultTitle);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window: no display or no OpenGL 3.3 driver was found.");
        return GraphicsDriver.RendererName();
    }

    /// <summary>The smallest window side the player can drag the window to, in pixels.</summary>
    public const int MinimumSize = 200;

    /// <summary>Gives the window the game's picture (a PNG file); a missing file keeps the system's default.</summary>
    public static void SetIcon(string pngPath) => WindowFrame.SetIcon(pngPath);

    private double nextFrameAt;

    /// <summary>Quit once this many seconds have passed since <see cref="Run"/> began; null runs until closed.</summary>
    public float? QuitAfterSeconds { get; set; }

    /// <summary>Absolute path of a PNG of the last frame, written just before quitting; null writes none.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames drawn so far; a frame that shows nothing new is not drawn (see <see cref="Due"/>).</summary>
    public long FramesDrawn => framesDrawn;

    /// <summary>Whether the screenshot asked for was written (false until it is, and when it could not be).</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>Runs frames until the window is closed, the game asks to quit, or <see cref="QuitAfterSeconds"/> passes.</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        clock.Restart();
        double last = 0;
        bool first = true;
        while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            // The runtime clamps a long frame itself, the same way for every host.
            float dt = first ? 1f / Math.Max(Runtime.TargetFrameRate, 30) : (float)(now - last);
            last = now;
            first = false;
            bool lastFrame = QuitAfterSeconds is float limit && now >= limit;
            captureThisFrame = lastFrame && ScreenshotPath != null;

            frame.Tick();
            SyncFrameRate();
            SyncScreenSize();
            screenAwake.Tick(now);
            Runtime.RunFrame(dt, SampleInput());
            if (lastFrame) break;
            WaitForNextFrame();
        }
        // The last frame may not have been drawn with a capture (the window closed, or the quit came late in it).
        if (ScreenshotPath != null && !captured)
        {
            captureThisFrame = true;
            DrawFrame(Runtime);
        }
        double seconds = clock.Elapsed.TotalSeconds;
        Log.Write($"Drew {framesDrawn} frames in {seconds:0.0} s ({(seconds > 0 ? framesDrawn / seconds : 0):0.0} fps)");
        if (seconds >= 2 * SteadyWindowSeconds)
            Log.Write($"Steady rate over the last {SteadyWindowSeconds:0} s: {recentFrames.Count / SteadyWindowSeconds:0.0} fps");
    }

    private static InputState SampleInput()
    {
        var input = new InputState
        {
            PointerPosition = Raylib.GetMousePosition(),
            PointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left),
            PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left),
            BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape),
            Typed = SampleTyping(),
            ErasePressed = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            EnterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            Unfocused = !Raylib.IsWindowFocused(),
        };
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey)) input.KeysDown |= key;
            if (Raylib.IsKeyDown(raylibKey)) input.KeysHeld |= key;
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, raylibButton) in PadMap)
            {
                if (Raylib.IsGamepadButtonPressed(0, raylibButton)) input.PadDown |= button;
                if (Raylib.IsGamepadButtonDown(0, raylibButton)) input.PadHeld |= button;
            }
            // raylib's stick points down for positive y, the screen's way; the game's stick points up.
            input.PadStick = new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // The gamepad's B backs out as Escape does.
            if (input.Pressed(PadButtons.B)) input.BackPressed = true;
        }
        return input;
    }

    private static readonly (Keys Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Keys.Left, KeyboardKey.Left), (Keys.Right, KeyboardKey.Right), (Keys.Up, KeyboardKey.Up), (Keys.Down, KeyboardKey.Down),
        (Keys.A, KeyboardKey.A), (Keys.D, KeyboardKey.D), (Keys.W, KeyboardKey.W), (Keys.S, KeyboardKey.S),
        (Keys.Space, KeyboardKey.Space), (Keys.Tab, KeyboardKey.Tab), (Keys.P, KeyboardKey.P), (Keys.R, KeyboardKey.R),
        (Keys.Enter, KeyboardKey.Enter), (Keys.Enter, KeyboardKey.KpEnter),
    ];

    private static readonly (PadButtons Button, GamepadButton Raylib)[] PadMap =
    [
        (PadButtons.A, GamepadButton.RightFaceDown), (PadButtons.B, GamepadButton.RightFaceRight),
        (PadButtons.X, GamepadButton.RightFaceLeft), (PadButtons.Y, GamepadButton.RightFaceUp),
        (PadButtons.Left, GamepadButton.LeftFaceLeft), (PadButtons.Right, GamepadButton.LeftFaceRight),
        (PadButtons.Up, GamepadButton.LeftFaceUp), (PadButtons.Down, GamepadButton.LeftFaceDown),
        (PadButtons.Start, GamepadButton.MiddleRight),
    ];

    /// <summary>The characters raylib queued since the last frame, and the clipboard's text on Ctrl+V.</summary>
    private static string? SampleTyping()
    {
        StringBuilder? typed = null;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            (typed ??= new StringBuilder()).Append(char.ConvertFromUtf32(c));
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            var pasted = Services.Desktop.Clipboard.GetText();
            if (!string.IsNullOrEmpty(pasted)) (typed ??= new StringBuilder()).Append(pasted);
        }
        return typed?.ToString();
    }

    private void SyncFrameRate()
    {
        int wanted = Math.Max(Runtime.TargetFrameRate, 0);
        if (wanted == appliedFrameRate) return;
        // raylib's own cap sleeps in coarse steps and lands a few frames short of the target; the host paces
        // the frames itself (see WaitForNextFrame), so raylib runs uncapped.
        Raylib.SetTargetFPS(0);
        appliedFrameRate = wanted;
        nextFrameAt = clock.Elapsed.TotalSeconds;
    }

    /// <summary>Sleeping this close to a frame's slot would wake up past it, so the frame starts this much early.</summary>
    private const double SleepGrain = 0.001;

    /// <summary>
    /// Holds each frame to its slot of a fixed schedule at the target rate, sleeping until the slot is less than a
    /// millisecond off (never spinning): a frame may start that much early, and the schedule keeps the rate exact.
    /// A frame that ran over starts a new schedule instead of rushing to catch up.
    /// </summary>
    private void WaitForNextFrame()
    {
        if (appliedFrameRate <= 0) return;
        double period = 1.0 / appliedFrameRate;
        nextFrameAt += period;
        double now = clock.Elapsed.TotalSeconds;
        if (now > nextFrameAt + period) { nextFrameAt = now; return; }
        for (double left = nextFrameAt - now; left > SleepGrain; left = nextFrameAt - clock.Elapsed.TotalSeconds)
            Thread.Sleep(Math.Max(1, (int)(left * 1000 - 0.5)));
    }

    private void SyncScreenSize()
    {
        Runtime.ScreenWidth = Raylib.GetScreenWidth();
        Runtime.ScreenHeight = Raylib.GetScreenHeight();
        MobileAds.SetDeviceScale(Raylib.GetWindowScaleDPI().X);
    }

    /// <summary>
    /// Draws the frame when it shows something new (see <see cref="Due"/>); otherwise only takes in the window's
    /// events, as drawing would have.
    /// </summary>
    private void DrawFrame(Runtime rt)
    {
        bool capture = ScreenshotPath != null && !captured && (captureThisFrame || rt.QuitRequested);
        var (scene, widgets) = renderer.Signature(rt);
        double now = clock.Elapsed.TotalSeconds;
        bool pointerBusy = PointerBusy(rt.InputState, lastInput);
        lastInput = rt.InputState;
        // Frames start up to a millisecond early (see WaitForNextFrame): a frame that lands a little short of a
        // period still counts as the period.
        if (!capture && framesDrawn > 0 && !Due(scene != shownScene, widgets != shownWidgets, pointerBusy, now - shownAt + 2 * SleepGrain))
        {
            Raylib.PollInputEvents();
            return;
        }
        shownScene = scene;
        shownWidgets = widgets;
        shownAt = now;
        Raylib.BeginDrawing();
        renderer.Draw(rt);
        if (capture) Capture();
        Raylib.EndDrawing();
        framesDrawn++;
        recentFrames.Enqueue(clock.Elapsed.TotalSeconds);
        while (recentFrames.Count > 0 && recentFrames.Peek() < clock.Elapsed.TotalSeconds - SteadyWindowSeconds) recentFrames.Dequeue();
        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Write($"First frame drawn after {sinceStart.TotalMilliseconds:0} ms");
        }
        // Pictures just uploaded let their pixels go: several MB on a new screen, all in arrays only a full
        // collection returns. A background one takes them back while the game goes on.
        if (GpuTextures.TakeShedBytes() >= ShedBytesWorthCollecting)
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>Less than this let go (a piece's picture read again on the skins screen) waits for an ordinary collection.</summary>
    private const long ShedBytesWorthCollecting = 1 << 20;

    /// <summary>
    /// Whether a frame is worth drawing, given what changed since the picture on screen was drawn
    /// <paramref name="shownFor"/> seconds ago: the 3D scene at once; widgets at once while the pointer is at work,
    /// else once <see cref="WidgetAnimationSeconds"/> have passed; nothing new once <see cref="StillRedrawSeconds"/> have.
    /// </summary>
    internal static bool Due(bool sceneChanged, bool widgetsChanged, bool pointerBusy, double shownFor) =>
        sceneChanged || (widgetsChanged && (pointerBusy || shownFor >= WidgetAnimationSeconds)) || shownFor >= StillRedrawSeconds;

    /// <summary>The pointer moved, is pressed or let go, or something was typed: what it does should show at once.</summary>
    private static bool PointerBusy(InputState now, InputState before) =>
        now.PointerPosition != before.PointerPosition || now.PointerDown || now.PointerHeld || now.PointerUp ||
        now.Typed != null || now.ErasePressed || now.EnterPressed || now.BackPressed;

    /// <summary>The fingerprints of what a runtime's frame would draw now (see <see cref="SceneRenderer.Signature"/>).</summary>
    internal (ulong Scene, ulong Widgets) SignatureOf(Runtime rt) => renderer.Signature(rt);

    /// <summary>Draws a runtime's picture once, outside the frame loop, and reads it back (row 0 at the top).</summary>
    internal Texture2D ReadFrame(Runtime rt)
    {
        Raylib.BeginDrawing();
        renderer.Draw(rt);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try { return Texture2D.FromImage(ref image, "frame"); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Reads the finished picture back before it is shown; raylib's own screenshot would land in the working folder.</summary>
    private void Capture()
    {
        captured = true;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var png = EncodePng(image);
            if (png == null) Log.Error($"Could not write the screenshot to {ScreenshotPath}: the picture could not be encoded");
            else if (ScreenshotFile.TryWrite(ScreenshotPath!, png, out var problem)) ScreenshotWritten = true;
            else Log.Error($"Could not write the screenshot to {ScreenshotPath}: {problem}");
            if (ScreenshotWritten) Log.Write($"Screenshot written to {ScreenshotPath}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) return null;
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { Raylib.MemFree(data); }
    }

    /// <summary>Shuts the runtime down (objects, then systems), frees the GPU copies and closes the window.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        frame.Save();
        Runtime.Shutdown();
        // Settings are written off the frame thread; the run is over only once the last change is on disk (the
        // run's own store, and the shared one, which the platform's services write to).
        Runtime.Settings.Flush();
        Storage.StoredSettings.Flush();
        Runtime.Draw = null;
        GpuTextures.ReleaseAll();
        Fonts.ReleaseAll();
        renderer.Dispose();
        Raylib.CloseWindow();
        MobileAds.SetDeviceScale(1f);
    }
}
