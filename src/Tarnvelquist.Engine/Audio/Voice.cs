namespace Tarnvelquist.Engine.Audio;

/// <summary>
/// One sound being played by a source. It keeps two clocks: <see cref="time"/> runs on game time and decides when the
/// sound is over for the game; <see cref="position"/> runs on the device's frames and decides what is heard.
/// </summary>
internal sealed class Voice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, int startFrame)
{
    public readonly AudioSource source = source;
    public readonly AudioClip clip = clip;
    public readonly float volumeScale = volumeScale;
    public readonly bool oneShot = oneShot;

    /// <summary>The frame it was started in; it takes no time from that frame.</summary>
    public readonly int startFrame = startFrame;

    public float time;
    public double position;
    public bool paused;

    /// <summary>Over for the game: a clip that does not loop has played its length, or it was stopped.</summary>
    public bool ended;

    /// <summary>Nothing more of it will be heard.</summary>
    public bool drained;

    public bool loop => !oneShot && source.loop;

    public float pitch => source.pitch;
}
