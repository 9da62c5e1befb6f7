using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// A keyframed clip: curves of local position, rotation or scale (or a value of your own) for objects found by path
/// below the object that plays it. Values are interpolated straight between keys. Played by <see cref="AnimationPlayer"/>.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    /// <summary>When true the clip starts over at its end; otherwise it stops on its last keys.</summary>
    public bool loop { get; set; }

    /// <summary>Seconds to the last key of any curve.</summary>
    public float length { get; private set; }

    internal IReadOnlyList<ClipCurve> curves => _curves;

    /// <summary>Adds a curve for <paramref name="property"/> of the object at <paramref name="path"/> ("" for the player's own object).</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, params AnimationKey[] keys) => Add(new ClipCurve(path, property, null, keys));

    /// <summary>Adds a curve whose value is handed to <paramref name="apply"/> (for values other than the transform's own, such as a UI anchor).</summary>
    public AnimationClip SetCurve(string path, Action<Transform, Vector3> apply, params AnimationKey[] keys) =>
        Add(new ClipCurve(path, AnimatedProperty.LocalPosition, apply, keys));

    private AnimationClip Add(ClipCurve curve)
    {
        _curves.Add(curve);
        length = MathF.Max(length, curve.Length);
        return this;
    }
}
