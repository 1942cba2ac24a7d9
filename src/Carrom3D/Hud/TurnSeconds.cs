using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Hud;

/// <summary>
/// The whole seconds left of the turn, in a badge on the timer ring of the side placing its striker; hidden while
/// a shot runs. It only reads the striker controller.
/// </summary>
public sealed class TurnSeconds : Component
{
    public Text lowerSeconds = null!, upperSeconds = null!;
    /// <summary>The striker whose turn it counts down; set by the screen's build.</summary>
    public StikerControllerFor23D? striker;

    /// <summary>The number shown for a time left: whole seconds, rounded up, never below 0.</summary>
    public static int WholeSeconds(float timeLeft) => timeLeft <= 0 ? 0 : (int)MathF.Ceiling(timeLeft - 1e-4f);

    // The whole seconds each badge shows now (-1 before the first), so the number is written only as it changes.
    private int lowerShown = -1, upperShown = -1;

    protected override void LateUpdate()
    {
        var placing = striker is { IsDestroyed: false, isStrikerSet: true } s ? s : null;
        Show(lowerSeconds, ref lowerShown, placing?.strikeDirection == Direction.Down, placing);
        Show(upperSeconds, ref upperShown, placing?.strikeDirection == Direction.Up, placing);
    }

    private static void Show(Text text, ref int shownSeconds, bool shown, StikerControllerFor23D? striker)
    {
        var badge = text.Transform.Parent!.GameObject;
        if (badge.ActiveSelf != shown) badge.SetActive(shown);
        if (!shown || striker == null) return;
        int seconds = WholeSeconds(striker.timeplay);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        text.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
