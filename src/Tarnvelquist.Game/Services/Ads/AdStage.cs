using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Services.Ads;

/// <summary>
/// The picture area of the full-screen house ads: a sky-blue stage with a row of hiders in the shop's skins and a
/// few sparkles; <see cref="Animate"/> makes them hop in turn, so the "video" moves.
/// </summary>
internal sealed class AdStage
{
    private readonly RectTransform[] _figures;
    private readonly float[] _baseY;

    private AdStage(RectTransform[] figures)
    {
        _figures = figures;
        _baseY = new float[figures.Length];
        for (int i = 0; i < figures.Length; i++) _baseY[i] = figures[i].anchoredPosition.Y;
    }

    /// <summary>Builds the stage; a tap on it runs <paramref name="tap"/>.</summary>
    public static AdStage Build(Transform card, Vector2 position, Vector2 size, Action tap)
    {
        RectTransform stage = AdWidgets.Rect("Stage", card, new Vector2(0.5f, 1f), position, size);
        Image back = AdWidgets.Rounded(stage, AdArt.Stage, 24f, blocks: true);
        Button button = stage.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.transition = Selectable.Transition.None;
        button.onClick.AddListener(tap);
        // a soft floor for the figures to stand on
        AdWidgets.Rounded(AdWidgets.Rect("Floor", stage, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(size.X - 60f, 34f)),
            new Color(1f, 1f, 1f, 0.55f), 17f);
        int count = AdArt.Skins.Length;
        var figures = new RectTransform[count];
        float height = size.Y * 0.6f;
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * (size.X - 120f) / count;
            figures[i] = AdFigure.Build(stage, new Vector2(0.5f, 0f), new Vector2(x, 30f), height, AdArt.Skins[i]);
        }
        foreach ((float x, float y, int s) in (ReadOnlySpan<(float, float, int)>)[(-0.42f, 0.78f, 34), (0.4f, 0.7f, 28), (0.05f, 0.88f, 22)])
            AdWidgets.Label("Sparkle", stage, new Vector2(0.5f + x, y), Vector2.Zero, new Vector2(40f, 40f), "★", s, new Color(1f, 0.85f, 0.25f, 1f));
        return new AdStage(figures);
    }

    /// <summary>Puts the hiders where they stand <paramref name="seconds"/> into the clip: each hops in turn.</summary>
    public void Animate(float seconds)
    {
        for (int i = 0; i < _figures.Length; i++)
        {
            float phase = seconds * 2.2f - i * 0.55f;
            float hop = MathF.Max(0f, MathF.Sin(phase * MathF.PI)) * 26f;
            Vector2 p = _figures[i].anchoredPosition;
            _figures[i].anchoredPosition = new Vector2(p.X, _baseY[i] + hop);
        }
    }
}
