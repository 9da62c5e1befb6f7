using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Audio;

/// <summary>The ears of the scene; holds the master volume every sound is mixed with.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>Master volume from 0 (silent) to 1.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }
}
