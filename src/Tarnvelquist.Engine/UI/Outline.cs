namespace Tarnvelquist.Engine.UI;

/// <summary>Draws a text four times under itself, offset diagonally, as an outline.</summary>
public sealed class Outline : Shadow
{
    internal override UITextEffect kind => UITextEffect.Outline;
}
