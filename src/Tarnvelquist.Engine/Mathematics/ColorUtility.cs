/*
 * Parses all hex digits after the '#' as one number, then lets the digit count decide how that
 * number is cut into channels.
 */
using System.Globalization;

namespace Tarnvelquist.Engine.Mathematics;

/// <summary>Parses HTML colour strings: "#RGB", "#RGBA", "#RRGGBB" and "#RRGGBBAA".</summary>
public static class ColorUtility
{
    public static bool TryParseHtmlString(string? html, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(html) || html[0] != '#') return false;
        ReadOnlySpan<char> hex = html.AsSpan(1);
        // AllowHexSpecifier admits no sign, spaces or "0x", and a value too big for 32 bits fails
        // too; color then stays at default.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (hex.Length)
        {
            case 3:
                color = Color.FromBytes(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = Color.FromBytes(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Multiplying by 17 repeats the digit, as 0xA * 17 = 170 = 0xAA, so "#FA0" reads like
    /// "#FFAA00".
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);
}
