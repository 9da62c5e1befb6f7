using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// The scene "Loading" the window opens on: the game's pastel sky, a little maze with a hider, a seeker and its
/// cone, the title, and the progress bar with its line. Its <see cref="LoadingManager"/> loads the game scene.
/// Made of a handful of flat shapes, so it is built and drawn within the first frame.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    // the maze card's walls as (x, y, width, height) about its centre: the rim and a few inner runs
    private static readonly Vector4[] _walls =
    [
        new(0f, 84f, 300f, 12f), new(0f, -84f, 300f, 12f), new(-144f, 0f, 12f, 180f), new(144f, 0f, 12f, 180f),
        new(-60f, 24f, 12f, 108f), new(-24f, 30f, 84f, 12f), new(60f, -30f, 12f, 96f), new(102f, 18f, 84f, 12f),
        new(-102f, -30f, 72f, 12f),
    ];

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        LoadingManager loading = go.AddComponent<LoadingManager>();
        var canvas = (RectTransform)go.transform;

        Picture(UiRects.Rect(canvas, "Sky"), LoadingArt.Sky, Color.white);

        Maze(canvas);
        Text title = Label("Title", canvas, new Vector2(0f, -14f), new Vector2(1100f, 150f), "Tarnvelquist", 112, Color.white, bold: true);
        Outline rim = title.gameObject.AddComponent<Outline>();
        rim.effectColor = UiPalette.TextOutline;
        rim.effectDistance = new Vector2(3f, -3f);
        Label("Tagline", canvas, new Vector2(0f, -92f), new Vector2(900f, 44f), "hide and seek in little floating mazes", 30, UiPalette.Ink);

        Rounded(Rect("BarTrack", canvas, new Vector2(0f, -190f), LoadingArt.BarSize + new Vector2(20f, 18f)), LoadingArt.Track, 22f);
        Image bar = Picture(Rect("ProgressBar", canvas, new Vector2(0f, -190f), LoadingArt.BarSize), LoadingArt.Bar, LoadingArt.Fill);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        bar.fillAmount = 0f;
        loading.progressBar = bar;
        loading.loadingText = Label("LoadingText", canvas, new Vector2(0f, -246f), new Vector2(800f, 46f), "Loading progress: 0%", 30, UiPalette.Ink);
    }

    /// <summary>A maze card above the title: a seeker's cone sweeping towards a hider behind a wall, and a coin.</summary>
    private static void Maze(RectTransform canvas)
    {
        Vector2 at = new(0f, 168f), size = new(300f, 180f);
        Rounded(Rect("MazeShadow", canvas, at + new Vector2(0f, -10f), size + new Vector2(16f, 12f)), LoadingArt.CardShadow, 26f);
        RectTransform card = Rect("Maze", canvas, at, size);
        Rounded(card, UiPalette.Card, 20f);

        RectTransform seeker = Rect("Seeker", card, new Vector2(98f, -50f), new Vector2(40f, 40f));
        // the cone is a pie slice of a disc, opening towards the upper left
        Image cone = Picture(Rect("Cone", seeker, Vector2.Zero, new Vector2(210f, 210f)), LoadingArt.Disc, new Color(1f, 0.86f, 0.35f, 0.45f));
        cone.type = Image.Type.Filled;
        cone.fillMethod = Image.FillMethod.Radial360;
        cone.fillOrigin = (int)Image.Origin360.Left;
        cone.fillAmount = 0.14f;
        cone.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * Mathf.Deg2Rad);

        for (int i = 0; i < _walls.Length; i++)
        {
            Vector4 w = _walls[i];
            Rounded(Rect("Wall" + i, card, new Vector2(w.X, w.Y), new Vector2(w.Z, w.W)), LoadingArt.Wall, 6f);
        }
        Picture(Rect("Coin", card, new Vector2(-100f, 52f), new Vector2(20f, 20f)), LoadingArt.Disc, UiPalette.Gold);
        Figure(card, "Hider", new Vector2(-104f, -56f), UiPalette.Hider, lookRight: true);
        seeker.SetAsLastSibling();
        Figure(seeker, "Body", Vector2.Zero, UiPalette.Seeker, lookRight: false);
    }

    /// <summary>A round character: a body with two eyes looking to one side.</summary>
    private static void Figure(RectTransform parent, string name, Vector2 at, Color body, bool lookRight)
    {
        RectTransform figure = Rect(name, parent, at, new Vector2(40f, 40f));
        Picture(figure, LoadingArt.Disc, body);
        float look = lookRight ? 2.5f : -2.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            RectTransform eye = Rect(side < 0 ? "EyeLeft" : "EyeRight", figure, new Vector2(side * 8f, 6f), new Vector2(13f, 13f));
            Picture(eye, LoadingArt.Disc, Color.white);
            Picture(Rect("Pupil", eye, new Vector2(look, 0f), new Vector2(6f, 6f)), LoadingArt.Disc, UiPalette.Ink);
        }
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size) =>
        UiRects.Rect(parent, name).At(Anchor.Center, position, size);

    private static Image Picture(RectTransform rect, Engine.Rendering.Sprite sprite, Color color)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static void Rounded(RectTransform rect, Color color, float radius)
    {
        Image image = Picture(rect, LoadingArt.Rounded, color);
        image.type = Image.Type.Sliced;
        image.sliceBorder = new Vector4(LoadingArt.CornerPixels);
        image.pixelsPerUnitMultiplier = LoadingArt.CornerPixels / radius;
    }

    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string text, int fontSize, Color color, bool bold = false)
    {
        Text label = Rect(name, parent, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }
}
