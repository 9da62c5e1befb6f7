/*
 * Routes floats in the JsonHelper options through DecimalPointFormat, formatting them as float
 * rather than widening to double, which would lengthen 0.1 to 0.10000000149011612.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnvelquist.Engine.Json;

/// <summary>float with a decimal point on writing (see <see cref="DecimalPointFormat"/>).</summary>
internal sealed class SingleConverter : JsonConverter<float>
{
    /// <summary>
    /// Non-finite names come back as double; the cast keeps NaN and both infinities.
    /// </summary>
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : (float)DecimalPointFormat.ReadNonFinite(ref reader);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        DecimalPointFormat.Write(writer, value);
}
