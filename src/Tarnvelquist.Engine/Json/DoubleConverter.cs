/*
 * Routes doubles in the JsonHelper options through DecimalPointFormat, so finite values keep a
 * decimal point and NaN or infinity travels as a string.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnvelquist.Engine.Json;

/// <summary>double with a decimal point on writing (see <see cref="DecimalPointFormat"/>).</summary>
internal sealed class DoubleConverter : JsonConverter<double>
{
    /// <summary>
    /// A string token passes only as a non-finite name; "1.5" in quotes throws JsonException.
    /// </summary>
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number ? reader.GetDouble() : DecimalPointFormat.ReadNonFinite(ref reader);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        DecimalPointFormat.Write(writer, value);
}
