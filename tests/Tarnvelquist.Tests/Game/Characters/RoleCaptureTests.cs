/*
 * Tests capture, rescue, calls for help, footprint trails and swimming on the characters of a
 * small level. Level builds the level, holds the bodies still, gives out the roles and sets play
 * running, so each test calls it before using _level or AIHider. The constructor's listeners
 * gather capture and item events, and the tests compare these with the role's state, cage, mass
 * and timers. Time moves only when a test ticks the loop, which lets cool-downs be checked from
 * both sides of their limit.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Tests.Game.Level;
using Tarnvelquist.Tests.Support;
using Path = Tarnvelquist.Engine.Navigation.Path;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>Capture into a cage, rescue, help calls from the cage and swimming, on the characters of a small level.</summary>
public sealed class RoleCaptureTests : EngineTest
{
    private const float CaughtCoolTime = 3f;

    private readonly LevelBed _bed = new();
    private readonly List<object?> _caught = new();
    private readonly List<ItemEventStruct> _heard = new();
    private LevelController _level = null!;

    public RoleCaptureTests()
    {
        EventUtil.AddListener(GameEventType.CaughtEvent, _caught.Add);
        EventUtil.AddListener(GameEventType.ItemEvent, e => _heard.Add((ItemEventStruct)e!));
    }

    /// <summary>The player and four AI slots two units apart, every body held still; roles given, play running.</summary>
    private LevelController Level(bool playerSeeks = false, LevelType type = LevelType.Normal)
    {
        _bed.Settings += d =>
        {
            d.CaughtCoolTime = CaughtCoolTime;
            d.ObserveSenseDis = 1f;
        };
        _bed.Start();
        _level = _bed.Build(new TinyLevel { Slots = ["Player", "A", "B", "C", "D"] }, type: type);
        // Kinematic bodies are not moved by forces or collisions, so characters two units apart
        // cannot shove each other. A test that needs a real push turns this off again.
        foreach (Rigidbody body in _level.GetComponentsInChildren<Rigidbody>()) body.isKinematic = true;
        _level.InitAllRoleType(playerSeeks, type == LevelType.Boss ? 1 : 2);
        // Play is switched on last, after the roles are given; a capture is refused in other
        // states.
        _level.GameState = LevelGameState.Playing;
        return _level;
    }

    /// <summary>
    /// OfType leaves out the player, who is among the hiders when not seeking.
    /// </summary>
    private AIContrller AIHider => _level.peopleCtlers.OfType<AIContrller>().First();

    /// <summary>A cone's sighting: true when it put the character in a cage now (the AI's own answer is always false).</summary>
    private static bool Catch(RoleController role)
    {
        // The state is read before the call because the return value cannot show whether a capture
        // took place.
        bool wasCaught = role.RolePlayState == RolePlayState.Caught;
        Assert.False(role.GetCaught());
        return !wasCaught && role.RolePlayState == RolePlayState.Caught;
    }

    /// <summary>
    /// Counts direct children by name, where Find would stop at the first and hide a second cage.
    /// </summary>
    private static int Cages(RoleController role) =>
        Enumerable.Range(0, role.transform.childCount).Count(i => role.transform.GetChild(i).name == "Cage");

    /// <summary>
    /// A swinging door leaf that shuts again against a caged character (light, so walkers can shove it aside) kicks
    /// it up at ten units a second or more: the cage must not fly over the walls, for the player or a computer hider.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_caged_character_kicked_by_a_door_stays_on_the_floor(bool player)
    {
        Level();
        // the tiny level's floor is only a picture: a slab to stand on
        var ground = new GameObject("Ground") { layer = (int)Layer.Floor };
        // The slab is one unit thick and centred at -0.5, so its top lies at height 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        RoleController caged = player ? _level.PlayerContrller! : AIHider;
        Rigidbody body = caged.GetComponent<Rigidbody>()!;
        // Level made this body kinematic, and a kinematic one would ignore the kick.
        body.isKinematic = false;
        float floor = caged.transform.position.Y;
        // Setting the state directly skips the rest of a capture, such as the announcement and the
        // cage object.
        caged.SetRolePlayState(RolePlayState.Caught);

        // Unchecked, 11.7 units a second upwards would carry the body nearly 7 units high under a
        // gravity of 9.8.
        body.velocity = new Vector3(3.3f, 11.7f, 1.5f);
        float highest = floor;
        for (float t = 0f; t < 1.5f; t += Time.fixedDeltaTime)
        {
            GameLoop.Tick(Time.fixedDeltaTime);
            // The height is taken after each step, since a body that flew up and landed again
            // would pass a check made only at the end.
            highest = MathF.Max(highest, caged.transform.position.Y);
        }

        Assert.InRange(highest - floor, 0f, 0.5f);
        // It must also end up where it stood, neither left hanging nor pressed into the slab.
        Assert.InRange(caged.transform.position.Y - floor, -0.1f, 0.1f);
    }

    public enum Before
    {
        Free,
        Caught,
        JustFreed,
    }

    [Theory]
    [InlineData(LevelGameState.Init, Before.Free)]
    [InlineData(LevelGameState.Prepare, Before.Free)]
    [InlineData(LevelGameState.End, Before.Free)]
    [InlineData(LevelGameState.Playing, Before.Caught)]
    [InlineData(LevelGameState.Playing, Before.JustFreed)]
    public void A_capture_is_refused_outside_play_when_already_caught_and_just_after_a_rescue(LevelGameState state, Before before)
    {
        Level();
        AIContrller hider = AIHider;
        // Only the state is set, so there is no cage or event to clear before the refused attempt.
        if (before == Before.Caught) hider.SetRolePlayState(RolePlayState.Caught);
        if (before == Before.JustFreed)
        {
            Assert.True(Catch(hider));
            hider.Rescued();
            // The real capture in this setup left an event and a cage. Both are removed, so that
            // the zero counts at the end speak only for the refused attempt; DestroyImmediate
            // takes the cage away at once.
            _caught.Clear();
            foreach (Transform cage in hider.GetComponentsInChildren<Transform>().Where(t => t.name == "Cage")) Object.DestroyImmediate(cage.gameObject);
        }
        // The row's match state comes after the setup, because the capture above works only during
        // play.
        _level.GameState = state;
        RolePlayState stateBefore = hider.RolePlayState;
        float hold = hider.RescuedCoolTime;

        Assert.False(hider.GetCaught());

        Assert.Equal(stateBefore, hider.RolePlayState);
        // A refused attempt must not touch the running cool-down, or repeated sightings could keep
        // restarting it.
        Assert.Equal(hold, hider.RescuedCoolTime);
        Assert.Equal(0, Cages(hider));
        Assert.Empty(_caught);
    }

    [Fact]
    public void A_caught_character_is_light_smoked_caged_and_announced()
    {
        Level();
        AIContrller hider = AIHider;

        Assert.True(Catch(hider));

        Assert.Equal(RolePlayState.Caught, hider.RolePlayState);
        // The mass drops to 5 in the cage and returns to 100 on rescue.
        Assert.Equal(5f, hider.GetComponent<Rigidbody>()!.mass);
        Assert.Equal(1f, hider.RescuedCoolTime);
        Assert.True(hider.transform.Find("Smoke")!.GetComponent<ParticleSystem>()!.isPlaying);
        Transform cage = hider.transform.Find("Cage")!;
        // The cage's item points back at its prisoner.
        Assert.Same(hider, cage.GetComponent<ItemObj>()!.lockPeople);
        Assert.Equal(hider.transform.position, cage.position);
        // The capture is announced exactly once, and the event carries the character's transform.
        Assert.Same(hider.transform, Assert.Single(_caught));

        // the cage keeps its own layer when the character changes its
        hider.ChangeLayer(Layer.Hide);
        Assert.Equal(0, cage.gameObject.layer);
    }

    [Fact]
    public void A_freed_character_is_heard_and_cannot_be_caught_again_until_its_cool_down_has_passed()
    {
        Level();
        AIContrller hider = AIHider;
        hider.Rescued();
        Assert.Empty(_heard); // nothing happens to a character that is not caught

        hider.GetCaught();
        // This outlasts the one-second cool time that the capture itself sets.
        RunFor(1.1f, 0.02f);
        hider.Rescued();
        Assert.Equal(RolePlayState.Normal, hider.RolePlayState);
        Assert.Equal(100f, hider.GetComponent<Rigidbody>()!.mass);
        // The rescue sends one Save event with the freed character's own id and position.
        Assert.Equal(new ItemEventStruct(hider.randomId, ItemEventType.Save, hider.transform.position), Assert.Single(_heard));

        // The cool-down lasts 3 s: at 2.9 s the capture is still refused, and 0.12 s later, at
        // 3.02 s, it succeeds.
        RunFor(CaughtCoolTime - 0.1f, 0.02f);
        Assert.False(Catch(hider));
        RunFor(0.12f, 0.02f);
        Assert.True(Catch(hider));
    }

    /// <summary>Game seconds after the capture at which the help calls sent an AI hider (the caller itself here) on its way.</summary>
    private static List<float> HelpCallTimes(AIContrller caller, float seconds)
    {
        var times = new List<float>();
        float caughtAt = Time.time;
        Path? last = null;
        while (Time.time < caughtAt + seconds)
        {
            GameLoop.Tick(0.02f);
            // A call shows as a path object not seen in the frame before. The comparison is by
            // reference, so a new route to the same place still counts as a new call.
            if (caller.CurrentPath is { } path && !ReferenceEquals(path, last)) times.Add(Time.time - caughtAt);
            last = caller.CurrentPath;
        }
        return times;
    }

    [Fact]
    public void A_caged_hider_calls_for_help_about_once_a_second_after_its_first_second_in_the_cage()
    {
        Level();
        AIContrller hider = AIHider;
        hider.GetCaught();

        List<float> times = HelpCallTimes(hider, 4.5f);

        // Calls fall at about 2, 3 and 4 s. Even with the longest gaps allowed below, the third
        // comes by 4.3 s, inside the 4.5 s watched.
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0], 2f, 2.1f);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1f, 1.1f);
        Assert.Equal(AnimState.Dispirited, hider.AnimState);
    }

    [Fact]
    public void No_help_is_called_where_the_player_seeks()
    {
        Level(playerSeeks: true);
        AIContrller hider = AIHider;
        hider.GetCaught();
        // Watched for the same 4.5 s in which a hider calls three times when the player hides.
        Assert.Empty(HelpCallTimes(hider, 4.5f));
    }

    [Fact]
    public void A_caught_character_ends_the_footprint_trail_it_holds_and_no_other()
    {
        Level();
        // The template has to be registered before StartOn asks the pool for a trail.
        FootPrintTrail.Register();
        AIContrller hider = AIHider;
        FootPrint own = FootPrintTrail.StartOn(hider.transform, 5f);
        // a trail that another character holds, hanging below this one
        RoleController other = _level.peopleCtlers.OfType<AIContrller>().Last();
        FootPrint foreign = FootPrintTrail.StartOn(other.transform, 5f);
        // Moving the trail under the hider changes its parent but not its holder, which stays the
        // character it was started on.
        foreign.transform.SetParent(hider.transform, true);

        hider.GetCaught();

        // The hider's own trail falls from 6 s to the 1 s fade, while the foreign one keeps its 6
        // s.
        Assert.Equal(FootPrintTrail.Fade, own.RemainingTime);
        Assert.Equal(FootPrintTrail.Fade + 5f, foreign.RemainingTime);
    }

    [Fact]
    public void The_boss_in_a_pool_swims_with_its_body_sunk_by_one_and_its_cone_raised_by_half_and_a_caught_one_keeps_what_it_had()
    {
        Level(type: LevelType.Boss);
        AIContrller boss = _level.bossCtrl!;
        AudioManager sound = AudioManager.Instance;
        // Two separate clips let the checks below tell by reference which one the footsteps use.
        sound.WalkClip = AudioClip.Create("walk", new float[4410], 44100);
        sound.SwimClip = AudioClip.Create("swim", new float[4410], 44100);
        AudioSource steps = boss.GetComponent<AudioSource>()!;
        Animator animator = boss.GetComponent<Animator>()!;
        // Heights before entering: the body's is local to the boss, the cone's is in world space,
        // and both must be restored on leaving.
        float body = boss.BodyTrans!.localPosition.Y;
        float cone = boss.ScanObj!.transform.position.Y;

        boss.EnterWaterPool(true);
        Assert.Equal(body - 1f, boss.BodyTrans.localPosition.Y, 4);
        Assert.Equal(cone + 0.5f, boss.ScanObj.transform.position.Y, 4);
        Assert.Equal(1, animator.GetInteger(AnimParam.SwimState));
        Assert.Same(sound.SwimClip, steps.clip);
        Assert.True(boss.transform.Find("WaterDust")!.GetComponent<ParticleSystem>()!.isPlaying);

        boss.EnterWaterPool(false);
        Assert.Equal(body, boss.BodyTrans.localPosition.Y, 4);
        Assert.Equal(cone, boss.ScanObj.transform.position.Y, 4);
        Assert.Equal(0, animator.GetInteger(AnimParam.SwimState));
        Assert.Same(sound.WalkClip, steps.clip);
        Assert.False(boss.transform.Find("WaterDust")!.GetComponent<ParticleSystem>()!.isPlaying);

        AIContrller hider = AIHider;
        hider.GetCaught();
        // The capture comes first, so entering the pool must leave the swim state at 0 and the
        // footsteps without a clip.
        hider.EnterWaterPool(true);
        Assert.Equal(0, hider.GetComponent<Animator>()!.GetInteger(AnimParam.SwimState));
        Assert.Null(hider.GetComponent<AudioSource>()!.clip);
    }

    [Fact]
    public void A_walking_player_keeps_its_footsteps_going_into_the_water_when_sound_is_on()
    {
        Level();
        PlayerContrller player = _level.PlayerContrller!;
        // Sound has to be allowed before the walk begins, as it is the change to Walk that starts
        // the footsteps.
        AudioManager.AllowPlay = true;
        AudioManager.Instance.SwimClip = AudioClip.Create("swim", new float[44100], 44100);
        AudioSource steps = player.GetComponent<AudioSource>()!;
        steps.clip = AudioClip.Create("walk", new float[44100], 44100);
        player.SetAnimState(AnimState.Walk);
        Assert.True(steps.isPlaying);

        player.EnterWaterPool(true);

        // Changing an audio source's clip can stop its playback, so the sound must be running
        // again with the swim clip after the switch.
        Assert.True(steps.isPlaying);
        Assert.Same(AudioManager.Instance.SwimClip, steps.clip);
    }
}
