/*
 * Checks the rings NoiseRings draws when item events are sent during a match. Start sets up a
 * match with known hearing distances and finds the rings object, Noise sends an event at a place
 * given in the match's own coordinates, and AIMatch.Run moves time on so that a ring can grow and
 * end. Start has to come first, since Noise and the assertions use the fields it fills.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>The rings that show a hiding player what the computer seekers hear.</summary>
public sealed class NoiseRingsTests : ContentTest
{
    private AIMatch _match = null!;
    private NoiseRings _rings = null!;

    private void Start(bool playerSeeks = false, int seekerNum = 1)
    {
        // The two distances differ so that a ring's reach tells which one was used: 10 for
        // footprints, 15 for the other kinds tested.
        _match = AIMatch.Start(playerSeeks, seekerNum, settings: d =>
        {
            d.AISeekerSenseDis = 15f;
            d.FootPrintDis = 10f;
        });
        _match.HoldAllBut();
        _rings = Object.FindObjectOfType<NoiseRings>()!;
    }

    private void Noise(ItemEventType kind, float x = 3f, float z = 2f) =>
        EventUtil.SendMessage(GameEventType.ItemEvent, new ItemEventStruct(1, kind, _match.World(new Vector3(x, 0.1f, z))));

    [Theory]
    [InlineData(ItemEventType.Door, 15f)]
    [InlineData(ItemEventType.Dust, 15f)]
    [InlineData(ItemEventType.Gold, 15f)]
    [InlineData(ItemEventType.Save, 15f)]
    [InlineData(ItemEventType.FootPrint, 10f)]
    public void A_noise_spreads_a_ring_over_the_floor_out_to_where_a_seeker_hears_it(ItemEventType kind, float reach)
    {
        Start();
        Noise(kind);

        Assert.Equal(1, _rings.Spreading);
        Assert.Equal(reach, _rings.NewestReach);
        Transform ring = _rings.transform.GetChild(0);
        Vector3 source = _match.World(new Vector3(3f, 0f, 2f));
        Assert.Equal((source.X, source.Z), (ring.position.X, ring.position.Z));
        Assert.InRange(ring.position.Y - _match.Level.transform.position.Y, 0.01f, 0.2f);

        AIMatch.Run(NoiseRings.Seconds * 0.5f);
        float halfway = ring.localScale.X;
        // With a reach of 15 the ring must be between 7.5 and 15 wide in scale at half time.
        Assert.InRange(halfway, reach * 0.5f, reach);
        AIMatch.Run(NoiseRings.Seconds * 0.45f);
        Assert.True(ring.localScale.X > halfway);
        Assert.True(ring.GetComponent<MeshRenderer>()!.enabled);
        // The three runs add up to 1.05 of the ring's duration, just past its end, while the check
        // before fell at 0.95.
        AIMatch.Run(NoiseRings.Seconds * 0.1f);
        Assert.False(ring.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(0, _rings.Spreading);
    }

    [Fact]
    public void No_ring_for_what_no_seeker_listens_to_nor_outside_play()
    {
        Start();
        Noise(ItemEventType.Warn);
        Noise(ItemEventType.None);
        // A door noise does make a ring during play, so from here only the ended state can keep it
        // away.
        _match.Level.GameState = LevelGameState.End;
        Noise(ItemEventType.Door);

        Assert.Equal(0, _rings.Spreading);
    }

    [Fact]
    public void A_seeking_player_sees_no_rings()
    {
        Start(playerSeeks: true, seekerNum: 2);
        Noise(ItemEventType.Door);

        Assert.Equal(0, _rings.Spreading);
    }

    [Fact]
    public void The_rings_come_from_a_fixed_pool_the_oldest_taken_over_when_all_are_busy()
    {
        Start();
        for (int i = 0; i < NoiseRings.PoolSize; i++) Noise(ItemEventType.Dust, i - 12f);
        int objects = _rings.transform.childCount;
        // The rings age a little before one more noise arrives, while all are still spreading.
        AIMatch.Run(0.1f);

        Noise(ItemEventType.FootPrint);
        Assert.Equal(NoiseRings.PoolSize, _rings.Made);
        Assert.Equal(objects, _rings.transform.childCount);
        Assert.Equal(NoiseRings.PoolSize, _rings.Spreading);
        // The earlier rings reach 15, so 10 shows that the footprint got a ring although none was
        // free.
        Assert.Equal(10f, _rings.NewestReach);

        AIMatch.Run(NoiseRings.Seconds + 0.05f);
        Noise(ItemEventType.Door);
        Assert.Equal(1, _rings.Spreading);
        // Once all have run out, a new noise reuses a ring and the number made stays the same.
        Assert.Equal(NoiseRings.PoolSize, _rings.Made);
    }
}
