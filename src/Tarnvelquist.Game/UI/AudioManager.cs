using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.UI;

/// <summary>The game's sound player for interface and pick-up sounds, and the master sound switch.</summary>
public class AudioManager : Behaviour
{
    private static AudioManager? _instance;

    /// <summary>Sound is allowed; false until the player record is loaded.</summary>
    public static bool AllowPlay;

    public AudioClip? WalkClip;
    public AudioClip? SwimClip;
    public AudioClip? goldClip;
    public AudioClip? keyClip;
    public AudioClip? cageClip;
    public AudioSource? itemAudio;
    public AudioSource? btnAudio;
    public AudioSource? downAudio;

    static AudioManager() => EngineRuntime.OnReset(static () => AllowPlay = false);

    public static AudioManager Instance => SingleInstance.Resolve(ref _instance, "AudioManager");

    /// <summary>Plays an item's pick-up sound where the item is.</summary>
    public void PlayItemAudio(ItemObj itemObj)
    {
        if (!AllowPlay || !itemAudio.Alive()) return;
        itemAudio.transform.position = itemObj.transform.position;
        itemAudio.clip = itemObj.ItemType switch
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
}
