using Tarnvelquist.Engine.Rendering;
using static Tarnvelquist.Game.UI.Kit.Shapes;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The interface's pictures, painted in code once per process: gold, keys, locks, the power-ups, the sides of a
/// match, and the controls' symbols. Symbols meant for coloured buttons are white with a dark rim, so they read on
/// any button colour.
/// </summary>
public static class UiIcons
{
    private const int Size = 128;

    /// <summary>Width of the dark rim around icons, in picture units.</summary>
    private const float Rim = 0.07f;

    private static readonly Color White = Color.white;
    private static Color Ink => UiPalette.Ink;

    public static Sprite Coin => Icon("Coin", p =>
    {
        p.Outlined(Circle(0f, 0f, 0.8f), UiPalette.Gold, UiPalette.GoldDark, 0.09f);
        p.Fill(Ring(0f, 0f, 0.56f, 0.09f), UiPalette.Hex(0xE9A21C));
        p.Fill(Star(0f, -0.02f, 5, 0.34f, 0.15f), UiPalette.Hex(0xE9A21C));
        p.Fill(Turn(Ellipse(-0.38f, 0.36f, 0.11f, 0.22f), -35f, -0.38f, 0.36f), new Color(1f, 1f, 1f, 0.85f));
    });

    /// <summary>A golden key: a found key, the chest's currency.</summary>
    public static Sprite Key => Icon("Key", p => p.Outlined(KeyShape(), UiPalette.Gold, UiPalette.GoldDark, 0.09f));

    /// <summary>An empty key slot: the key's outline, faint.</summary>
    public static Sprite KeySlot => Icon("KeySlot", p => p.Fill(KeyShape(), new Color(1f, 1f, 1f, 0.3f)));

    public static Sprite Lock => Icon("Lock", p =>
    {
        Sdf shackle = Both(Ring(0f, 0.2f, 0.36f, 0.16f), Box(0f, 0.6f, 1f, 0.4f));
        p.Outlined(Union(shackle, Segment(-0.36f, 0.2f, -0.36f, 0f, 0.08f), Segment(0.36f, 0.2f, 0.36f, 0f, 0.08f)),
            UiPalette.Hex(0xC9C2DA), Ink, Rim);
        p.Outlined(Box(0f, -0.3f, 0.6f, 0.46f, 0.16f), UiPalette.Gold, Ink, Rim);
        p.Fill(Union(Circle(0f, -0.22f, 0.12f), Box(0f, -0.42f, 0.05f, 0.16f, 0.04f)), Ink);
    });

    /// <summary>Walking through walls: a figure passing through bricks.</summary>
    public static Sprite Through => Icon("Through", p =>
    {
        Color brick = UiPalette.Hex(0xFF8A6B);
        for (int row = 0; row < 4; row++)
        {
            float y = -0.66f + row * 0.44f;
            float shift = row % 2 == 0 ? 0f : 0.22f;
            for (int col = 0; col < 3; col++)
            {
                float x = 0.02f + shift + col * 0.44f;
                if (x > 0.95f) continue;
                p.Outlined(Box(x + 0.2f, y, 0.19f, 0.19f, 0.05f), brick, Ink, 0.05f);
            }
        }
        p.Outlined(Person(-0.2f, -0.05f, 0.95f), new Color(0.55f, 0.93f, 1f, 0.9f), White, 0.06f);
        for (int i = 0; i < 3; i++) p.Fill(Segment(-0.95f, 0.3f - i * 0.3f, -0.78f, 0.3f - i * 0.3f, 0.045f), White);
    });

    /// <summary>Invisibility: an eye struck through.</summary>
    public static Sprite Invisible => Icon("Invisible", p =>
    {
        EyeShape(p, UiPalette.Video);
        p.Outlined(Segment(-0.72f, -0.72f, 0.72f, 0.72f, 0.09f), UiPalette.Danger, White, 0.06f);
    });

    /// <summary>The seeker's side: a watching eye.</summary>
    public static Sprite SeekerEye => Icon("SeekerEye", p => EyeShape(p, UiPalette.Seeker));

    /// <summary>The hider's side: one of the round little characters.</summary>
    public static Sprite Hider => Icon("Hider", p => p.Outlined(Person(0f, -0.05f, 1.1f), White, Ink, Rim));

    /// <summary>Two seekers' eyes side by side.</summary>
    public static Sprite TwoSeekers => Icon("TwoSeekers", p =>
    {
        p.Outlined(Person(-0.38f, -0.1f, 0.78f), UiPalette.Hex(0xFFD2B0), Ink, Rim);
        p.Outlined(Person(0.38f, -0.1f, 0.78f), White, Ink, Rim);
    });

