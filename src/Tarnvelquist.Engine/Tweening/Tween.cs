using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Tweening;

/// <summary>
/// Something animated over time by the frame loop: a <see cref="Tweener"/> moves one value.
/// A tween plays from the frame after it is made (it takes no time from the frame it was started in), so a tween of
/// d seconds made at game time T completes on the frame whose <see cref="Time.time"/> reaches T + d.
/// Unless kept with <c>SetAutoKill(false)</c> a tween is killed when it completes; a kept tween stays and can be
/// <see cref="Restart"/>ed. A tween whose target is an engine object dies when that object is destroyed.
/// Settings are chained with the extension methods in <see cref="TweenSettingsExtensions"/>.
/// A tween runs on game time, so it stands still while the world is paused (see <see cref="WorldPause"/>), unless it
/// is set to an independent update (<c>SetUpdate(true)</c>), which runs on unscaled time.
/// </summary>
public abstract class Tween
{
    /// <summary>Slack for float sums of frame times, so 60 frames of 1/60 s make one second.</summary>
    internal const float Epsilon = 1e-5f;

    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal float delay;
    internal Ease ease = Ease.OutQuad;
    internal Func<float, float>? customEase;
    internal bool autoKill = true;
    internal bool ignoreTimeScale;
    internal object? target;
    internal Action? onStart;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onKill;

    internal bool active = true;
    internal bool playing = true;
    internal bool complete;
    internal bool startupDone;
    private int _startFrame;
    private float _delayElapsed;
    private float _position;
    private int _lastLoop;

    private protected Tween(float duration)
    {
        this.duration = MathF.Max(0f, duration);
        _startFrame = Time.frameCount;
        TweenRunner.Add(this);
    }

    /// <summary>Time one full play takes, without the delay: one loop, or all of them (infinite for endless loops).</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>False once the tween was killed.</summary>
    public bool IsActive() => active;

    public bool IsPlaying() => active && playing;

    public bool IsComplete() => active && complete;

    /// <summary>Resumes a paused tween (a completed one stays complete).</summary>
    public void Play()
    {
        if (active && !complete) playing = true;
    }

    public void Pause() => playing = false;

    public void TogglePause()
    {
        if (playing) Pause();
        else Play();
    }

    /// <summary>Back to the start value and playing again from the next frame on.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active) return;
        Rewind(includeDelay);
        playing = true;
        _startFrame = Time.frameCount;
    }

    /// <summary>Back to the start value (when it had started), paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!active) return;
        playing = false;
        _delayElapsed = includeDelay ? 0f : delay;
        if (startupDone) GotoPosition(0f);
        _position = 0f;
        _lastLoop = 0;
        complete = false;
    }

    /// <summary>Jumps to the end value and completes (tweens with endless loops are left alone).</summary>
    public void Complete()
    {
        if (!active || complete || loops < 0) return;
        _delayElapsed = delay;
        GotoPosition(Duration());
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (complete) Complete();
        if (!active) return;
        active = false;
        playing = false;
        onKill?.Invoke();
    }

    /// <summary>Reads the start value; runs when the tween first reaches its play (after any delay).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at progress <paramref name="t"/> of one loop (0 start, 1 end), before easing.</summary>
    private protected abstract void Apply(float t);

    /// <summary>The tween's ease applied to <paramref name="t"/>.</summary>
    private protected float Eased(float t) => customEase?.Invoke(t) ?? Easing.Evaluate(ease, t);

    internal bool TargetDestroyed => target is Object o && o.IsDestroyed;

    /// <summary>One frame of play; the runner calls it for every live tween.</summary>
    internal void Advance(float dt)
    {
        // no time passed (a paused world): a tween that has not started yet does not start now
        if (!playing || _startFrame == Time.frameCount || dt <= 0f) return;
        if (TargetDestroyed)
        {
            Kill();
            return;
        }
        if (_delayElapsed < delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < delay - Epsilon) return;
            dt = _delayElapsed - delay;
            _delayElapsed = delay;
        }
        GotoPosition(_position + dt);
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds into its loops and completes it there if due.</summary>
    internal void GotoPosition(float position)
    {
        if (!startupDone)
        {
            startupDone = true;
            Startup();
            onStart?.Invoke();
        }
        bool wasComplete = complete;
        int loop;
        float local;
        if (loops >= 0 && position >= duration * loops - Epsilon)
        {
            complete = true;
            position = duration * loops;
            loop = Math.Max(loops - 1, 0);
            local = duration;
        }
        else
        {
            complete = false;
            loop = duration > 0f ? (int)(position / duration) : 0;
            local = position - loop * duration;
            if (duration > 0f && local >= duration - Epsilon)
            {
                loop++;
                local = 0f;
            }
        }
        // a frame that crosses into a later loop first finishes the loop it leaves
        if (loop > _lastLoop) Apply(LoopFraction(_lastLoop, 1f));
        _lastLoop = loop;
        Apply(LoopFraction(loop, duration > 0f ? local / duration : 1f));
        _position = loops >= 0 ? position : position - Period() * MathF.Floor(position / Period());
        if (loops < 0) _lastLoop = loop % (loopType == LoopType.Yoyo ? 2 : 1);
        onUpdate?.Invoke();
        if (!complete || wasComplete || !active) return;
        playing = false;
        onComplete?.Invoke();
        if (autoKill) Kill();
    }

    private float LoopFraction(int loop, float t) => loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;

    // endless loops keep their clock within one period (two loops for yoyo, so the direction is kept)
    private float Period() => duration <= 0f ? 1f : loopType == LoopType.Yoyo ? 2f * duration : duration;

    /// <summary>A tween of one value from its current value to <paramref name="end"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTweener<float>(getter, setter, end, duration, Lerps.Float);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTweener<Vector2>(getter, setter, end, duration, Lerps.Vector2);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTweener<Vector3>(getter, setter, end, duration, Lerps.Vector3);

    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new ValueTweener<Quaternion>(getter, setter, end, duration, Lerps.Quaternion);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ValueTweener<Color>(getter, setter, end, duration, Lerps.Color);
}
