/*
 * Puts one character or a plain box onto an item in a running AI match, then checks what the touch
 * changed: the item itself, the level's result record, the events sent and the sounds. A test
 * calls Start first, since that creates the match and hooks up the two event lists that the
 * assertions read. Place and its relatives then lay out items, and a short run lets the physics
 * take them in. WalkTo moves the walker and runs the match again, so contact has been handled when
 * it returns. Walkers are jumped from point to point, so they touch nothing in between.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.Level.Items;

/// <summary>Characters walking into the items of a level: who gets what, who is heard, what stays.</summary>
public sealed class ItemPickupTests : ContentTest
{
    /// <summary>
    /// The two values differ from each other and from the rescue reward of 20 set in Start, so an
    /// amount in the result shows which payment was made.
    /// </summary>
    private const int Coin = 5, Brick = 30;

    /// <summary>
    /// Collects item events from all sources in the match, so tests filter it by event type or
    /// clear it before the step they measure.
    /// </summary>
    private readonly List<ItemEventStruct> _heard = new();
    /// <summary>
    /// Holds the raw payload of each rescue event, which the rescue test compares with the rescuer
    /// itself.
    /// </summary>
    private readonly List<object?> _rescued = new();
    /// <summary>
    /// Stays null until Start has run; Level reads through it, so nothing here may be used before
    /// that call.
    /// </summary>
    private AIMatch _match = null!;

    private LevelController Level => _match.Level;

    /// <summary>
    /// Brings up a match where characters stay put unless a test moves them, with known rewards and
    /// sound on. A test that wants silence has to switch sound off after this call, because it is
    /// switched on here.
    /// </summary>
    private void Start(bool playerSeeks = false)
    {
        _match = AIMatch.Start(playerSeeks, settings: d =>
        {
            d.GoldCoin = Coin;
            d.GoldBrick = Brick;
            d.Salvation = 20;
        });
        // With no one named as an exception the whole cast is held, so a touch comes from the
        // test's own moves and not from a wandering AI.
        _match.HoldAllBut();
        // the cones would catch the held hiders and pay a seeking player for them
        foreach (RoleController seeker in Level.seekers)
            if (seeker.ScanObj.Alive()) seeker.ScanObj.SetActive(false);
        AudioManager.AllowPlay = true;
        // The listeners join only after the match is up, so events sent while it was starting are
        // not in the lists.
        EventUtil.AddListener(GameEventType.ItemEvent, e => _heard.Add((ItemEventStruct)e!));
        EventUtil.AddListener(GameEventType.RescuedEvent, _rescued.Add);
    }

    /// <summary>
    /// Names the kinds of walker in the theory data, where live characters cannot appear because
    /// they exist only after Start has run.
    /// </summary>
    public enum Walker
    {
        Player,
        AIHider,
        AISeeker,
        Crate,
    }

    /// <summary>Whoever walks in: a held character, or a plain physics box with no character on it.</summary>
    private Component Someone(Walker who) => who switch
    {
        Walker.Player => Level.PlayerContrller!,
        Walker.AIHider => _match.Hiders[0],
        Walker.AISeeker => _match.Seeker,
        _ => Crate(),
    };

    /// <summary>
    /// Builds a new box on each call, so a test that moves it twice must keep the returned
    /// reference. Having no RoleController, it shows whether an item reacts to bodies in general or
    /// to characters only.
    /// </summary>
    private static Transform Crate()
    {
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        crate.AddComponent<Rigidbody>().isKinematic = true;
        return crate.transform;
    }

    /// <summary>
    /// Takes x and z in the match's own coordinates and turns them into a world position. The
    /// position is set after parenting, so the parent's transform does not shift the item. The
    /// caller runs the match briefly afterwards, before anyone walks in.
    /// </summary>
    private ItemObj Place(GameObject item, float x, float z)
    {
        item.transform.SetParent(Level.transform, false);
        item.transform.position = _match.World(new Vector3(x, 0f, z));
        return item.GetComponent<ItemObj>()!;
    }

    /// <summary>Moves <paramref name="who"/> onto the point and lets the physics notice.</summary>
    private void WalkTo(Component who, float x, float z)
    {
        // A character is moved by the match. A crate has its transform and its body set to the
        // same point, so the two agree when the physics next runs; its centre is at 0.5 so that
        // the one-unit box rests on height zero.
        if (who is RoleController role) _match.Put(role, x, z);
        else
        {
            Vector3 at = _match.World(new Vector3(x, 0.5f, z));
            who.transform.position = at;
            who.GetComponent<Rigidbody>()!.position = at;
        }
        AIMatch.Run(0.06f);
    }

    /// <summary>
    /// The point lies clear of the spots where these tests put items, six units from the cage at
    /// the origin, so going there counts as leaving.
    /// </summary>
    private void StepOff(Component who) => WalkTo(who, 0f, -6f);

    /// <summary>
    /// Pay and noise follow separate rules, and the rows cover their combinations: a hiding player
    /// is paid and heard, a seeking player is paid but not heard, an AI hider is heard but not
    /// paid, and the seeker and the crate are neither.
    /// </summary>
    public static TheoryData<bool, Walker, ItemType, int, bool, bool> Gold => new()
    {
        // player seeks, who walks in, item, gold earned, heard by the seekers, noted among the used items
        { false, Walker.Player, ItemType.Gold, Coin, true, true },
        { false, Walker.Player, ItemType.GoldBrick, Brick, true, true },
        { true, Walker.Player, ItemType.Gold, Coin, false, true },
        { false, Walker.AIHider, ItemType.Gold, 0, true, false },
        { false, Walker.AIHider, ItemType.GoldBrick, 0, true, false },
        { false, Walker.AISeeker, ItemType.Gold, 0, false, false },
        { false, Walker.Crate, ItemType.GoldBrick, 0, false, false },
    };

    /// <summary>
    /// Runs one row of Gold. The item must vanish in each of them, even for the crate; only the
    /// payment, the noise and the used-item note vary.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gold))]
    public void Gold_goes_whoever_touches_it_and_only_the_player_is_paid(bool playerSeeks, Walker walker, ItemType type, int gold,
        bool heard, bool used)
    {
        Start(playerSeeks);
        ItemObj item = Place(type == ItemType.Gold ? ItemTemplates.Gold("Coin") : ItemTemplates.GoldBrick("Brick"), 4f, 0f);
        AIMatch.Run(0.04f);
        // Dropping earlier events lets the check below demand exactly one gold event, or none.
        _heard.Clear();
        // a seeking player may already have been paid for a catch as the cones opened
        int before = Level.LevelDataResultEntity.CollectNum;

        WalkTo(Someone(walker), 4f, 0f);

        Assert.True(item.IsDestroyed);
        // Comparing with the amount from before the walk isolates this item's payment: a brick
        // must add exactly 30, whatever was there already.
        Assert.Equal(gold, Level.LevelDataResultEntity.CollectNum - before);
        // A coin and a brick both send the Gold event type. The item's id and position are still
        // read here although it has been destroyed.
        Assert.Equal(heard ? [new ItemEventStruct(item.randomId, ItemEventType.Gold, item.transform.position)] : [],
            _heard.Where(e => e.EventType == ItemEventType.Gold));
        // The whole list is compared, so a second note for the same item would fail as well as a
        // missing one.
        Assert.Equal(used ? [(int)type] : [], Level.LevelDataResultEntity.CurLevetItem);
        // the pick-up sounds for everyone, through the sound player at the item
        AudioManager sound = AudioManager.Instance;
        // Even a crate's touch has to sound. A brick plays the key clip, not the gold one, and the
        // shared source must have been moved to the item's position.
        Assert.True(sound.itemAudio!.isPlaying);
        Assert.Equal(type == ItemType.Gold ? sound.goldClip : sound.keyClip, sound.itemAudio.clip);
        Assert.Equal(item.transform.position, sound.itemAudio.transform.position);
    }

    /// <summary>
    /// Muting must stop only the sound: the coin is still collected and its 5 paid. The total can
    /// be compared directly because the hiding player has earned nothing before.
    /// </summary>
    [Fact]
    public void No_sound_plays_while_sound_is_off()
    {
        Start();
        AudioManager.AllowPlay = false;
        Place(ItemTemplates.Gold("Coin"), 4f, 0f);
        AIMatch.Run(0.04f);
        WalkTo(Level.PlayerContrller!, 4f, 0f);

        Assert.False(AudioManager.Instance.itemAudio!.isPlaying);
        Assert.Equal(Coin, Level.LevelDataResultEntity.CollectNum);
    }

    /// <summary>
    /// Besides the refusals, the player rows include an item of type None, which is taken and noted
    /// like the others but grants nothing.
    /// </summary>
    public static TheoryData<Walker, ItemType> PlayerOnly => new()
    {
        { Walker.AIHider, ItemType.Key },
        { Walker.AISeeker, ItemType.Key },
        { Walker.AIHider, ItemType.Accelerate },
        { Walker.AISeeker, ItemType.Through },
        { Walker.AIHider, ItemType.Invisible },
        { Walker.Crate, ItemType.Key },
        { Walker.Player, ItemType.Key },
        { Walker.Player, ItemType.Accelerate },
        { Walker.Player, ItemType.Through },
        { Walker.Player, ItemType.Invisible },
        { Walker.Player, ItemType.None },
    };

    /// <summary>
    /// Checks every effect for every row, so taking Accelerate must start its own timer and also
    /// leave the key count and the other two timers at zero. For a walker other than the player the
    /// item must remain and nothing may change.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerOnly))]
    public void Keys_and_power_ups_are_the_players_alone(Walker walker, ItemType type)
    {
        Start();
        GameObject go = type switch
        {
            ItemType.Key => ItemTemplates.Key("Key"),
            ItemType.Accelerate => ItemTemplates.Accelerate("Acc"),
            ItemType.Through => ItemTemplates.Through("Through"),
            ItemType.Invisible => ItemTemplates.Invisible("Invisible"),
            _ => ItemTemplates.Item("Odd", ItemType.None, new Vector3(1.4f, 2f, 1.4f), GameSounds.Key),
        };
        ItemObj item = Place(go, 4f, 0f);
        AIMatch.Run(0.04f);
        PlayerContrller player = Level.PlayerContrller!;

        WalkTo(Someone(walker), 4f, 0f);

        // Who walks in decides alone whether the item is taken; the type only decides which effect
        // follows.
        bool taken = walker == Walker.Player;
        Assert.Equal(taken, item.IsDestroyed);
        Assert.Equal(taken ? [(int)type] : [], Level.LevelDataResultEntity.CurLevetItem);
        Assert.Equal(taken && type == ItemType.Key ? 1 : 0, Level.LevelDataResultEntity.Key);
        Assert.Equal(taken && type == ItemType.Accelerate, player.AccRemainingTime > 0f);
        Assert.Equal(taken && type == ItemType.Through, player.ThroughTime > 0f);
        Assert.Equal(taken && type == ItemType.Invisible, player.InvisibleTime > 0f);
    }

    /// <summary>A pair of teleport pads under one parent, west and east.</summary>
    private (ItemObj West, ItemObj East) Pads()
    {
        // Both pads are placed first and then moved under the pair with their world positions
        // kept, so they stay at x -8 and 8, sixteen units apart.
        var pair = new GameObject("Pair");
        pair.transform.SetParent(Level.transform, false);
        ItemObj west = Place(ItemTemplates.Teleport("West", 1), -8f, 0f);
        ItemObj east = Place(ItemTemplates.Teleport("East", 1), 8f, 0f);
        west.transform.SetParent(pair.transform, true);
        east.transform.SetParent(pair.transform, true);
        AIMatch.Run(0.04f);
        return (west, east);
    }

    /// <summary>
    /// Follows one traveller there, through a wait, off the pad and back. The crate row shows that
    /// teleports carry plain bodies too, unlike keys and power-ups.
    /// </summary>
    [Theory]
    [InlineData(Walker.AIHider)]
    [InlineData(Walker.Player)]
    [InlineData(Walker.Crate)]
    public void A_teleport_sends_a_traveller_to_its_partner_and_not_straight_back(Walker walker)
    {
        Start();
        (ItemObj west, ItemObj east) = Pads();
        // Kept in a variable because asking for a crate again would make a second box.
        Component who = Someone(walker);

        WalkTo(who, -8f, 0f);
        Assert.True(Vector3.Distance(east.transform.position, Flat(who.transform.position)) < 0.01f, "not sent across");
        // The arrival pad lists the traveller it has just received. That entry is what goes with
        // not being sent back while standing there, and stepping off must remove it.
        Assert.Contains(who.transform, east.teleportPlayers!);
        AIMatch.Run(0.5f);
        // The looser limit allows a little drift during the half second, yet is far below the
        // sixteen units of a return trip.
        Assert.True(Vector3.Distance(east.transform.position, Flat(who.transform.position)) < 0.5f, "sent back at once");

        // once it has stepped off, the pad takes it back again
        StepOff(who);
        Assert.DoesNotContain(who.transform, east.teleportPlayers!);
        WalkTo(who, 8f, 0f);
        Assert.True(Vector3.Distance(west.transform.position, Flat(who.transform.position)) < 0.01f, "not sent back after stepping off");
    }

    /// <summary>
    /// Drops the height so that only the ground position counts; a crate's centre, for instance, is
    /// set half a unit above the ground before it travels.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>
    /// The camera must be at the player's new position plus the current view offset right after the
    /// short run. Half a unit of slack is small against the sixteen-unit jump, so a camera still
    /// gliding over would fail.
    /// </summary>
    [Fact]
    public void The_camera_jumps_with_the_player_through_a_teleport()
    {
        Start();
        (_, ItemObj east) = Pads();
        CameraManager cam = CameraManager.Instance!;
        WalkTo(Level.PlayerContrller!, -8f, 0f);

        Vector3 expected = Level.PlayerContrller!.transform.position + cam.curViewInfo.position;
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 0.5f, $"camera at {cam.transform.position}, player at {east.transform.position}");
    }

    /// <summary>
    /// Gives the seeker a door noise to chase before it steps on the pad, then checks that arrival
    /// empties its noise list, returns it to Normal and asks for a path from the east pad rather
    /// than from where it left.
    /// </summary>
    [Fact]
    public void A_seeker_arriving_through_a_teleport_gives_up_the_noise_it_was_after_and_patrols_from_there()
    {
        Start();
        (_, ItemObj east) = Pads();
        AIContrller seeker = _match.Seeker;
        seeker.GetComponent<Rigidbody>()!.isKinematic = false;
        _match.Put(seeker, -4f, 0f);
        seeker.ItemEvent(new ItemEventStruct(1, ItemEventType.Door, _match.World(new Vector3(-4f, 0f, 6f))));
        // Confirms the chase has really begun; without this the Normal state at the end would
        // prove nothing.
        Assert.Equal(RolePlayState.Search, seeker.RolePlayState);

        WalkTo(seeker, -8f, 0f);

        Assert.Empty(seeker.ItemEvents);
        Assert.Equal(RolePlayState.Normal, seeker.RolePlayState);
        Assert.True(Vector3.Distance(seeker.RequestedPath!.startPoint, east.transform.position) < 0.5f, "the new route starts where it landed");
    }

    /// <summary>
    /// Both trails exist after the second spot, because the first is cut down to its fade time and
    /// not removed at once. The remaining time therefore tells the ending trail from the new one.
    /// </summary>
    [Fact]
    public void A_second_water_spot_ends_the_first_trail_and_starts_one_in_its_own_colour()
    {
        Start();
        ItemObj blue = Place(ItemTemplates.WaterSpot("Blue"), -4f, 0f);
        ItemObj pink = Place(ItemTemplates.WaterSpot("Pink"), 4f, 0f);
        // Each spot gets a material of its own, so the trail's tint can be traced to the spot that
        // started it.
        blue.GetComponentInChildren<Renderer>()!.sharedMaterial = new Material { color = new Color(0.2f, 0.4f, 1f, 1f) };
        pink.GetComponentInChildren<Renderer>()!.sharedMaterial = new Material { color = new Color(1f, 0.4f, 0.8f, 1f) };
        AIMatch.Run(0.04f);
        AIContrller hider = _match.Hiders[0];

        WalkTo(hider, -4f, 0f);
        FootPrint first = Assert.Single(hider.GetComponentsInChildren<FootPrint>());
        Assert.True(first.RemainingTime > 3f);
        WalkTo(hider, 4f, 0f);

        FootPrint[] trails = hider.GetComponentsInChildren<FootPrint>();
        Assert.Equal(2, trails.Length);
        FootPrint second = trails.Single(t => t != first);
        Assert.True(first.RemainingTime <= FootPrintTemplateFade, "the first trail still prints");
        Assert.True(second.RemainingTime > FootPrintTemplateFade);
        // Only red, green and blue are compared, which leaves the trail free to use its own alpha.
        Color tint = second.GetComponent<Renderer>()!.material.GetColor(Material.TintColorProperty);
        Assert.Equal((1f, 0.4f, 0.8f), (tint.r, tint.g, tint.b));
    }

    /// <summary>
    /// The fade time plus a small margin: a trail at or below it is fading out, one above it is
    /// still printing.
    /// </summary>
    private const float FootPrintTemplateFade = Tarnvelquist.Game.Level.Items.FootPrintTemplate.FadeSeconds + 0.01f;

    /// <summary>
    /// The swim value must follow both edges, going to 1 on entering and back to 0 on leaving, so a
    /// pool that only switched it on would fail.
    /// </summary>
    [Fact]
    public void A_pool_makes_a_character_swim_while_it_is_in_the_water()
    {
        Start();
        GameObject pool = ItemTemplates.Item("Pool", ItemType.WaterPool, new Vector3(4f, 2f, 4f), GameSounds.Swim);
        Place(pool, 4f, 0f);
        AIMatch.Run(0.04f);
        AIContrller hider = _match.Hiders[0];
        Animator animator = hider.GetComponent<Animator>()!;

        WalkTo(hider, 4f, 0f);
        Assert.Equal(1, animator.GetInteger(AnimParam.SwimState));
        StepOff(hider);
        Assert.Equal(0, animator.GetInteger(AnimParam.SwimState));
    }

    /// <summary>The first AI hider caught in a cage, its capture hold run out.</summary>
    private AIContrller CagedHider(bool waitOutTheHold = true)
    {
        // Uses the first hider as prisoner, at the origin, so a rescuer has to be someone else.
        // The cage becomes a child named Cage, through which tests find it.
        AIContrller caught = _match.Hiders[0];
        // a caged character sits in its cage counting down its hold, a light body the others push about
        caught.enabled = true;
        caught.GetComponent<Rigidbody>()!.isKinematic = false;
        _match.Put(caught, 0f, 0f);
        caught.GetCaught();
        Assert.Equal(RolePlayState.Caught, caught.RolePlayState);
        // Running 1.05 seconds outlasts the capture hold; passing false leaves the hider still
        // inside it.
        if (waitOutTheHold) AIMatch.Run(1.05f);
        return caught;
    }

    /// <summary>
    /// The walker alone does not decide: the same AI hider that frees a friend when the player
    /// hides leaves the cage shut when the player seeks.
    /// </summary>
    public static TheoryData<bool, Walker, bool, int> Rescues => new()
    {
        // player seeks, rescuer, freed, reward
        { false, Walker.Player, true, 20 },
        { false, Walker.AIHider, true, 0 },
        { false, Walker.AISeeker, false, 0 },
        { false, Walker.Crate, false, 0 },
        { true, Walker.Player, false, 0 },
        { true, Walker.AIHider, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Rescues))]
    public void A_free_hider_entering_a_cage_frees_the_one_inside_and_only_the_player_is_paid(bool playerSeeks, Walker walker, bool freed, int reward)
    {
        Start(playerSeeks);
        AIContrller caught = CagedHider();
        ItemObj cage = caught.transform.Find("Cage")!.GetComponent<ItemObj>()!;
        // Someone would return the first hider, who is the prisoner here, so the second one is
        // sent instead.
        Component rescuer = walker == Walker.AIHider ? _match.Hiders[1] : Someone(walker);

        WalkTo(rescuer, 1.2f, 0f);

        Assert.Equal(freed ? RolePlayState.Normal : RolePlayState.Caught, caught.RolePlayState);
        Assert.Equal(freed, cage.IsDestroyed);
        Assert.Equal(freed ? [rescuer] : [], _rescued);
        Assert.Equal(reward, Level.LevelDataResultEntity.RescuedGold);
        // The Save event carries the prisoner's id, not that of the cage or the rescuer.
        if (freed) Assert.Contains(_heard, e => e.EventType == ItemEventType.Save && e.Id == caught.randomId);
    }

    /// <summary>
    /// The friend arrives during the hold and is still there when it ends, yet nothing happens. A
    /// rescue hangs on the moment of entering, so only the second entry frees the prisoner.
    /// </summary>
    [Fact]
    public void A_hider_in_the_cage_during_the_capture_hold_must_step_out_and_in_again()
    {
        Start();
        AIContrller caught = CagedHider(waitOutTheHold: false);
        AIContrller friend = _match.Hiders[1];
        WalkTo(friend, 1.2f, 0f);
        AIMatch.Run(1.1f);
        Assert.Equal(RolePlayState.Caught, caught.RolePlayState);

        StepOff(friend);
        WalkTo(friend, 1.2f, 0f);
        Assert.Equal(RolePlayState.Normal, caught.RolePlayState);
    }

    [Fact]
    public void A_freed_hider_runs_off_to_a_new_spot_at_once()
    {
        Start();
        AIContrller caught = CagedHider();
        // Read before the rescue; a higher number afterwards shows that a new path was requested
        // on release, without waiting for the hider to move.
        int asked = caught.seeker!.lastRequestId;
        WalkTo(Level.PlayerContrller!, 1.2f, 0f);

        Assert.Equal(RolePlayState.Normal, caught.RolePlayState);
        Assert.True(caught.seeker.lastRequestId > asked);
    }

    [Fact]
    public void A_cage_whose_prisoner_is_gone_removes_itself_on_the_next_visit()
    {
        Start();
        AIContrller caught = CagedHider();
        Transform cage = caught.transform.Find("Cage")!;
        // Moving the cage out from under the prisoner first keeps it alive when the prisoner is
        // destroyed, which leaves a cage with no one in it.
        cage.SetParent(Level.transform, true);
        Object.DestroyImmediate(caught.gameObject);

        WalkTo(Level.PlayerContrller!, 1.2f, 0f);

        Assert.True(cage.IsDestroyed);
        Assert.Empty(_rescued);
    }

    /// <summary>
    /// A cage appears with its trigger already over an item, so it could set that item off itself.
    /// The hiders stand 1.8 and 2 units away, and the coin is checked before the capture to show
    /// that their own bodies do not reach it.
    /// </summary>
    [Fact]
    public void A_cage_dropped_over_a_coin_or_a_pad_neither_takes_the_coin_nor_travels()
    {
        Start();
        ItemObj coin = Place(ItemTemplates.Gold("Coin"), 0f, 0f);
        (ItemObj west, _) = Pads();
        AIContrller byCoin = _match.Hiders[0], byPad = _match.Hiders[1];
        // close enough for the cage's trigger to reach the item, too far for the capsule
        _match.Put(byCoin, 1.8f, 0f);
        _match.Put(byPad, -8f, 2f);
        AIMatch.Run(0.06f);
        Assert.False(coin.IsDestroyed);

        byCoin.GetCaught();
        byPad.GetCaught();
        AIMatch.Run(0.1f);

        Assert.False(coin.IsDestroyed);
        // If the pad had carried the cage off, it would be far from its prisoner, so its distance
        // is checked as well as the pad's traveller list.
        foreach (AIContrller caught in new[] { byCoin, byPad })
            Assert.True(Vector3.Distance(caught.transform.Find("Cage")!.position, caught.transform.position) < 0.01f, "the cage left its prisoner");
        Assert.Empty(west.teleportPlayers!);
    }

    /// <summary>
    /// One hider visits a water spot, a pad and a cage in turn, since each sounds through a
    /// different source: the spot's own, the arrival pad's and the shared item source. Muting must
    /// silence all three while the rescue still succeeds.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Splashes_teleports_and_rescues_sound_only_while_sound_is_on(bool soundOn)
    {
        Start();
        AudioManager.AllowPlay = soundOn;
        ItemObj spot = Place(ItemTemplates.WaterSpot("Spot"), -4f, 4f);
        (_, ItemObj east) = Pads();
        AIContrller caught = CagedHider();
        AIContrller walker = _match.Hiders[1];

        WalkTo(walker, -4f, 4f);
        Assert.Equal(soundOn, spot.GetComponent<AudioSource>()!.isPlaying);
        // The splash clip is expected on the spot's source in both rows, while the rescue clip is
        // checked only when sound is on.
        Assert.Same(GameSounds.Splash, spot.GetComponent<AudioSource>()!.clip);
        WalkTo(walker, -8f, 0f);
        Assert.Equal(soundOn, east.GetComponent<AudioSource>()!.isPlaying);
        WalkTo(walker, 1.2f, 0f);
        Assert.Equal(RolePlayState.Normal, caught.RolePlayState);
        AudioSource item = AudioManager.Instance.itemAudio!;
        Assert.Equal(soundOn, item.isPlaying);
        if (soundOn) Assert.Same(GameSounds.Rescue, item.clip);
    }
}