    /// <summary>A hider point of the in-match row: not caught.</summary>
    public static Sprite DotFree => Icon("DotFree", p =>
    {
        p.Fill(Circle(0f, 0f, 0.94f), new Color(1f, 1f, 1f, 0.92f));
        p.Fill(Person(0f, -0.08f, 0.7f), UiPalette.Hex(0xB9B0CC));
    });

    /// <summary>A hider point when the player hides: a friend caught in a cage.</summary>
    public static Sprite DotCaged => Icon("DotCaged", p =>
    {
        p.Fill(Circle(0f, 0f, 0.94f), UiPalette.Danger);
        p.Fill(Person(0f, -0.08f, 0.7f), White);
        for (int i = -1; i <= 1; i++) p.Fill(Segment(i * 0.36f, -0.7f, i * 0.36f, 0.7f, 0.07f), new Color(0.23f, 0.18f, 0.35f, 0.85f));
    });

    /// <summary>A hider point when the player seeks: a hider the player has caught.</summary>
    public static Sprite DotCaught => Icon("DotCaught", p =>
    {
        p.Fill(Circle(0f, 0f, 0.94f), UiPalette.Gold);
        p.Fill(Person(0f, -0.08f, 0.7f), UiPalette.Hex(0x8A4B00));
        p.Outlined(Star(0.52f, 0.52f, 5, 0.34f, 0.15f), White, UiPalette.GoldDark, 0.05f);
    });

    public static Sprite Gear => Icon("Gear", p =>
    {
        var teeth = new Sdf[9];
        teeth[0] = Circle(0f, 0f, 0.58f);
        for (int i = 0; i < 8; i++) teeth[i + 1] = Turn(Box(0f, 0.66f, 0.15f, 0.2f, 0.05f), i * 45f);
        p.Outlined(Cut(Union(teeth), Circle(0f, 0f, 0.24f)), White, Ink, Rim);
    });

    /// <summary>The skin shop: a little shirt with a star.</summary>
    public static Sprite Shop => Icon("Shop", p =>
    {
        Sdf shirt = Cut(Polygon(-0.34f, 0.72f, -0.86f, 0.42f, -0.64f, 0.0f, -0.44f, 0.1f, -0.44f, -0.76f,
            0.44f, -0.76f, 0.44f, 0.1f, 0.64f, 0.0f, 0.86f, 0.42f, 0.34f, 0.72f), Circle(0f, 0.78f, 0.22f));
        p.Outlined(shirt, White, Ink, Rim);
        p.Fill(Star(0f, -0.18f, 5, 0.28f, 0.12f), UiPalette.Seeker);
    });

    public static Sprite SoundOn => Icon("SoundOn", p =>
    {
        SpeakerShape(p);
        Sdf waves = Both(Union(Ring(0.02f, 0f, 0.42f, 0.12f), Ring(0.02f, 0f, 0.74f, 0.12f)), Turn(Box(0.6f, 0f, 0.58f, 0.6f), 0f));
        p.Outlined(Both(waves, Polygon(0.02f, 0f, 1f, 0.9f, 1f, -0.9f)), White, Ink, Rim);
    });

    public static Sprite SoundOff => Icon("SoundOff", p =>
    {
        SpeakerShape(p);
        p.Outlined(Union(Segment(0.34f, 0.3f, 0.86f, -0.3f, 0.1f), Segment(0.34f, -0.3f, 0.86f, 0.3f, 0.1f)), UiPalette.Danger, White, 0.06f);
    });

    public static Sprite Close => Icon("Close", p =>
        p.Outlined(Union(Segment(-0.5f, -0.5f, 0.5f, 0.5f, 0.15f), Segment(-0.5f, 0.5f, 0.5f, -0.5f, 0.15f)), White, Ink, Rim));

    /// <summary>Quit the game: the power sign, a ring open at the top with a bar through the gap.</summary>
    public static Sprite Quit => Icon("Quit", p =>
        p.Outlined(Union(Cut(Ring(0f, -0.08f, 0.58f, 0.15f), Polygon(0f, -0.08f, -0.42f, 0.9f, 0.42f, 0.9f)), Segment(0f, 0.12f, 0f, 0.7f, 0.14f)),
            White, Ink, Rim));

