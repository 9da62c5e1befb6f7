namespace Tarnvelquist.Engine.UI;

/// <summary>One corner of a UI triangle: screen pixels (origin bottom left, y up) and texture coordinates (0,0 = the texture's bottom-left pixel row).</summary>
public readonly record struct UIVertex(Vector2 position, Vector2 uv);
