/*
 * Tags each MaterialProperty so its reader knows which value accessor applies.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>What a named material property holds.</summary>
public enum MaterialPropertyType
{
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Named as the common game engine names it")]
    Float,
    Color,
    /// <summary>
    /// Read through arrayValue, which exposes just the buffer's first arrayLength floats.
    /// </summary>
    FloatArray,
    Texture,
}
