using Tarnvelquist.Engine.Audio;

namespace Tarnvelquist.Game.UI;

/// <summary>The game's sound player and its master switch.</summary>
public class AudioManager : Behaviour
{
    /// <summary>Sound is allowed.</summary>
    public static bool AllowPlay = true;

    public AudioClip? WalkClip;
    public AudioClip? SwimClip;
}
