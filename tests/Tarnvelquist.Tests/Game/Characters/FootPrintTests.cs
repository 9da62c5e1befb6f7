/*
 * Drives a footprint trail on a bare walker object and checks its prints, footstep sound, heard
 * events and return to the object pool. Start takes a trail from the pool through FootPrintTrail,
 * Walk moves the walker and ticks the loop one physics step at a time, and Prints reads the
 * particles laid so far. A trail's remaining time is its printing time plus the fade, so the tests
 * walk to just before and just after those limits. The constructor registers the template first,
 * because the pool needs it to build a trail.
 */
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters;

public sealed class FootPrintTests : EngineTest
{
    private const float Fade = FootPrintTrail.Fade;

    private readonly GameObject _walker;
    private readonly List<ItemEventStruct> _heard = new();

    public FootPrintTests()
    {
        _walker = new GameObject("Walker");
        FootPrintTrail.Register();
        AudioManager.AllowPlay = true;
        // Collects the item events that trails send, so a test can count them and read their
        // positions.
        EventUtil.AddListener(GameEventType.ItemEvent, e => _heard.Add((ItemEventStruct)e!));
    }

    private FootPrint Start(float seconds, bool isPeople) => FootPrintTrail.StartOn(_walker.transform, seconds, isPeople);

    /// <summary>Walks along +z, <paramref name="perStep"/> units per physics step, for that many seconds.</summary>
    private void Walk(float seconds, float perStep)
    {
        // Rounding keeps the step count right when the float division lands just under a whole
        // number, where a plain cast would lose a step.
        for (int i = 0; i < (int)MathF.Round(seconds / Time.fixedDeltaTime); i++)
        {
            _walker.transform.position += new Vector3(0f, 0f, perStep);
            GameLoop.Tick(Time.fixedDeltaTime);
        }
    }

    private static ReadOnlySpan<ParticleSystem.Particle> Prints(FootPrint trail) => trail.GetComponent<ParticleSystem>()!.particles;

