namespace Tarnvelquist.Engine.Tweening;

/// <summary>Tweens a value through a getter and a setter with a straight interpolation.</summary>
internal sealed class ValueTweener<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    : Tweener(duration)
    where T : struct
{
    private T _start;

    private protected override void Startup() => _start = getter();

    private protected override void Apply(float t) => setter(lerp(_start, end, Eased(t)));
}
