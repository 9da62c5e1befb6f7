using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Animation;

/// <summary>One curve of a clip: keys for one value of the object at a path below the player.</summary>
internal sealed class ClipCurve
{
    private readonly AnimationKey[] _keys;
    private readonly AnimatedProperty _property;
    private readonly Action<Transform, Vector3>? _apply;

    public ClipCurve(string path, AnimatedProperty property, Action<Transform, Vector3>? apply, AnimationKey[] keys)
    {
        Path = path;
        _property = property;
        _apply = apply;
        _keys = keys.OrderBy(k => k.time).ToArray();
    }

    /// <summary>Where the object sits below the player: names joined by "/"; empty for the player's own object.</summary>
    public string Path { get; }

    public float Length => _keys.Length == 0 ? 0f : _keys[^1].time;

    /// <summary>The value at <paramref name="time"/>: straight between keys, held before the first and after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (_keys.Length == 0) return Vector3.Zero;
        if (time <= _keys[0].time) return _keys[0].value;
        for (int i = 1; i < _keys.Length; i++)
        {
            AnimationKey b = _keys[i];
            if (time > b.time) continue;
            AnimationKey a = _keys[i - 1];
            float span = b.time - a.time;
            return span <= 0f ? b.value : Vector3.Lerp(a.value, b.value, (time - a.time) / span);
        }
        return _keys[^1].value;
    }

    public void Apply(Transform target, float time)
    {
        Vector3 v = Evaluate(time);
        if (_apply is not null)
        {
            _apply(target, v);
            return;
        }
        switch (_property)
        {
            case AnimatedProperty.LocalPosition:
                target.localPosition = v;
                break;
            case AnimatedProperty.LocalEulerAngles:
                target.localRotation = Quaternion.Euler(v);
                break;
            default:
                target.localScale = v;
                break;
        }
    }

    /// <summary>The object this curve drives below <paramref name="root"/>, or null when the path leads nowhere.</summary>
    public Transform? Resolve(Transform root) => Path.Length == 0 ? root : root.Find(Path);
}
