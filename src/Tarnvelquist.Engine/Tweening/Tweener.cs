namespace Tarnvelquist.Engine.Tweening;

/// <summary>
/// A tween of one value (a number, vector, rotation or colour) from the value it finds when it starts to an end value.
/// The start value is read when the tween first plays, after its delay, and kept for restarts.
/// </summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration)
        : base(duration)
    {
    }
}
