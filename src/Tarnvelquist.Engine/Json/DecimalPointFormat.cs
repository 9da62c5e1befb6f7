using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace Tarnvelquist.Engine.Json;

/// <summary>
/// Writes floating-point numbers the way our saved records expect them: invariant culture, shortest text that
/// reads back to the same value, and always a decimal point (1 → "1.0", 1E+20 → "1.0E+20"). JSON has no NaN
/// or infinity, so those are written as the strings "NaN", "Infinity" and "-Infinity" and read back from them.
/// </summary>
internal static class DecimalPointFormat
{
    public static void Write<T>(Utf8JsonWriter writer, T value) where T : IFloatingPointIeee754<T>, IUtf8SpanFormattable
    {
        if (!T.IsFinite(value))
        {
            writer.WriteStringValue(T.IsNaN(value) ? "NaN" : T.IsNegative(value) ? "-Infinity" : "Infinity");
            return;
        }
        Span<byte> text = stackalloc byte[40];
        if (!value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture))
            throw new JsonException($"could not format the number {value}");
        int exponent = text[..length].IndexOfAny((byte)'E', (byte)'e');
        if (text[..length].IndexOf((byte)'.') < 0)
        {
            // Insert ".0" before the exponent, or at the end when there is none.
            int at = exponent < 0 ? length : exponent;
            text[at..length].CopyTo(text[(at + 2)..]);
            text[at] = (byte)'.';
            text[at + 1] = (byte)'0';
            length += 2;
        }
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    /// <summary>Reads a number token, or one of the named non-finite values written by <see cref="Write{T}"/>.</summary>
    public static double ReadNonFinite(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected a number, found {reader.TokenType}");
        if (reader.ValueTextEquals("NaN"u8)) return double.NaN;
        if (reader.ValueTextEquals("Infinity"u8)) return double.PositiveInfinity;
        if (reader.ValueTextEquals("-Infinity"u8)) return double.NegativeInfinity;
        throw new JsonException("expected a number, found a string");
    }
}
