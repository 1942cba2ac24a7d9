using System.Numerics;
using Carrom3D.Online.Contract;
using Carrom3D.Platform.Rendering;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Online;

/// <summary>
/// What the server relays, played here in order: the other computer's turns through the striker's own controls, the
/// way the computer opponent plays (the side's slider eases to each placement, a finger presses on the striker and
/// follows each pull, and the release shoots with exactly the shot vector the other side's controls shot with), and
/// the server's word on every turn, either side's. A message waits until this side's hand-over has begun the turn it
/// belongs to; the word on a later turn (this computer was away) ends the turn under way here.
/// </summary>
internal sealed class RemoteTurn
{
    /// <summary>How fast what is shown closes on what arrived, per second (messages come a few times a second).</summary>
    private const float Ease = 14f;
    /// <summary>A slider this close to where it is going is put there exactly.</summary>
    private const float SliderClose = 0.001f;

    private readonly Queue<TurnMessage> waiting = new();
    private readonly OnlineMatch match;
    private readonly Direction side;
    private float? sliderTarget;
    private Vector3 press, pullShown, pullTarget;
    private bool pulling;

    public RemoteTurn(OnlineMatch match, Direction side)
    {
        this.match = match;
        this.side = side;
    }

    public void Enqueue(TurnMessage message) => waiting.Enqueue(message);

    /// <summary>Once a frame: plays what has arrived for the turn in progress, then moves the slider and the pull on.</summary>
    public void Step(StikerControllerFor23D c, float dt)
    {
        while (waiting.Count > 0 && Play(c, waiting.Peek())) waiting.Dequeue();
        if (!OnTurn(c) || !c.isStrikerSet) { sliderTarget = null; pulling = false; return; }
        float k = MathF.Min(1f, Ease * dt);
        if (sliderTarget is float target)
        {
            float shown = match.FractionOf(side);
            float next = MathF.Abs(target - shown) <= SliderClose ? target : shown + (target - shown) * k;
            Slide(c, MathF.Abs(target - next) <= SliderClose ? target : next);
            if (match.FractionOf(side) == target) sliderTarget = null;
        }
        if (pulling && c.isTouched)
        {
            pullShown += (pullTarget - pullShown) * k;
            c.MouseButtonProcess(press - pullShown);
        }
    }

    private bool OnTurn(StikerControllerFor23D c) => c.strikeDirection == side && c.GameObject.ActiveSelf;

    /// <summary>Plays one message if its turn is under way here; false while it must wait.</summary>
    private bool Play(StikerControllerFor23D c, TurnMessage message)
    {
        if (c.TurnsBegun == 0) return false;
        int now = match.ShotInProgress;
        if (message is Rest rest)
        {
            if (rest.Shot < now) return true;
            match.RestArrived(rest);
            return true;
        }
        if (message.Shot < now) return true;
        if (message.Shot > now || !OnTurn(c)) return false;
        // After the release (or a turn that ran out here) nothing of the turn is left to show.
        if (!c.isStrikerSet) return true;
        switch (message)
        {
            case Placement placement:
                EndPull(c);
                sliderTarget = placement.Slider;
                break;
            case Pull pull:
                SettleSlider(c);
                Press(c);
                pullTarget = new Vector3(pull.X, 0f, pull.Z);
                pulling = true;
                break;
            case Release release:
                SettleSlider(c);
                Press(c);
                var shot = new Vector3(release.X, 0f, release.Z);
                c.MouseButtonProcess(press - shot);
                // Exactly the vector the shooter's controls computed: the same board and the same vector play the same shot.
                c.forcePos = shot;
                c.MouseButtonUpProcess();
                pulling = false;
                break;
        }
        return true;
    }

    /// <summary>The striker stands exactly where the shooter placed it before a pull or the release.</summary>
    private void SettleSlider(StikerControllerFor23D c)
    {
        if (sliderTarget is float target) Slide(c, target);
        sliderTarget = null;
    }

    private void Slide(StikerControllerFor23D c, float fraction)
    {
        (side == Direction.Down ? c.DownS : c.UpS).Value = match.Mirror(fraction);
        match.PlaceStriker(side, fraction);
    }

    /// <summary>A finger on the striker, where a touch on the window would land; it takes hold as the computer's does.</summary>
    private void Press(StikerControllerFor23D c)
    {
        if (c.isTouched) return;
        var at = c.Transform.Position;
        press = new Vector3(at.X, Camera.MainOf(c.Runtime)?.Transform.Position.Y ?? at.Y + 1f, at.Z);
        c.MouseButtonDownProcess(press);
        if (!c.isTouched)
        {
            c.isTouched = true;
            c.Circle.Transform.Position = at;
        }
        pullShown = Vector3.Zero;
    }

    /// <summary>A pull let go without a shot: the finger lifts, and the ring shows again.</summary>
    private void EndPull(StikerControllerFor23D c)
    {
        pulling = false;
        if (!c.isTouched) return;
        c.forcePos = Vector3.Zero;
        c.MouseButtonUpProcess();
    }
}
