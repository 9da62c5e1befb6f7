using Tarnvelquist.Engine.Audio;

namespace Tarnvelquist.Game.Audio;

/// <summary>
/// The game's sound player for interface and pick-up sounds, and the master sound switch. A player made on demand
/// has no clips or sources, so its play requests do nothing.
/// </summary>
public class AudioManager : Behaviour
{
    /// <summary>Where a sound player made on demand stands: far from every level.</summary>
    private static readonly Vector3 FarAway = new(9999, 9999, 9999);

    private static AudioManager? _instance;

    /// <summary>Sound is allowed; false until the player record is loaded.</summary>
    public static bool AllowPlay { get; set; }

    public AudioClip? keyClip;
    public AudioClip? goldClip;
    public AudioClip? cageClip;

    /// <summary>Footsteps; the characters play them on their own sources.</summary>
    public AudioClip? WalkClip;

    public AudioClip? SwimClip;

    /// <summary>Plays pick-up sounds where the item is.</summary>
    public AudioSource? itemAudio;

    public AudioSource? btnAudio;

    /// <summary>The countdown tick.</summary>
    public AudioSource? downAudio;

    /// <summary>A seeker's alert as its warning mark appears.</summary>
    public AudioSource? warnAudio;

    static AudioManager() => EngineRuntime.OnReset(static () => AllowPlay = false);

    public static AudioManager Instance
    {
        get
        {
            if (SingleInstance.Find(ref _instance) is { } found) return found;
            var go = new GameObject("AudioManager");
            go.transform.position = FarAway;
            _instance = go.AddComponent<AudioManager>();
            return _instance;
        }
    }

    /// <summary>Plays the pick-up sound of an item of kind <paramref name="itemType"/> where the item is.</summary>
    public void PlayItemAudio(ItemType itemType, Vector3 itemPosition)
    {
        if (!AllowPlay || !itemAudio.Alive()) return;
        itemAudio.transform.position = itemPosition;
        itemAudio.clip = itemType switch
        {
            ItemType.Gold => goldClip,
            ItemType.GoldBrick or ItemType.Key => keyClip,
            ItemType.Cage => cageClip,
            _ => itemAudio.clip,
        };
        itemAudio.Play();
    }

    public void PlayBtn()
    {
        if (AllowPlay && btnAudio.Alive()) btnAudio.Play();
    }

    public void PlayCountDown()
    {
        if (AllowPlay && downAudio.Alive()) downAudio.Play();
    }

    public void PlayWarn()
    {
        if (AllowPlay && warnAudio.Alive()) warnAudio.Play();
    }
}