    /// <summary>Watch a video: a play sign on a small screen.</summary>
    public static Sprite Video => Icon("Video", p =>
    {
        p.Outlined(Box(0f, 0f, 0.86f, 0.62f, 0.2f), White, Ink, Rim);
        p.Fill(Polygon(-0.22f, 0.34f, -0.22f, -0.34f, 0.38f, 0f), UiPalette.Video);
    });

    /// <summary>Watch it again: a play sign inside a circling arrow.</summary>
    public static Sprite Replay => Icon("Replay", p =>
    {
        p.Outlined(Union(Cut(Ring(0f, 0f, 0.66f, 0.16f), Polygon(0f, 0f, 0.95f, 0.95f, 0.95f, 0.1f)),
            Polygon(0.44f, 0.74f, 0.98f, 0.5f, 0.5f, 0.24f)), White, Ink, Rim);
        p.Outlined(Polygon(-0.22f, 0.34f, -0.22f, -0.34f, 0.36f, 0f), UiPalette.Danger, Ink, Rim);
    });

    /// <summary>No more ads: the video sign struck through.</summary>
    public static Sprite NoAds => Icon("NoAds", p =>
    {
        p.Outlined(Box(0f, 0f, 0.78f, 0.56f, 0.2f), White, Ink, Rim);
        p.Fill(Polygon(-0.2f, 0.3f, -0.2f, -0.3f, 0.34f, 0f), UiPalette.Video);
        p.Outlined(Segment(-0.8f, -0.8f, 0.8f, 0.8f, 0.09f), UiPalette.Danger, White, 0.06f);
    });

    /// <summary>The developer level list.</summary>
    public static Sprite List => Icon("List", p =>
    {
        for (int i = 0; i < 3; i++)
        {
            float y = 0.45f - i * 0.45f;
            p.Outlined(Circle(-0.6f, y, 0.12f), White, Ink, 0.05f);
            p.Outlined(Segment(-0.3f, y, 0.7f, y, 0.1f), White, Ink, 0.05f);
        }
    });

    /// <summary>The promotion slot's sign: a wrapped present.</summary>
    public static Sprite Gift => Icon("Gift", p =>
    {
        p.Outlined(Box(0f, -0.25f, 0.7f, 0.55f, 0.1f), UiPalette.Danger, Ink, Rim);
        p.Outlined(Box(0f, 0.36f, 0.82f, 0.18f, 0.08f), UiPalette.Danger, Ink, Rim);
        p.Fill(Box(0f, -0.05f, 0.14f, 0.78f), UiPalette.Gold);
        p.Outlined(Union(Circle(-0.26f, 0.66f, 0.18f), Circle(0.26f, 0.66f, 0.18f)), UiPalette.Gold, Ink, 0.05f);
    });

    /// <summary>The key chest.</summary>
    public static Sprite Chest => Icon("Chest", p =>
    {
        p.Outlined(Box(0f, -0.3f, 0.86f, 0.48f, 0.1f), UiPalette.Hex(0xC9783D), Ink, Rim);
        p.Outlined(Box(0f, 0.34f, 0.86f, 0.3f, 0.26f), UiPalette.Hex(0xE39250), Ink, Rim);
        p.Fill(Box(0f, 0.02f, 0.86f, 0.06f), UiPalette.Gold);
        p.Outlined(Box(0f, 0f, 0.16f, 0.22f, 0.06f), UiPalette.Gold, Ink, 0.05f);
    });

    public static Sprite Check => Icon("Check", p =>
        p.Outlined(Union(Segment(-0.55f, 0.02f, -0.15f, -0.4f, 0.15f), Segment(-0.15f, -0.4f, 0.6f, 0.5f, 0.15f)), White, Ink, Rim));

    public static Sprite StarIcon => Icon("Star", p => p.Outlined(Star(0f, -0.05f, 5, 0.9f, 0.42f), UiPalette.Gold, UiPalette.GoldDark, 0.08f));

    /// <summary>The first-move guide's hand, finger raised.</summary>
    public static Sprite Hand => Icon("Hand", p => HandShape(p, false));

    /// <summary>The guide's hand pressing down, a ring where the finger touches.</summary>
    public static Sprite HandPress => Icon("HandPress", p => HandShape(p, true));

