using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>A flat little hider in one skin colour (rounded body, round head, two eyes), the star of the house ads.</summary>
internal static class AdFigure
{
    /// <summary>Builds a figure <paramref name="height"/> units tall standing on its pivot at <paramref name="position"/>.</summary>
    public static RectTransform Build(Transform parent, Vector2 anchor, Vector2 position, float height, Color skin)
    {
        float u = height / 100f;
        RectTransform root = AdWidgets.Rect("Figure", parent, anchor, position, new Vector2(70f * u, 100f * u));
        root.pivot = new Vector2(0.5f, 0f);
        Vector2 bottom = new(0.5f, 0f);
        AdWidgets.Rounded(AdWidgets.Rect("Body", root, bottom, new Vector2(0f, 0f), new Vector2(58f * u, 56f * u)), skin, 22f * u);
        RectTransform head = AdWidgets.Rect("Head", root, bottom, new Vector2(0f, 44f * u), new Vector2(56f * u, 56f * u));
        AdWidgets.Disc(head, skin);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            RectTransform eye = AdWidgets.Rect("Eye", head, new Vector2(0.5f, 0.5f), new Vector2(side * 11f * u, 4f * u), new Vector2(15f * u, 17f * u));
            AdWidgets.Disc(eye, Color.white);
            AdWidgets.Disc(AdWidgets.Rect("Pupil", eye, new Vector2(0.5f, 0.5f), new Vector2(side * 1.5f * u, -1.5f * u), new Vector2(8f * u, 9f * u)), AdArt.Ink);
            AdWidgets.Disc(AdWidgets.Rect("Cheek", head, new Vector2(0.5f, 0.5f), new Vector2(side * 19f * u, -12f * u), new Vector2(10f * u, 7f * u)),
                new Color(1f, 0.45f, 0.55f, 0.55f));
        }
        return root;
    }
}
