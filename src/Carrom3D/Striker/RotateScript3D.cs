using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Striker;

/// <summary>
/// The aim ring: a spinning ring around the placed striker, yellow while the striker may be shot and red while
/// it overlaps a piece. Shown at the start of a turn and while a pull is too short to shoot.
/// </summary>
public sealed class RotateScript3D : Component
{
    public static readonly Color CanHitColour = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color BlockedColour = new(1f, 0f, 0f, 1f);

    public bool isRotate;
    public Animator anim = null!;
    /// <summary>The striker the ring follows; set by the screen's build.</summary>
    public GameObject striker = null!;
    public bool CanHit;

    private Image image = null!;

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        image = GetComponent<Image>()!;
    }

    protected override void Start() => CanHit = true;

    protected override void Update()
    {
        if (isRotate)
        {
            Transform.RotateLocal(System.Numerics.Vector3.UnitZ, 90f * Runtime.DeltaTime);
            if (striker != null) Transform.Position = striker.Transform.Position;
        }
        var wanted = CanHit ? CanHitColour : BlockedColour;
        if (!SameColour(image.Color, wanted)) image.Color = wanted;
    }

    private static bool SameColour(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 9.9999994e-11f;
    }

    public void EnableRotate()
    {
        GameObject.SetActive(true);
        anim?.SetTrigger("On");
        isRotate = true;
    }

    public void DisableRotate()
    {
        Transform.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        GameObject.SetActive(false);
        isRotate = false;
    }
}
