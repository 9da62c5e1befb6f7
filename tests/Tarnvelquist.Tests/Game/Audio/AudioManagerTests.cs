/*
 * Checks which clip the sound player picks for an item, where it plays it, and when it stays
 * silent. Most tests build a manager through Player, set the static AllowPlay switch, call a play
 * method and read the audio sources back. The last one instead takes the manager that
 * AudioManager.Instance makes on demand.
 */
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Audio;

public sealed class AudioManagerTests : EngineTest
{
    /// <summary>
    /// Wires clips and sources by hand, both sources on the same object, so moving the item source
    /// moves the button source too.
    /// </summary>
    private static AudioManager Player()
    {
        var go = new GameObject("Sound");
        AudioManager audio = go.AddComponent<AudioManager>();
        audio.goldClip = GameSounds.Coin;
        audio.keyClip = GameSounds.Key;
        audio.cageClip = GameSounds.Cage;
        audio.itemAudio = go.AddComponent<AudioSource>();
        audio.btnAudio = go.AddComponent<AudioSource>();
        audio.btnAudio.clip = GameSounds.Click;
        return audio;
    }

    /// <summary>
    /// Gold bricks have no sound of their own here: they are expected to share the key's clip.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Gold, "coin")]
    [InlineData(ItemType.GoldBrick, "key")]
    [InlineData(ItemType.Key, "key")]
    [InlineData(ItemType.Cage, "cage")]
    public void A_pick_up_plays_its_sound_where_the_item_is(ItemType type, string clip)
    {
        AudioManager audio = Player();
        AudioManager.AllowPlay = true;
        audio.PlayItemAudio(type, new Vector3(3, 0, 4));
        Assert.Equal(clip, audio.itemAudio!.clip!.name);
        Assert.True(audio.itemAudio.isPlaying);
        Assert.Equal(new Vector3(3, 0, 4), audio.itemAudio.transform.position);
    }

    [Fact]
    public void Another_item_keeps_the_last_clip()
    {
        AudioManager audio = Player();
        AudioManager.AllowPlay = true;
        audio.PlayItemAudio(ItemType.Cage, Vector3.Zero);
        // Accelerate must leave the clip set by the cage before it, so the order of these two
        // calls matters.
        audio.PlayItemAudio(ItemType.Accelerate, Vector3.Zero);
        Assert.Equal("cage", audio.itemAudio!.clip!.name);
    }

    [Fact]
    public void Nothing_plays_while_sound_is_not_allowed()
    {
        AudioManager audio = Player();
        AudioManager.AllowPlay = false;
        audio.PlayItemAudio(ItemType.Gold, Vector3.Zero);
        audio.PlayBtn();
        Assert.False(audio.itemAudio!.isPlaying || audio.btnAudio!.isPlaying);
    }

    [Fact]
    public void A_player_made_on_demand_stands_far_away_and_plays_nothing()
    {
        AudioManager.AllowPlay = true;
        AudioManager audio = AudioManager.Instance;
        Assert.Equal(("AudioManager", new Vector3(9999, 9999, 9999)), (audio.name, audio.transform.position));
        // These calls have no assertion of their own; an exception from one of them would fail the
        // test.
        audio.PlayBtn();
        audio.PlayCountDown();
        audio.PlayItemAudio(ItemType.Gold, Vector3.Zero);
        Assert.Same(audio, AudioManager.Instance);
    }
}
