namespace Tarnvelquist.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Break lines to fit the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
