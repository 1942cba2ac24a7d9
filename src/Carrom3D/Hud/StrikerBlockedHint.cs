using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Striker;

namespace Carrom3D.Hud;

/// <summary>
/// Tells the player why a press on the striker does nothing: while the placed striker overlaps a piece it cannot
/// be shot (its ring is red). A press that lands on it then brings up "Move the striker off the piece" next to it,
/// on the board's side, for a moment. It only reads the striker controller and the pointer.
/// </summary>
public sealed class StrikerBlockedHint : Component
{
    public const string Message = "Move the striker off the piece";
    public const float ShownSeconds = 2f;
    /// <summary>Reference units between the striker's centre and the hint's, towards the board's middle.</summary>
    public const float Offset = 58f;

    public GameObject hint = null!;
    public Canvas canvas = null!;
    /// <summary>The striker it watches; set by the screen's build.</summary>
    public StikerControllerFor23D? striker;

    protected override void Awake() => hint.SetActive(false);

    protected override void Update()
    {
        if (striker == null || striker.IsDestroyed) return;
        var input = Runtime.InputState;
        if (input.PointerDown && Blocked(striker) && LandsOnStriker(striker, input.PointerPosition))
        {
            hint.SetActive(true);
            CancelInvoke(nameof(Hide));
            Invoke(nameof(Hide), ShownSeconds);
        }
        if (hint.ActiveSelf && !striker.isStrikerSet) Hide();
    }

    protected override void LateUpdate()
    {
        if (!hint.ActiveSelf || striker == null || striker.IsDestroyed) return;
        var camera = Camera.MainOf(Runtime);
        float scale = canvas.ScaleFactor;
        if (camera == null || !(scale > 0)) return;
        var screen = camera.WorldToScreenPoint(striker.Transform.Position);
        var frame = canvas.PixelRect;
        var at = new Vector2((screen.X - frame.X) / scale, (screen.Y - frame.Y) / scale);
        // Towards the board's centre, on whichever side of it the striker shows (a turned camera shows the upper side below).
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        at.Y += screen.Y > centre.Y ? -Offset : Offset;
        hint.GetComponent<RectTransform>()!.AnchoredPosition = at;
    }

    public void Hide() => hint.SetActive(false);

    /// <summary>The player's own turn, placing, and the striker on a piece.</summary>
    public static bool Blocked(StikerControllerFor23D striker) =>
        striker.isStrikerSet && striker.rotateScript3D != null && !striker.rotateScript3D.CanHit && striker.PlayersTurn;

    /// <summary>Whether a window point lies over the striker as the camera sees it (a little beyond its rim counts).</summary>
    public static bool LandsOnStriker(StikerControllerFor23D striker, Vector2 press)
    {
        var camera = Camera.MainOf(striker.Runtime);
        if (camera == null) return false;
        var p = camera.ScreenToWorldPoint(new Vector3(press.X, press.Y, 0f));
        var s = striker.Transform.Position;
        float dx = p.X - s.X, dz = p.Z - s.Z;
        float reach = Table.BoardGeometry.StrikerRadius * 1.5f;
        return dx * dx + dz * dz <= reach * reach;
    }
}
