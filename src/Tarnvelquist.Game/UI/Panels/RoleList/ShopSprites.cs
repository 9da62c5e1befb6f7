using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.UI.Kit;
using static Tarnvelquist.Game.UI.Kit.Shapes;

namespace Tarnvelquist.Game.UI.Panels.RoleList;

/// <summary>
/// The skin shop's own pictures, on the interface atlas like every other: the frames laid over a skin card (plain,
/// and the worn skin's with its tick), and the two looks of the buy control (the gold price pill and the owned pill).
/// All are nine-sliced with <see cref="UiSprites.SliceBorder"/> corners, in colour: the images showing them stay white.
/// </summary>
public static class ShopSprites
{
    private const int Size = 2 * UiSprites.SliceBorder + 4;

    /// <summary>
    /// Corner radius to give <see cref="UiKit.Round"/> for a frame, and how far a frame's image reaches beyond its card on
    /// every side (room for the glow and the tick), in canvas units: the card's own corners are then
    /// <see cref="FrameRadius"/> − <see cref="FrameMargin"/> round.
    /// </summary>
    public const float FrameRadius = 40f, FrameMargin = 14f;

    private const float Pixel = 2f / Size;

    /// <summary>Picture units (the frame picture runs from −1 to 1) per canvas unit, at the frame's slicing.</summary>
    private const float Unit = UiSprites.SliceBorder * Pixel / FrameRadius;

    /// <summary>The card's edge and corner radius inside a frame picture, in picture units.</summary>
    private const float CardHalf = 1f - FrameMargin * Unit, CardCorner = (FrameRadius - FrameMargin) * Unit;

    /// <summary>A thin white rim round a card.</summary>
    public static Sprite Frame => UiSprites.Simple("Shop Frame", Size, p => p.Fill(Rim(4f), new Color(1f, 1f, 1f, 0.9f)));

    /// <summary>The worn skin's card: a bright rim glowing outwards and a tick badge on the top-right corner.</summary>
    public static Sprite WornFrame => UiSprites.Simple("Shop WornFrame", Size, p =>
    {
        Sdf card = Card();
        const int bands = 6;
        float step = (FrameMargin - 2f) * Unit / bands;
        for (int i = 0; i < bands; i++)
            p.Fill(Cut(Grow(card, (i + 1) * step), Grow(card, i * step)), new Color(0.49f, 0.94f, 0.76f, 0.55f * (1f - i / (float)bands)));
        p.Fill(Rim(7f), UiPalette.Hex(0x2FC98E));
        p.Fill(Rim(2.5f), UiPalette.Hex(0xA8F7D6));
        // on the card's corner, but inside the picture's corner so slicing never stretches it
        float c = 1f - 26f * Pixel, r = 21f * Pixel;
        p.Outlined(Circle(c, c, r - 3f * Pixel), UiPalette.Hex(0x2FC98E), Color.white, 3f * Pixel);
        float s = r * 0.5f;
        p.Fill(Union(Segment(c - s, c, c - s * 0.3f, c - s * 0.7f, 2.6f * Pixel), Segment(c - s * 0.3f, c - s * 0.7f, c + s, c + s * 0.75f, 2.6f * Pixel)),
            Color.white);
    });

    /// <summary>The buy control for sale: a gold pill on a darker lip, lit from above.</summary>
    public static Sprite PricePill => Pill("Shop PricePill", UiPalette.Gold, UiPalette.Hex(0xD9900F));

    /// <summary>The buy control once the skin is owned: a mint pill.</summary>
    public static Sprite OwnedPill => Pill("Shop OwnedPill", UiPalette.Hex(0x6FE3B4), UiPalette.Hex(0x2FA77A));

    /// <summary>The worn skin's control: a blue pill, so the worn card reads apart from the merely owned ones.</summary>
    public static Sprite WornPill => Pill("Shop WornPill", UiPalette.Hider, UiPalette.Lip(UiPalette.Hider));

    /// <summary>What a card says for a moment when its skin costs more gold than the player has.</summary>
    public static Sprite ShortPill => Pill("Shop ShortPill", UiPalette.Danger, UiPalette.Lip(UiPalette.Danger));

    private static Sprite Pill(string name, Color face, Color lip) => UiSprites.Simple(name, Size, p =>
    {
        float edge = 1f - Pixel, radius = UiSprites.SliceBorder * Pixel;
        p.Fill(Box(0f, 0f, edge, edge, radius), lip);
        p.Fill(Box(0f, 0.12f, edge, edge - 0.12f, radius), face);
        p.Fill(Both(Box(0f, 0.12f, edge - 0.12f, edge - 0.24f, radius * 0.8f), Box(0f, 0.8f, 1f, 0.22f)), new Color(1f, 1f, 1f, 0.38f));
    });

    /// <summary>The card's outline as a frame picture holds it.</summary>
    private static Sdf Card() => Box(0f, 0f, CardHalf, CardHalf, CardCorner);

    /// <summary>A band <paramref name="width"/> canvas units wide along the inside of the card's edge.</summary>
    private static Sdf Rim(float width)
    {
        Sdf card = Card();
        return Cut(card, Grow(card, -width * Unit));
    }
}
