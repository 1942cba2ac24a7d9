using System.Numerics;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Audio;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;
using Carrom3D.Robot;
using Carrom3D.Rules;
using Carrom3D.Striker;
using Carrom3D.Table;

namespace Carrom3D.Scenes;

/// <summary>Gives the match screen its striker controller, the aim visuals, the display strikers and the computer opponent.</summary>
public static class MatchWiring
{
    /// <summary>Seconds a side has to place and shoot.</summary>
    public const float TurnSeconds = TurnLimits.TurnSeconds;
    /// <summary>
    /// Dots are created up front, as Dot0 to Dot11, and start inactive, so showing a trajectory
    /// means activating children of dotParent instead of making new ones.
    /// </summary>
    public const int DotCount = 12;

    public static (StikerControllerFor23D Controller, RobotManager Robot) Wire(MatchParts parts)
    {
        var hud = parts.Hud;
        var striker = parts.Striker;

        var robotObject = SceneKit.Make("RobotManager");
        robotObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var robot = robotObject.AddComponent<RobotManager>();
        WireRobot(robot, parts);

        var aim = BuildAimVisuals(striker, out var ring, out var arrow, out var shaft, out var head, out var circle, out var dotParent);
        ring.striker = striker;
        var dotOrigin = SceneKit.Make("ArrowTransfromForDot", striker.Transform);

        var controller = striker.AddComponent<StikerControllerFor23D>();
        controller.match = parts.Match;
        controller.board = parts.Manager;
        controller.Player_01 = hud.Player_01;
        controller.Player_02 = hud.Player_02;
        controller.QueenBannerPlayer1 = hud.QueenBannerPlayer1;
        controller.QueenBannerPlayer2 = hud.QueenBannerPlayer2;
        // Who plays each side: the person here, or against the computer the computer above.
        controller.downPlayer = new PersonHere();
        controller.upPlayer = parts.Match.Way.Computer ? new ComputerPlayer(robot, Direction.Up) : new PersonHere();
        robot.controller = controller;
        controller.Arrow = arrow;
        controller.ArrowShaft = shaft;
        controller.ArrowHead = head;
        controller.aimLayers = (1 << Layers.Kukri) | (1 << Layers.Boundary);
        controller.Circle = circle;
        controller.ArrowTransfromForDot = dotOrigin;
        controller.sliderPosDown = parts.SliderPosDown;
        controller.sliderPosUp = parts.SliderPosUp;
        controller.sliderEnable = hud.SliderEnable;
        controller.sliderDisable = hud.SliderDisable;
        controller.sliderDownBg = hud.SliderDownBg;
        controller.sliderUpBg = hud.SliderUpBg;
        controller.DownS = hud.DownS;
        controller.UpS = hud.UpS;
        controller.rotateScript3D = ring;
        controller.totalTime = TurnSeconds;
        controller.dotParent = dotParent;
        controller.aimGuide = aim.GetComponent<AimGuide>()!;
        controller.TurnOfPlayer = hud.TurnOfPlayer;

        var start = new Vector3(0, BoardGeometry.StrikerY + 0.2f, 0);
        var enable = BoardBuilder.BuildDisplayStriker("strikerEnable", parts.Vars.Player1Striker);
        enable.Transform.Position = start;
        controller.strikerEnable = enable.AddComponent<strikerAnim>();
        controller.strikerEnable.controller = controller;
        var disable = BoardBuilder.BuildDisplayStriker("strikerDisable", parts.Vars.Player2Striker);
        disable.Transform.Position = start;
        controller.strikerDisable = disable.AddComponent<strikerAnim>();
        controller.strikerDisable.controller = controller;
        enable.SetActive(false);
        disable.SetActive(false);

        hud.DownS.OnValueChanged(_ => controller.downSliderChange());
        hud.UpS.OnValueChanged(_ => controller.upSliderChange());
        foreach (var slider in new[] { hud.DownS, hud.UpS })
        {
            slider.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
            slider.GameObject.AddComponent<sliderChange>();
        }
        return (controller, robot);
    }

    /// <summary>
    /// The computer searches from its own markers on the baselines, placed with its own measuring sliders: laid out
    /// exactly as the placement sliders, so a value gives the same point of the baseline, but invisible and deaf to
    /// the pointer.
    /// </summary>
    private static void WireRobot(RobotManager robot, MatchParts parts)
    {
        robot.match = parts.Match;
        robot.manager = parts.Manager;
        robot.layerMaskKukri = 1 << Layers.Kukri;
        robot.layerMaskPocket = 1 << Layers.Pocket;
        robot.layerMaskboundri = 1 << Layers.Boundary;
        robot.sliderPosDown = SceneKit.Make("robotPosDown", position: parts.SliderPosDown.Transform.Position);
        robot.sliderPosUp = SceneKit.Make("robotPosUp", position: parts.SliderPosUp.Transform.Position);
        robot.DownS = MeasuringSlider("robotDownS", parts.Hud.DownS);
        robot.UpS = MeasuringSlider("robotUpS", parts.Hud.UpS);
    }

    private static Slider MeasuringSlider(string name, Slider like)
    {
        var go = SceneKit.Make(name, like.Transform.Parent);
        CopyLayout(like.RectTransform, go.AddComponent<RectTransform>());
        var handle = SceneKit.Make(name + "Handle", go.Transform);
        var handleRect = handle.AddComponent<RectTransform>();
        CopyLayout(like.HandleRect!, handleRect);
        var slider = go.AddComponent<Slider>();
        slider.HandleRect = handleRect;
        slider.Enabled = false;
        return slider;
    }

