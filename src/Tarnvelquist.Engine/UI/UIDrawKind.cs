namespace Tarnvelquist.Engine.UI;

/// <summary>What a <see cref="UIDrawCommand"/> asks the host to draw.</summary>
public enum UIDrawKind
{
    /// <summary>Triangles (every three vertices one triangle) with a texture, or a solid colour without one.</summary>
    Mesh,

    /// <summary>Lines of text in one size, style and colour.</summary>
    Text,
}
