namespace Tarnvelquist.Engine.Audio;

/// <summary>
/// One sound being played by a source. It keeps two clocks: <see cref="time"/> runs on game time and decides when the
/// sound is over for the game; <see cref="position"/> runs on the device's frames and decides what is heard. The mixer
/// keeps the voices of sounds that are done and starts later sounds on them, so playing a sound allocates nothing.
/// </summary>
internal sealed class Voice
{
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool oneShot;

    /// <summary>The frame it was started in; it takes no time from that frame.</summary>
    public int startFrame;

    public float time;
    public double position;
    public bool paused;

    /// <summary>Over for the game: a clip that does not loop has played its length, or it was stopped.</summary>
    public bool ended;

    /// <summary>Nothing more of it will be heard.</summary>
    public bool drained;

    public bool loop => !oneShot && source.loop;

    public float pitch => source.pitch;

    /// <summary>Sets the voice up for a new sound from its start.</summary>
    public Voice Begin(AudioSource by, AudioClip sound, float scale, bool once, int frame)
    {
        source = by;
        clip = sound;
        volumeScale = scale;
        oneShot = once;
        startFrame = frame;
        time = 0f;
        position = 0;
        paused = ended = drained = false;
        return this;
    }
}
