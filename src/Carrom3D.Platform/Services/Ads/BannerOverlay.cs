using System.Numerics;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Rendering;
using Carrom3D.Platform.Widgets;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>
/// A banner strip across the full width of the window at its top or bottom edge, as high as its ad size times
/// the device scale, with the creative fitted inside. It survives screen loads; its banner view shows, hides and
/// removes it. Pressing the creative tells the banner view.
/// </summary>
internal sealed class BannerOverlay : Component, IRunsWhilePaused
{
    internal const int SortingOrder = 900;
    private static readonly Color StripColor = new(0.06f, 0.07f, 0.1f, 1f);

    private BannerView view = null!;
    private RectTransform strip = null!;
    private Image art = null!;

    internal RectTransform Strip => strip;
    internal Sprite? Creative => art.Sprite;

    internal static BannerOverlay Create(Runtime runtime, BannerView view, Texture2D creative)
    {
        using (runtime.BeginBuild())
        {
            var root = AdWidgets.SurvivingCanvas("House banner", SortingOrder);
            var strip = AdWidgets.Child(root, "Strip");
            // The strip is a raycast target, so a press on the banner never reaches the game below it.
            strip.GameObject.AddComponent<Image>().Color = StripColor;
            var art = AdWidgets.Child(strip.GameObject, "Creative").Stretch();
            var image = art.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            AdWidgets.MakeClickable(art.GameObject, view.Clicked);

            var overlay = root.AddComponent<BannerOverlay>();
            overlay.view = view;
            overlay.strip = strip;
            overlay.art = image;
            overlay.SetCreative(creative);
            overlay.Layout();
            return overlay;
        }
    }

    internal void SetCreative(Texture2D creative) => art.Sprite = Sprite.FromTexture(creative);

    protected internal override void LateUpdate() => Layout();

    private void Layout()
    {
        float height = view.StripHeight(GetComponent<Canvas>()!.ReferenceSize.Y);
        float edge = view.Position == AdPosition.Top ? 0f : 1f;
        strip.AnchorMin = new Vector2(0f, edge);
        strip.AnchorMax = new Vector2(1f, edge);
        strip.Pivot = new Vector2(0.5f, edge);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, height);
    }
}
