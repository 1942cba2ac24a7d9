using System.Numerics;
using Carrom3D.Pieces;
using Carrom3D.Platform.Core;
using Carrom3D.Rules;
using Carrom3D.Striker;

namespace Carrom3D.Robot;

/// <summary>
/// Places on the computer's baseline. Men lying along the baseline can put the striker on a man at every spot the
/// search tries; the stretches between them may still hold it. So the computer knows which spots are free before it
/// slides anywhere, searches the free stretches when none of its spots is, and never makes a random shot from where
/// the striker would lie on a man.
/// </summary>
public sealed partial class RobotManager
{
    /// <summary>Free stretches searched when every spot of the search puts the striker on a man: the widest, at most this many.</summary>
    public const int GapSpots = 3;
    /// <summary>A stretch narrower than this is no place for the striker: its centre would have to stand within a hair of a man.</summary>
    public const float NarrowestGap = 0.004f;
    /// <summary>How far inside a free stretch the striker stands where the stretch is wide enough.</summary>
    private const float GapMargin = 0.02f;

    // The measuring slider's value of each spot searched this turn, in the order of the search's lists.
    private readonly List<float> searchedSliderValues = new();

    /// <summary>No man lies under the striker at this point of the baseline.</summary>
    private bool SpotIsFreeAt(Vector3 at) => Runtime.Physics.OverlapSphere(at, SpeareRadius, layerMaskKukri).Length == 0;

    /// <summary>Sets the measuring slider to a value and the side's marker under its handle; the marker's point.</summary>
    private Vector3 MarkerAt(float value)
    {
        var slider = MeasuringSlider;
        var marker = Marker;
        slider.Value = value;
        var p = marker.Transform.Position;
        marker.Transform.Position = new Vector3(StikerControllerFor23D.HandleWorldPosition(slider, p.Y).X, p.Y, p.Z);
        return marker.Transform.Position;
    }

    /// <summary>Where the striker stands at a slider value (the search's marker is left where it is).</summary>
    private Vector3 SpotAt(float value)
    {
        var slider = MeasuringSlider;
        float was = slider.Value;
        var p = Marker.Transform.Position;
        slider.Value = value;
        float x = StikerControllerFor23D.HandleWorldPosition(slider, p.Y).X;
        slider.Value = was;
        return new Vector3(x, p.Y, p.Z);
    }

    private GameObject Marker => robotDirection == Direction.Down ? sliderPosDown : sliderPosUp;

    /// <summary>The x of the baseline at the measuring slider's two ends (value 0, value 1).</summary>
    private (float AtZero, float AtOne) SliderEnds() => (SpotAt(0f).X, SpotAt(1f).X);

    /// <summary>The slider value that puts the striker at x (the slider moves it along the baseline in proportion).</summary>
    private float SliderValueAt(float x)
    {
        var (atZero, atOne) = SliderEnds();
        return Math.Clamp((x - atZero) / (atOne - atZero), 0f, 1f);
    }

    /// <summary>The free stretches of the computer's baseline as the board lies now (a piece gliding back counts where it lands).</summary>
    private List<BaselineGaps.Gap> FreeGaps()
    {
        var (atZero, atOne) = SliderEnds();
        var pieces = manager.AllCarrommen.Select(p => p.GetComponent<KukriScript3D>()!.LandsAt).Select(at => new Vector2(at.X, at.Z));
        return BaselineGaps.Free(pieces, Marker.Transform.Position.Z, MathF.Min(atZero, atOne), MathF.Max(atZero, atOne),
            SpeareRadius + KukriRadius, NarrowestGap);
    }

    /// <summary>
    /// Where the search goes on when every spot it tried puts the striker on a man: the middles of the widest free
    /// stretches of the baseline, as slider values. None when some spot was free, or none was searched.
    /// </summary>
    private List<float> GapSpotsToSearch()
    {
        var values = new List<float>();
        if (strikerPositionList.Count == 0 || strikerPositionList.Any(p => SpotIsFreeAt(p.strikerPos))) return values;
        var gaps = FreeGaps();
        gaps.Sort((a, b) => b.Width.CompareTo(a.Width));
        foreach (var gap in gaps.Take(GapSpots)) values.Add(SliderValueAt(gap.Middle));
        return values;
    }

    /// <summary>
    /// The slider value for a shot with no candidate: the random one, unless the striker would lie on a man there;
    /// then the nearest free point of the baseline (the random one still, where no point is free).
    /// </summary>
    private float FreeSliderValue(float random)
    {
        var spot = SpotAt(random);
        if (SpotIsFreeAt(spot)) return random;
        float x = spot.X;
        float best = float.NaN;
        foreach (var gap in FreeGaps())
        {
            float at = gap.Nearest(x, GapMargin);
            if (float.IsNaN(best) || MathF.Abs(at - x) < MathF.Abs(best - x)) best = at;
        }
        return float.IsNaN(best) ? random : SliderValueAt(best);
    }
}
