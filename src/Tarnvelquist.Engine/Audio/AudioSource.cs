using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Audio;

/// <summary>
/// Plays a clip (and any number of one-shots) through the <see cref="AudioMixer"/>. Whether a sound is still playing
/// is decided by the frame clock: a clip that does not loop stops being <see cref="isPlaying"/> on the frame its length
/// (divided by <see cref="pitch"/>) has passed, counted from the frame after <see cref="Play"/>, with or without a
/// sound device; the frames of a paused world do not count unless the source ignores the pause. Changing <see cref="clip"/> stops the clip; disabling or destroying the source stops everything, and a
/// disabled source (or one on an inactive object) refuses to play.
/// Sounds are not placed in space: every source is heard at its volume.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private Voice? _main;
    private readonly List<Voice> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0 to 1; applies at once to the clip and the one-shots.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. Kept between 0.01 and 3.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Mathf.Clamp(value, 0.01f, 3f);
    }

    public bool loop { get; set; }

    /// <summary>Keeps playing but is not heard.</summary>
    public bool mute { get; set; }

    /// <summary>
    /// Keeps playing while the world is paused (an interface sound: a button's click). Other sources hold their sounds
    /// for as long as the pause lasts and go on from there (see <see cref="Core.WorldPause"/>).
    /// </summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>Plays the clip whenever the source is enabled. Off unless set.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>True while the clip plays (one-shots do not count; a paused clip does not either).</summary>
    public bool isPlaying => _main is { ended: false, paused: false };

    /// <summary>Seconds into the clip; setting it while the clip plays jumps there.</summary>
    public float time
    {
        get => _main is { ended: false } ? _main.time : 0f;
        set
        {
            if (_main is not { ended: false } || _clip is null) return;
            _main.time = Mathf.Clamp(value, 0f, _clip.length);
            _main.position = (double)_main.time * _clip.frequency;
        }
    }

    /// <summary>Plays the clip from its start (again, when it was playing).</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || !CanPlay()) return;
        _main = AudioMixer.Start(this, _clip, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay()) return;
        _oneShots.RemoveAll(static v => v.ended);
        _oneShots.Add(AudioMixer.Start(this, oneShotClip, MathF.Max(0f, volumeScale), oneShot: true));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (Voice v in _oneShots) AudioMixer.Stop(v);
        _oneShots.Clear();
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_main is { ended: false }) _main.paused = true;
    }

    public void UnPause()
    {
        if (_main is { ended: false }) _main.paused = false;
    }

    // a sound started on a disabled source would never be stopped by its disabling
    private bool CanPlay()
    {
        if (IsDestroyed) return false;
        if (enabled && gameObject.activeInHierarchy) return true;
        Debug.LogWarning($"Can not play a disabled audio source ({name})");
        return false;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>The mixer is done with <paramref name="voice"/> and will play other sounds on it.</summary>
    internal void Release(Voice voice)
    {
        if (ReferenceEquals(_main, voice)) _main = null;
        else _oneShots.Remove(voice);
    }

    private void StopMain()
    {
        if (_main is not null) AudioMixer.Stop(_main);
        _main = null;
    }
}
