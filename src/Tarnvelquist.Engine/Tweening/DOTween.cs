namespace Tarnvelquist.Engine.Tweening;

/// <summary>The tween engine's front door: value tweens and killing tweens by target.</summary>
public static class DOTween
{
    private static readonly Action<Tween> _kill = static t => t.Kill();
    private static readonly Action<Tween> _killComplete = static t => t.Kill(true);
    private static readonly Action<Tween> _none = static _ => { };

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) => Tween.To(getter, setter, end, duration);
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Tween.To(getter, setter, end, duration);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.ForEach(target, complete ? _killComplete : _kill);

    public static int KillAll(bool complete = false) => TweenRunner.ForEach(null, complete ? _killComplete : _kill);

    /// <summary>True when a live, playing tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) => TweenRunner.ForEach(target, _none, playingOnly: true) > 0;

    /// <summary>How many live tweens there are.</summary>
    public static int TotalActiveTweens() => TweenRunner.ForEach(null, _none);
}
