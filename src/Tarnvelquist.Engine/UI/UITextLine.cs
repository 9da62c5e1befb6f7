namespace Tarnvelquist.Engine.UI;

/// <summary>
/// One laid-out line of a text: its characters, the top-left corner of the line box in screen pixels
/// (y up; the line runs along the command's rotation from there) and its width in pixels.
/// </summary>
public readonly record struct UITextLine(string text, Vector2 position, float width);
