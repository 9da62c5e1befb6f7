using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Engine.UI;

/// <summary>
/// One thing to draw, in order (later commands on top). All positions are screen pixels with the origin at the
/// bottom left and y up; angles are degrees counter-clockwise in that frame. A host with a top-left origin maps
/// y to height − y and negates angles.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;

    /// <summary>The widget that produced the command.</summary>
    public Graphic graphic;

    /// <summary>Mesh: the texture to sample; none means a solid colour.</summary>
    public Texture2D? texture;

    /// <summary>Final colour: the widget's colour with button tints and canvas-group alpha applied.</summary>
    public Color color;

    /// <summary>When set, draw only inside <see cref="clipRect"/> (screen pixels).</summary>
    public bool clipped;

    public Rect clipRect;

    /// <summary>Mesh: the range in <see cref="UIRenderList.vertices"/>; Text: the range in <see cref="UIRenderList.textLines"/>.</summary>
    public int first;

    public int count;

    /// <summary>Text: font size in pixels (canvas scale applied).</summary>
    public float fontSize;

    /// <summary>Text: rotation of the lines about their own top-left corners.</summary>
    public float rotation;

    public FontStyle fontStyle;

    /// <summary>Text: a shadow or outline to draw first, in <see cref="effectColor"/>, offset by <see cref="effectDistance"/> pixels.</summary>
    public UITextEffect effect;

    public Color effectColor;

    public Vector2 effectDistance;
}
