using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Striker;

/// <summary>
/// Draws the aim guide on the board while the person here pulls: the striker's path to what it first meets, its
/// outline there, and from a piece the way the piece will start to move and the striker's own way after it (off the
/// frame, its rebound). A graze draws the piece's way faint: there it is a fair guess, not a promise. The lines lie on
/// the striker's own aim canvas, turned like the arrow.
/// </summary>
public sealed class AimGuide : Component
{
    /// <summary>How long the piece's and the striker's ways are drawn, in world units.</summary>
    public const float PieceLine = 1.3f, StrikerLine = 0.9f;
    public const float LineWidth = 0.045f;

    public static readonly Color PathColour = new(1f, 1f, 1f, 0.55f);
    public static readonly Color PieceColour = Color.FromBytes(255, 214, 90, 235);
    public static readonly Color StrikerColour = Color.FromBytes(140, 210, 255, 220);
    public static readonly Color PocketColour = Color.FromBytes(255, 80, 60, 230);

    /// <summary>The guide's parts; set by the match's wiring.</summary>
    public Image path = null!, ghost = null!, pieceWay = null!, strikerWay = null!;
    /// <summary>The height the lines lie at (the aim dots' height).</summary>
    public float height = StikerControllerFor23D.DotHeight;

    /// <summary>The line shown now; null while the guide is hidden.</summary>
    public AimGuideLine? Shown { get; private set; }

    public void Show(AimGuideLine line)
    {
        Shown = line;
        Segment(path, line.From, line.Contact, PathColour);
        var at = new Vector3(line.Contact.X, height, line.Contact.Z);
        ghost.Transform.Position = at;
        ghost.Color = line.End == GuideEnd.Pocket ? PocketColour : PathColour;
        Show(ghost, line.End != GuideEnd.Nothing);
        if (line.End == GuideEnd.Piece && line.Piece != null)
        {
            var from = line.Piece.Transform.Position;
            var colour = line.IsGraze ? PieceColour.WithAlpha(0.35f) : PieceColour;
            Segment(pieceWay, from, from + line.PieceDirection * PieceLine, colour);
        }
        else Show(pieceWay, false);
        if (line.StrikerDirection != Vector3.Zero) Segment(strikerWay, line.Contact, line.Contact + line.StrikerDirection * StrikerLine, StrikerColour);
        else Show(strikerWay, false);
    }

    public void Hide()
    {
        if (Shown == null) return;
        Shown = null;
        foreach (var part in new[] { path, ghost, pieceWay, strikerWay }) Show(part, false);
    }

    /// <summary>A line from one board point to another: a thin image stretched between them, turned as the arrow turns.</summary>
    private void Segment(Image line, Vector3 from, Vector3 to, Color colour)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = d.Length();
        if (length < 0.01f) { Show(line, false); return; }
        line.Transform.Position = new Vector3((from.X + to.X) / 2f, height, (from.Z + to.Z) / 2f);
        line.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Z, d.X) * 57.29578f - 90f);
        line.RectTransform.SizeDelta = new Vector2(LineWidth, length);
        line.Color = colour;
        Show(line, true);
    }

    private static void Show(Image part, bool shown)
    {
        if (part.GameObject.ActiveSelf != shown) part.GameObject.SetActive(shown);
    }
}