    /// <summary>
    /// Copies the five values that fix a rectangle within its parent. Scale and rotation are not
    /// copied, so both rectangles need the same ones to match on screen.
    /// </summary>
    private static void CopyLayout(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
    }

    /// <summary>
    /// The ring, arrow, power circle and trajectory dots lie flat on the board on a canvas carried by the striker.
    /// The canvas is turned half a turn from the striker's own tilt, so a turn of the arrow about its z axis by
    /// (shot angle − 90°) points it along the shot.
    /// </summary>
    private static GameObject BuildAimVisuals(GameObject striker, out RotateScript3D ring, out GameObject arrow, out GameObject shaft, out GameObject head,
        out GameObject circle, out GameObject dotParent)
    {
        var canvasObject = SceneKit.Make("AimCanvas", striker.Transform);
        canvasObject.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;

        circle = WorldImage("Circle", canvasObject.Transform, "Texture/UI/circle", new Vector2(0.5f, 0.5f), Color.FromBytes(255, 255, 255, 110));
        circle.Transform.LocalScale = Vector3.Zero;

        var ringObject = WorldImage("AimRing", canvasObject.Transform, "Texture/UI/ring", new Vector2(0.64f, 0.64f), RotateScript3D.CanHitColour);
        var animator = ringObject.AddComponent<Animator>();
        animator.AddTrigger("On", Tween.LocalScale(ringObject.Transform, new Vector3(0, 0, 1), Vector3.One, 0.25f, Easing.EaseOut));
        ring = ringObject.AddComponent<RotateScript3D>();

        arrow = SceneKit.Make("Arrow", canvasObject.Transform);
        arrow.AddComponent<RectTransform>();
        // The arrow's head keeps its shape while its shaft stretches with the shot's strength; both ride on a
        // carrier that bobs along the shot, so the arrow stays alive while the pull holds still.
        var bob = SceneKit.Make("ArrowBob", arrow.Transform);
        bob.AddComponent<RectTransform>();
        var arrowTexture = SceneKit.SpriteOf("Texture/UI/arrow").Texture;
        var tint = Color.FromBytes(255, 236, 150, 230);
        shaft = WorldImage("ArrowShaft", bob.Transform, ArrowPart(arrowTexture, ArrowHeadShare, 1f), new Vector2(ArrowWidth, 0.3f), tint);
        head = WorldImage("ArrowHead", bob.Transform, ArrowPart(arrowTexture, 0f, ArrowHeadShare), new Vector2(ArrowWidth, ArrowWidth * 2f * ArrowHeadShare), tint);
        // The arrow shows only while its animation plays: stopping it returns the carrier to scale zero.
        bob.Transform.LocalScale = new Vector3(0, 0, 1);
        var pulse = arrow.AddComponent<Animation>();
        pulse.Clip = new[]
        {
            Tween.LocalScale(bob.Transform, new Vector3(0, 0, 1), Vector3.One, 0.08f),
            Tween.LocalPosition(bob.Transform, new Vector3(0, -0.04f, 0), new Vector3(0, 0.1f, 0), 0.45f, Easing.Linear, loop: true),
        };

        // The aim guide lies under the dots: the path, the striker's outline where it first meets something, the ways off it.
        var guide = canvasObject.AddComponent<AimGuide>();
        guide.path = GuidePart("GuidePath", canvasObject.Transform, null, new Vector2(AimGuide.LineWidth, 1f));
        guide.ghost = GuidePart("GuideGhost", canvasObject.Transform, SceneKit.SpriteOf("Texture/UI/ring"), new Vector2(2 * BoardGeometry.StrikerRadius, 2 * BoardGeometry.StrikerRadius));
        guide.pieceWay = GuidePart("GuidePiece", canvasObject.Transform, null, new Vector2(AimGuide.LineWidth, 1f));
        guide.strikerWay = GuidePart("GuideStriker", canvasObject.Transform, null, new Vector2(AimGuide.LineWidth, 1f));

        dotParent = SceneKit.Make("dotParent", canvasObject.Transform);
        dotParent.AddComponent<RectTransform>();
        for (int i = 0; i < DotCount; i++)
        {
            var dot = WorldImage("Dot" + i, dotParent.Transform, "Texture/UI/dot", new Vector2(0.1f, 0.1f), Color.FromBytes(255, 255, 255, 220));
            dot.SetActive(false);
        }
        return canvasObject;
    }

    private static Image GuidePart(string name, Transform parent, Sprite? sprite, Vector2 size)
    {
        var image = WorldImage(name, parent, sprite, size, Color.White).GetComponent<Image>()!;
        image.GameObject.SetActive(false);
        return image;
    }

    /// <summary>Width of the aim arrow, and the share of its picture's height taken by the head.</summary>
    private const float ArrowWidth = 0.34f, ArrowHeadShare = 0.44f;

    /// <summary>A band of the arrow's picture, from <paramref name="top"/> to <paramref name="bottom"/> (shares of its height).</summary>
    private static Sprite ArrowPart(Texture2D texture, float top, float bottom) =>
        Sprite.Create(texture, new System.Drawing.RectangleF(0, top * texture.Height, texture.Width, (bottom - top) * texture.Height), new Vector2(0.5f, 0.5f));

    private static GameObject WorldImage(string name, Transform parent, string sprite, Vector2 size, Color color) =>
        WorldImage(name, parent, SceneKit.SpriteOf(sprite), size, color);

    private static GameObject WorldImage(string name, Transform parent, Sprite? sprite, Vector2 size, Color color)
    {
        var go = SceneKit.Make(name, parent);
        go.AddComponent<RectTransform>().SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return go;
    }
}
