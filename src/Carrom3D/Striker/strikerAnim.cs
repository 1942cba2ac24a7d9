using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Physics;
using Carrom3D.Rules;
using Carrom3D.Sound;

namespace Carrom3D.Striker;

/// <summary>
/// A display striker that glides a player's striker look to its place at a hand-over; the first one to arrive
/// begins the next side's turn.
/// </summary>
public sealed class strikerAnim : Component
{
    /// <summary>Glide speed in units per second.</summary>
    public const float Speed = 35f;

    public bool isStartAnim;
    public Vector3 targetPos;
    public Vector3 startPosition;
    public bool isFadeIn;
    public Direction direction;
    /// <summary>The striker controller whose turns the glide begins; set by the screen's build.</summary>
    public StikerControllerFor23D controller = null!;

    /// <summary>The controller's turn count when this glide set off.</summary>
    private int handOverOfTurn;

    public void startStrikerAnim(Vector3 startPos, Vector3 endPos, bool fadeIn, Direction dir)
    {
        GameObject.SetActive(true);
        targetPos = endPos;
        startPosition = startPos;
        Transform.Position = startPos;
        isFadeIn = fadeIn;
        if (fadeIn) Invoke(nameof(startAudio), 0.1f);
        Invoke(nameof(setIsAnim), 0.2f);
        direction = dir;
        handOverOfTurn = controller.TurnsBegun;
    }

    public void setIsAnim() => isStartAnim = true;

    /// <summary>
    /// A glide still on its way (a turn has begun meanwhile) ends at once where it was going. A shot then starts from
    /// the board alone, whatever the glides on this screen had got to: their way depends on where the sliders show.
    /// </summary>
    public void Finish()
    {
        if (!GameObject.ActiveSelf) return;
        CancelInvoke(nameof(setIsAnim));
        isStartAnim = false;
        Transform.Position = targetPos;
        GameObject.SetActive(false);
    }

    public void startAudio() => AudioManager.Of(Runtime).playStartGame();

    protected override void Update()
    {
        if (!isStartAnim) return;
        startPosition = MathUtil.MoveTowards(startPosition, targetPos, Speed * Runtime.DeltaTime);
        Transform.Position = startPosition;
        if (Vector3.Distance(Transform.Position, targetPos) >= 0.001f) return;

        var rb = GetComponent<Rigidbody>();
        if (rb != null) rb.Velocity = Vector3.Zero;
        isStartAnim = false;
        GameObject.SetActive(false);
        // The second glide of a hand-over arrives after the first began the turn; if the player has already
        // shot by then, beginning the turn again would take the striker back mid-shot.
        if (controller.TurnsBegun != handOverOfTurn) return;
        if (direction == Direction.Up && !controller.isStrikerSet) controller.DirectionUp();
        if (direction == Direction.Down && !controller.isStrikerSet) controller.DirectionDown();
    }
}
