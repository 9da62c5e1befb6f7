namespace Tarnvelquist.Engine.Animation;

/// <summary>One key of a keyframed curve: a value at a time in seconds.</summary>
public readonly record struct AnimationKey(float time, Vector3 value);