    /// <summary>The boss: a big horned seeker, cross and hungry (brows low towards the nose).</summary>
    public static Sprite Boss => Icon("Boss", p =>
    {
        Color horn = UiPalette.Hex(0xFFE6A8);
        p.Outlined(Polygon(-0.62f, 0.42f, -0.86f, 0.98f, -0.3f, 0.66f), horn, Ink, Rim);
        p.Outlined(Polygon(0.62f, 0.42f, 0.86f, 0.98f, 0.3f, 0.66f), horn, Ink, Rim);
        p.Outlined(Circle(0f, -0.06f, 0.8f), UiPalette.Hex(0x8C5CF0), Ink, Rim);
        p.Fill(Ellipse(0f, -0.42f, 0.52f, 0.3f), UiPalette.Hex(0xB08CFF));
        for (int side = -1; side <= 1; side += 2)
        {
            p.Outlined(Circle(side * 0.3f, 0.12f, 0.2f), White, Ink, 0.05f);
            p.Fill(Circle(side * 0.27f, 0.08f, 0.09f), Ink);
            p.Fill(Turn(Box(side * 0.3f, 0.36f, 0.26f, 0.06f, 0.05f), side * 22f, side * 0.3f, 0.36f), Ink);
        }
        p.Outlined(Box(0f, -0.38f, 0.36f, 0.12f, 0.1f), UiPalette.Hex(0x4A1F3D), Ink, 0.04f);
        p.Fill(Polygon(-0.26f, -0.27f, -0.16f, -0.27f, -0.21f, -0.38f), White);
        p.Fill(Polygon(0.16f, -0.27f, 0.26f, -0.27f, 0.21f, -0.38f), White);
    });

    /// <summary>A seeker is close: an exclamation mark.</summary>
    public static Sprite Warn => Icon("Warn", p =>
    {
        p.Outlined(Circle(0f, 0f, 0.86f), UiPalette.Danger, White, 0.08f);
        p.Fill(Union(Segment(0f, 0.48f, 0f, -0.1f, 0.13f), Circle(0f, -0.44f, 0.13f)), White);
    });

    /// <summary>An off-screen seeker: an arrow pointing right (turned by whoever shows it).</summary>
    public static Sprite Arrow => Icon("Arrow", p =>
        p.Outlined(Polygon(-0.6f, 0.5f, 0.75f, 0f, -0.6f, -0.5f, -0.3f, 0f), UiPalette.Seeker, White, 0.08f));

    private static Sprite Icon(string name, Action<IconPainter> paint) => UiSprites.Simple("Icon " + name, Size, paint);

    /// <summary>A round little character of height about 1.6 × <paramref name="s"/>, standing on (cx, cy − 0.78 s).</summary>
    private static Sdf Person(float cx, float cy, float s) =>
        Union(Circle(cx, cy + 0.42f * s, 0.3f * s), Box(cx, cy - 0.36f * s, 0.46f * s, 0.42f * s, 0.34f * s));

    private static Sdf KeyShape() => Turn(Union(
        Cut(Circle(-0.5f, 0f, 0.36f), Circle(-0.5f, 0f, 0.15f)),
        Box(0.24f, 0f, 0.5f, 0.1f, 0.05f),
        Box(0.56f, -0.18f, 0.08f, 0.14f, 0.03f),
        Box(0.76f, -0.15f, 0.07f, 0.11f, 0.03f)), 35f);

    private static void EyeShape(IconPainter p, Color iris)
    {
        Sdf eye = Both(Circle(0f, -0.62f, 1.08f), Circle(0f, 0.62f, 1.08f));
        p.Outlined(eye, White, Ink, Rim);
        p.Fill(Both(eye, Circle(0f, 0f, 0.32f)), iris);
        p.Fill(Circle(0f, 0f, 0.14f), Ink);
        p.Fill(Circle(-0.1f, 0.1f, 0.06f), White);
    }

    private static void SpeakerShape(IconPainter p) =>
        p.Outlined(Union(Box(-0.58f, 0f, 0.2f, 0.24f, 0.05f), Polygon(-0.44f, 0.24f, 0.04f, 0.62f, 0.04f, -0.62f, -0.44f, -0.24f)), White, Ink, Rim);

    private static void HandShape(IconPainter p, bool pressed)
    {
        float tip = pressed ? 0.62f : 0.82f;
        if (pressed) p.Fill(Ring(-0.02f, tip + 0.04f, 0.26f, 0.06f), new Color(1f, 1f, 1f, 0.9f));
        Sdf hand = Union(
            Segment(-0.02f, tip, -0.02f, 0.02f, 0.13f),
            Box(0.16f, -0.38f, 0.42f, 0.42f, 0.26f),
            Circle(0.22f, 0.02f, 0.13f), Circle(0.46f, -0.04f, 0.12f),
            Segment(-0.24f, -0.3f, -0.48f, -0.02f, 0.12f));
        p.Outlined(hand, White, Ink, Rim);
    }
}
