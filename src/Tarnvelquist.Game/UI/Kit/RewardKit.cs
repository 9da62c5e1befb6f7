using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>Round pieces the reward screens are built from: discs, slices of a disc, and a turning shine of rays.</summary>
public static class RewardKit
{
    /// <summary>
    /// The house banner stays at the bottom of the screen and draws over the game: about 95 units high in a 16:9 or
    /// portrait window, 110 in a 21:9 one (its canvas grows with the window's width as well). The reward screens
    /// keep 112 units free below them and so sit this far above the middle.
    /// </summary>
    public const float AboveBanner = 56f;

    /// <summary>Height the reward screens keep to: the 720 units of a landscape window less the banner's room.</summary>
    public const float Height = 720f - 2f * AboveBanner;

    /// <summary>A dialog card of the reward screens: its close cross reaches 22 units past its corner and stays on screen.</summary>
    public const float CardHeight = Height - 36f;

    /// <summary>How far a card sits above the middle: clear of the banner, its cross inside the top edge.</summary>
    public const float CardLift = AboveBanner - 4f;

    /// <summary>A disc of <paramref name="size"/> at <paramref name="at"/> from the parent's middle.</summary>
    public static Image Disc(RectTransform parent, string name, float size, Vector2 at, Color color)
    {
        Image image = UiRects.Rect(parent, name).At(Anchor.Center, at, new Vector2(size, size)).gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Circle;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A slice of <paramref name="share"/> of a disc over the whole parent, centred on the direction
    /// <paramref name="turn"/> degrees counter-clockwise from up. The straight edges are the fill's own, so the
    /// slice stays sharp at any size.
    /// </summary>
    public static Image Slice(RectTransform parent, string name, float share, float turn, Color color)
    {
        RectTransform rect = UiRects.Rect(parent, name);
        // a clockwise fill from the top covers [90° − 360 × share, 90°]: turning it by half its sweep centres it on up
        rect.localRotation = Quaternion.Euler(0f, 0f, share * 180f + turn);
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Circle;
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)Image.Origin360.Top;
        image.fillClockwise = true;
        image.fillAmount = share;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A soft glow with <paramref name="count"/> rays, turning slowly, of <paramref name="size"/> about the parent's middle.</summary>
    public static RectTransform Shine(RectTransform parent, float size, int count, Color glow, Color ray, Color otherRay, float degreesPerSecond)
    {
        RectTransform shine = UiRects.Rect(parent, "Shine").At(Anchor.Center, Vector2.Zero, new Vector2(size, size));
        shine.gameObject.AddComponent<SlowSpin>().degreesPerSecond = degreesPerSecond;
        Image light = shine.gameObject.AddComponent<Image>();
        light.sprite = RewardIcons.Glow;
        light.color = glow;
        light.raycastTarget = false;
        float step = 360f / count;
        for (int i = 0; i < count; i++) Slice(shine, "Ray" + i, 0.4f / count, i * step, i % 2 == 0 ? ray : otherRay);
        return shine;
    }
}
