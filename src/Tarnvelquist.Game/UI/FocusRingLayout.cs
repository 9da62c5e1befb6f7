using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The keyboard's side of the interface: the keys' component on the canvas and the focus ring, a thick white
/// frame between two dark lines around the button Enter would press. Its shape (a frame standing clear of the
/// button, breathing a little) tells it apart from a button's own colours, and the two tones read on light and
/// dark backgrounds alike.
/// </summary>
public static class FocusRingLayout
{
    /// <summary>Corner radius of the frame around wide buttons: their own corners plus the ring's margin.</summary>
    private const float FrameRadius = 40f;

    public static KeyboardControl Build(RectTransform canvas)
    {
        KeyboardControl keys = canvas.gameObject.AddComponent<KeyboardControl>();
        // a canvas of its own just above the house ads', so the ring shows round an ad's button too
        var layer = new GameObject("FocusCanvas", typeof(RectTransform));
        Canvas drawn = layer.AddComponent<Canvas>();
        drawn.sortingLayerValue = HouseAdCanvas.SortingLayerValue;
        drawn.sortingOrder = 1;
        layer.AddComponent<CanvasScaler>();
        layer.AddComponent<CanvasFit>();
        RectTransform rect = UiRects.Rect(layer.transform, "FocusRing");
        FocusRing ring = rect.gameObject.AddComponent<FocusRing>();
        ring.roundedShape = Shape(rect, "Rounded", Frame).Round(FrameRadius, Frame).gameObject;
        ring.roundShape = Shape(rect, "Round", Circle).gameObject;
        keys.focusRing = ring.Hidden();
        return keys;
    }

    private static Image Shape(RectTransform ring, string name, Sprite sprite)
    {
        Image image = UiRects.Rect(ring, name).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The rounded frame, nine-sliced like the panels.</summary>
    private static Sprite Frame => UiSprites.Simple("FocusFrame", 2 * UiSprites.SliceBorder + 4, p =>
    {
        float pixel = 2f / p.Size;
        Sdf box = Shapes.Box(0f, 0f, 1f - pixel, 1f - pixel, UiSprites.SliceBorder * pixel);
        p.Fill(Shapes.Cut(box, Shapes.Grow(box, -14f * pixel)), UiPalette.Ink);
        p.Fill(Shapes.Cut(Shapes.Grow(box, -3f * pixel), Shapes.Grow(box, -11f * pixel)), Color.white);
    });

    /// <summary>The round frame for round buttons (small: the one interface atlas is nearly full).</summary>
    private static Sprite Circle => UiSprites.Simple("FocusCircle", 128, p =>
    {
        p.Fill(Shapes.Ring(0f, 0f, 0.89f, 0.18f), UiPalette.Ink);
        p.Fill(Shapes.Ring(0f, 0f, 0.89f, 0.1f), Color.white);
    });
}
