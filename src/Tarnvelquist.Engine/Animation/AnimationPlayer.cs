using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// Plays keyframed <see cref="AnimationClip"/>s by name on the objects below it (the first-move guide's hand, for one).
/// <see cref="Play(string)"/> shows the clip's first keys at once and plays it from the next frame; a clip that does not
/// loop stops on its last keys. With <see cref="playAutomatically"/> the default <see cref="clip"/> plays whenever the
/// player is enabled. Curves whose path leads nowhere are skipped.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly List<AnimationClip> _clips = new();
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new();
    private AnimationClip? _playing;
    private Transform?[] _targets = [];
    private int _startFrame;

    /// <summary>The default clip (also added to the clips by name).</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the playing clip.</summary>
    public float time { get; set; }

    public bool isPlaying => _playing is not null;

    public bool IsPlaying(string name) => _playing is not null && _playing.name == name;

    public void AddClip(AnimationClip newClip)
    {
        if (!_clips.Contains(newClip)) _clips.Add(newClip);
    }

    public AnimationClip? GetClip(string name)
    {
        if (clip is not null && clip.name == name) return clip;
        foreach (AnimationClip c in _clips)
            if (c.name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip is not null && Play(clip);

    /// <summary>Plays the clip with this name from its start; false when the player has no such clip.</summary>
    public bool Play(string name)
    {
        AnimationClip? found = GetClip(name);
        if (found is null)
        {
            Debug.LogError($"AnimationPlayer on {this.name} has no clip named {name}");
            return false;
        }
        return Play(found);
    }

    private bool Play(AnimationClip c)
    {
        if (!_bindings.TryGetValue(c, out Transform?[]? targets) || targets.Length != c.curves.Count)
        {
            targets = new Transform?[c.curves.Count];
            for (int i = 0; i < targets.Length; i++) targets[i] = c.curves[i].Resolve(transform);
            _bindings[c] = targets;
        }
        _playing = c;
        _targets = targets;
        time = 0f;
        _startFrame = Time.frameCount;
        Sample(0f);
        return true;
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => _playing = null;

    protected override void OnEnable()
    {
        if (playAutomatically && clip is not null) Play(clip);
    }

    protected override void LateUpdate()
    {
        if (_playing is null || _startFrame == Time.frameCount) return;
        time += Time.deltaTime * speed;
        float length = _playing.length;
        if (!_playing.loop && time >= length - 1e-5f)
        {
            time = length;
            Sample(length);
            _playing = null;
            return;
        }
        Sample(length > 0f ? Mathf.Repeat(time, length) : 0f);
    }

    private void Sample(float at)
    {
        IReadOnlyList<ClipCurve> curves = _playing!.curves;
        for (int i = 0; i < _targets.Length; i++)
        {
            Transform? t = _targets[i];
            if (t.Alive()) curves[i].Apply(t, at);
        }
    }
}
