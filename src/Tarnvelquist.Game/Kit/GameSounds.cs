using Tarnvelquist.Engine.Audio;

namespace Tarnvelquist.Game.Kit;

/// <summary>
/// The game's sound clips, synthesised once per process on first use and shared by every source that plays
/// them (a clip that was destroyed is made again).
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Two looping footsteps.</summary>
    public static AudioClip Footstep => Get("footstep");

    /// <summary>Two looping swim strokes.</summary>
    public static AudioClip Swim => Get("swim");

    /// <summary>A coin picked up.</summary>
    public static AudioClip Coin => Get("coin");

    /// <summary>A key or a gold brick picked up.</summary>
    public static AudioClip Key => Get("key");

    /// <summary>A cage closing over a caught character.</summary>
    public static AudioClip Cage => Get("cage");

    /// <summary>A cage opened: a caught friend freed.</summary>
    public static AudioClip Rescue => Get("rescue");

    /// <summary>A foot in a puddle, or a character wading into a pool.</summary>
    public static AudioClip Splash => Get("splash");

    /// <summary>A seeker alerted under its warning mark.</summary>
    public static AudioClip Warn => Get("warn");

    /// <summary>A teleport's whoosh.</summary>
    public static AudioClip Whoosh => Get("whoosh");

    public static AudioClip Click => Get("click");

    public static AudioClip Tick => Get("tick");

    private static AudioClip Get(string name)
    {
        if (_clips.TryGetValue(name, out AudioClip? clip) && !clip.IsDestroyed) return clip;
        clip = SoundRecipes.Create(name);
        _clips[name] = clip;
        return clip;
    }
}
