using System.Globalization;
using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Striker;

namespace Carrom3D.Hud;

/// <summary>
/// Beside the striker while it is pulled: the shot's strength as a share of full force, in words and as a bar,
/// or, while the pull is too short to shoot, what to do about it. It stands off the shot's line on the board's
/// side of the striker, so neither the arrow nor the pointer covers it. It only reads the striker controller.
/// </summary>
public sealed class ShotStrength : Component
{
    public const string TooShort = "Pull further to shoot";
    /// <summary>Reference units between the striker's centre and the middle of the meter, across the shot.</summary>
    public const float Offset = 100f;

    public GameObject meter = null!;
    public Text label = null!;
    public Image bar = null!;
    public Canvas canvas = null!;
    /// <summary>The striker whose pull the meter shows; set by the screen's build.</summary>
    public StikerControllerFor23D? striker;

    /// <summary>The whole percent shown now, or -1 while the pull is too short to shoot (or no pull is made).</summary>
    public int ShownPercent { get; private set; } = -1;

    private static readonly Color Shooting = Color.FromBytes(255, 205, 90), Short = Color.FromBytes(150, 120, 110);

    /// <summary>The percent a shot vector shows: its strength rounded to a whole percent.</summary>
    public static int Percent(Vector3 shot) => (int)MathF.Round(100f * StikerControllerFor23D.ShotStrength(shot));

    /// <summary>What the meter says for a shot vector; a pull too short to shoot says so.</summary>
    public static string Says(Vector3 shot) =>
        shot.LengthSquared() > StikerControllerFor23D.MinShotSquared ? "Power " + Percent(shot).ToString(CultureInfo.InvariantCulture) + "%" : TooShort;

    protected override void Awake() => meter.SetActive(false);

    protected override void LateUpdate()
    {
        var pulled = striker is { IsDestroyed: false, isTouched: true, isStrikerSet: true } s ? s : null;
        bool pulling = pulled != null;
        if (meter.ActiveSelf != pulling) meter.SetActive(pulling);
        if (pulled == null)
        {
            ShownPercent = -1;
            return;
        }
        var shot = pulled.forcePos;
        bool shoots = shot.LengthSquared() > StikerControllerFor23D.MinShotSquared;
        int percent = shoots ? Percent(shot) : -1;
        if (percent != ShownPercent || label.Value.Length == 0)
        {
            ShownPercent = percent;
            label.Value = Says(shot);
            bar.Color = shoots ? Shooting : Short;
        }
        bar.FillAmount = StikerControllerFor23D.ShotStrength(shot);
        Place(pulled, shot);
    }

    /// <summary>Across the shot from the striker, on the side towards the board's middle (the right when level).</summary>
    private void Place(StikerControllerFor23D pulled, Vector3 shot)
    {
        var camera = Camera.MainOf(Runtime);
        float scale = canvas.ScaleFactor;
        if (camera == null || !(scale > 0)) return;
        var frame = canvas.PixelRect;
        var at3 = camera.WorldToScreenPoint(pulled.Transform.Position);
        var ahead3 = camera.WorldToScreenPoint(pulled.Transform.Position + (shot.LengthSquared() > 1e-8f ? Vector3.Normalize(shot) : Vector3.UnitZ));
        var centre3 = camera.WorldToScreenPoint(Vector3.Zero);
        var at = new Vector2(at3.X, at3.Y);
        var along = new Vector2(ahead3.X - at3.X, ahead3.Y - at3.Y);
        var across = along.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitX;
        var inward = new Vector2(centre3.X, centre3.Y) - at;
        float side = Vector2.Dot(across, inward);
        if (side < 0 || (MathF.Abs(side) < 1e-3f && across.X < 0)) across = -across;
        var rt = meter.GetComponent<RectTransform>()!;
        var half = rt.SizeDelta / 2f;
        var local = new Vector2((at.X - frame.X) / scale, (at.Y - frame.Y) / scale) + across * Offset;
        var area = new Vector2(frame.Width / scale, frame.Height / scale);
        rt.AnchoredPosition = Vector2.Clamp(local, half, Vector2.Max(half, area - half));
    }
}
