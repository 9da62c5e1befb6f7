namespace Tarnvelquist.Game.UI.Kit;

/// <summary>The interface colours: bright toy pastels on a deep plum ink.</summary>
public static class UiPalette
{
    /// <summary>Dark text and icon outlines.</summary>
    public static readonly Color Ink = Hex(0x3B2E5A);

    /// <summary>The outline drawn around light text on the 3D view.</summary>
    public static readonly Color TextOutline = Hex(0x2E2450, 0.85f);

    /// <summary>Dialog cards.</summary>
    public static readonly Color Card = Hex(0xFFF8EE);

    /// <summary>The band under a dialog's title.</summary>
    public static readonly Color CardHeader = Hex(0xFFE3B3);

    /// <summary>Behind a dialog: the game darkened.</summary>
    public static readonly Color Backdrop = Hex(0x1C1633, 0.6f);

    /// <summary>Heads-up pills over the 3D view.</summary>
    public static readonly Color Hud = Hex(0x2B2346, 0.62f);

    public static readonly Color Shadow = new(0.1f, 0.05f, 0.2f, 0.28f);

    public static readonly Color Hider = Hex(0x3EC1F3);
    public static readonly Color Seeker = Hex(0xFF8A3D);
    public static readonly Color Go = Hex(0x5BD36A);
    public static readonly Color Video = Hex(0xA77BFF);
    public static readonly Color Gold = Hex(0xFFC93C);
    public static readonly Color GoldDark = Hex(0xB86E0E);
    public static readonly Color Danger = Hex(0xFF5A5F);
    public static readonly Color Mint = Hex(0x7CF0C2);

    /// <summary>A keycap: a light face dark letters read on.</summary>
    public static readonly Color KeyCap = Hex(0xECE6F5);

    /// <summary>A switch that is off: a quiet purple white text still reads on.</summary>
    public static readonly Color SwitchOff = Hex(0x9C8FC0);

    /// <summary>The darker band under a button face that makes it look raised.</summary>
    public static Color Lip(Color face) => new(face.r * 0.72f, face.g * 0.66f, face.b * 0.7f, face.a);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
