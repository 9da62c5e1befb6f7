namespace Tarnvelquist.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not wholly fit the rectangle's height are left out.</summary>
    Truncate,

    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