    [Fact]
    public void A_trail_prints_only_while_moving_for_its_time_and_goes_back_to_the_pool_after_the_fade()
    {
        FootPrint trail = Start(5f, isPeople: false);
        AudioSource steps = trail.GetComponent<AudioSource>()!;
        Assert.True(steps.isPlaying);

        Walk(2f, 0.1f);
        int walked = Prints(trail).Length;
        // A hundred steps of 0.1 cover 10 units; with a print about every 0.8 that makes 12, give
        // or take one.
        Assert.InRange(walked, 11, 13);
        Walk(1f, 0f);
        Assert.Equal(walked, Prints(trail).Length);
        Assert.False(steps.isPlaying);
        // This brings the trail to 4.9 s, still inside its 5 s of printing.
        Walk(1.9f, 0.1f);
        int later = Prints(trail).Length;
        Assert.True(later > walked);
        Assert.False(steps.isPlaying); // the footsteps do not come back when the walk goes on

        Walk(0.2f, 0.1f); // past the trail's 5 s: no more prints, the last ones fade
        // Only 0.1 s of printing was left, which is 0.5 units of travel, so at most one more print
        // fits.
        Assert.InRange(Prints(trail).Length, later, later + 1);
        // The clock now stands at 5.9 s, short of the 6 s at which printing time and fade are both
        // over; the next walk passes it.
        Walk(Fade - 0.2f, 0.1f);
        Assert.False(trail.IsPooled);
        Walk(0.16f, 0.1f);
        Assert.True(trail.IsPooled);
        Assert.True(GameObjectPool.IsPooled(trail.gameObject));
        Assert.Null(trail.transform.parent);
        Assert.False(trail.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0.5f, 1.0f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.3f, 0.9f)]
    public void Prints_alternate_left_and_right_and_come_at_most_once_per_0_7_of_travel(float perStep, float spacing)
    {
        // A print waits for the first whole step that reaches 0.7: steps of 0.5 need two and give
        // 1.0, steps of 0.3 need three and give 0.9, and one step of 0.8 is enough.
        FootPrint trail = Start(5f, isPeople: false);
        Walk(1f, perStep);

        ReadOnlySpan<ParticleSystem.Particle> prints = Prints(trail);
        Assert.True(prints.Length >= 5);
        for (int i = 0; i < prints.Length; i++)
        {
            Assert.Equal(i % 2 == 0 ? 0.3f : -0.3f, prints[i].position.X, 3);
            if (i > 0) Assert.Equal(spacing, prints[i].position.Z - prints[i - 1].position.Z, 3);
        }
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 5)]
    public void A_hiders_trail_is_heard_on_every_second_print_and_a_seekers_never(bool isPeople, int events)
    {
        FootPrint trail = Start(5f, isPeople);
        Walk(0.2f, 1f);

        // Ten steps of one unit each pass the 0.7 spacing, so each step leaves a print.
        Assert.Equal(10, Prints(trail).Length);
        Assert.Equal(events, _heard.Count);
        Assert.All(_heard, e => Assert.Equal(ItemEventType.FootPrint, e.EventType));
        // The five events must share one Id. The silent trail has no events, so DefaultIfEmpty
        // supplies a single 0 and the same check passes.
        Assert.Single(_heard.Select(e => e.Id).Distinct().DefaultIfEmpty(0));
        // The first event comes with the second print, after two steps of one unit.
        if (isPeople) Assert.Equal(new Vector3(0f, 0f, 2f), _heard[0].Position);
    }

    [Fact]
    public void Ending_a_trail_jumps_to_the_fade()
    {
        FootPrint trail = Start(5f, isPeople: false);
        Walk(0.5f, 0.1f);
        int printed = Prints(trail).Length;
        // Zero seconds drops the 4.5 s of printing still left and keeps only the fade, so the
        // trail is pooled about one second from here.
        trail.SetRelease(0f);
        Walk(Fade - 0.1f, 0.1f);
        Assert.Equal(printed, Prints(trail).Length);
        Walk(0.12f, 0.1f);
        Assert.True(trail.IsPooled);
    }

    [Fact]
    public void A_pooled_trail_is_never_released_twice_nor_revived_by_a_stale_reference()
    {
        FootPrint trail = Start(0.1f, isPeople: true);
        Walk(Fade + 0.2f, 0.1f);
        Assert.True(trail.IsPooled);
        int printed = Prints(trail).Length;

        // whoever still holds the trail (the character it followed, a water spot) cannot wake it in the pool
        trail.SetRelease(0f);
        // A live trail would now have the fade time left; a pooled one must stay at 0, or it would
        // run out and be released a second time.
        Assert.Equal(0f, trail.RemainingTime);
        Walk(2f, 0.1f);
        Assert.Equal(printed, Prints(trail).Length);

        // The pool hands this trail out once. Had it been released twice, the second Get would
        // return the same object to two holders.
        Assert.Same(trail.gameObject, GameObjectPool.Get(EffectType.FootPrint));
        GameObject second = GameObjectPool.Get(EffectType.FootPrint)!;
        Assert.NotSame(trail.gameObject, second);
        Assert.False(GameObjectPool.IsPooled(trail.gameObject));
    }

    [Fact]
    public void A_stale_holder_never_ends_a_trail_the_pool_has_handed_to_someone_else()
    {
        FootPrint trail = Start(0.1f, isPeople: true);
        Assert.False(trail.EndIfHeldBy(new GameObject("Stranger").transform));
        // A stranger's request changes nothing: 0.1 s of printing plus the 1 s fade still remain.
        Assert.True(trail.RemainingTime > Fade);
        Walk(Fade + 0.2f, 0.1f);
        Assert.True(trail.IsPooled);

        // the pool hands the trail out again, to another character
        var next = new GameObject("Next");
        FootPrint again = FootPrintTrail.StartOn(next.transform, 5f);
        Assert.Same(trail, again);

        // the walker still holds its old reference: ending "its" trail must leave the new holder's alone
        Assert.False(trail.EndIfHeldBy(_walker.transform));
        // The new holder's trail keeps its full 6 s after the old holder's attempt, and only the
        // holder's own call below cuts it to 1 s.
        Assert.Equal(Fade + 5f, again.RemainingTime);
        Assert.True(again.EndIfHeldBy(next.transform));
        Assert.Equal(Fade, again.RemainingTime);
    }
}
