/*
 * Startup captures the start orientation once, and Apply computes each pose from that capture and
 * the eased progress, so no error builds up between frames. The mode picks the path: a slerp,
 * interpolated Euler angles, or a growing turn multiplied onto the start.
 */
namespace Tarnvelquist.Engine.Tweening;

/// <summary>Turns a rotation towards end angles in one of the <see cref="RotateMode"/>s, or towards a look direction.</summary>
internal sealed class RotateTweener : Tweener
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _end;
    private readonly RotateMode _mode;
    private readonly Func<Quaternion>? _endRotation;
    private Quaternion _startRotation;
    private Quaternion _endQuaternion;
    private Vector3 _startEuler;
    private Vector3 _change;

    public RotateTweener(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = endEuler;
        _mode = mode;
    }

    /// <summary>A shortest-way turn to a rotation worked out when the tween starts (look-at).</summary>
    public RotateTweener(Func<Quaternion> getter, Action<Quaternion> setter, Func<Quaternion> endRotation, float duration)
        : this(getter, setter, Vector3.Zero, duration, RotateMode.Fast) => _endRotation = endRotation;

    private protected override void Startup()
    {
        _startRotation = _getter();
        // A look-at resolves its goal only now, from the position held at start; it runs in Fast
        // mode, so its zero _end is not used for the pose.
        _endQuaternion = _endRotation?.Invoke() ?? Quaternion.Euler(_end);
        _startEuler = _startRotation.eulerAngles;
        // The difference is not wrapped: from 10 degrees to -3600 it is -3610, which keeps the
        // full turns.
        _change = _end - _startEuler;
    }

    private protected override void Apply(float t)
    {
        float e = Eased(t);
        // Angles are scaled before conversion, so added turns beyond 360 survive; the
        // multiplication order selects own or parent axes.
        _setter(_mode switch
        {
            RotateMode.FastBeyond360 => Quaternion.Euler(_startEuler + _change * e),
            RotateMode.LocalAxisAdd => _startRotation * Quaternion.Euler(_end * e),
            RotateMode.WorldAxisAdd => Quaternion.Euler(_end * e) * _startRotation,
            _ => Quaternion.Slerp(_startRotation, _endQuaternion, e),
        });
    }
}
