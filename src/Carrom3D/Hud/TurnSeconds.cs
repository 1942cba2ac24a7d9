using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Striker;

namespace Carrom3D.Hud;

/// <summary>
/// The whole seconds left of the turn, in a badge on the timer ring of the side placing its striker; hidden while
/// a shot runs. It only reads the striker controller.
/// </summary>
public sealed class TurnSeconds : Component
{
    public Text lowerSeconds, upperSeconds;

    /// <summary>The number shown for a time left: whole seconds, rounded up, never below 0.</summary>
    public static int WholeSeconds(float timeLeft) => timeLeft <= 0 ? 0 : (int)MathF.Ceiling(timeLeft - 1e-4f);

    protected override void LateUpdate()
    {
        var striker = StikerControllerFor23D.InstanceFor23D;
        bool placing = striker != null && !striker.IsDestroyed && striker.isStrikerSet;
        Show(lowerSeconds, placing && striker.strikeDirection == Direction.Down, striker);
        Show(upperSeconds, placing && striker.strikeDirection == Direction.Up, striker);
    }

    private static void Show(Text text, bool shown, StikerControllerFor23D striker)
    {
        var badge = text.Transform.Parent.GameObject;
        if (badge.ActiveSelf != shown) badge.SetActive(shown);
        if (!shown) return;
        string value = WholeSeconds(striker.timeplay).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (text.Value != value) text.Value = value;
    }
}
