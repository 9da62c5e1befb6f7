/*
 * Exercises game characters on a running level: their rigid body, layers, skins, footstep noise,
 * scan cone and reactions to match events. Each test gets its characters from Character, which
 * builds a slot and adds the controller, then drives them by direct calls such as Init,
 * SetAnimState and UpdateSkin, or by messages sent through EventUtil. Results are read back from
 * the engine components and not only from the controller. Init decides the side a character plays,
 * so it precedes the checks on speed and cone.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Tests.Game.Level;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters;

public sealed class RoleControllerTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test begins with a bed
    /// that has not been started.
    /// </summary>
    private readonly LevelBed _bed = new();

    /// <summary>
    /// Starts the bed only while it has no game, so a test can ask for several characters and they
    /// all share one running game.
    /// </summary>
    private T Character<T>(string name = "Slot") where T : RoleController, new()
    {
        if (_bed.Game is null) _bed.Start();
        return CharacterSlot.Build(name).AddComponent<T>();
    }

    [Fact]
    public void Every_character_moves_as_a_heavy_upright_capsule()
    {
        var role = Character<AIContrller>();
        Rigidbody body = role.GetComponent<Rigidbody>()!;
        CapsuleCollider capsule = role.GetComponent<CapsuleCollider>()!;

        Assert.Equal(100f, body.mass);
        Assert.True(body.freezeRotation);
        Assert.Equal(new Vector3(0f, 1.4f, 0f), capsule.center);
        Assert.Equal(0.8f, capsule.radius);
        Assert.Equal(3f, capsule.height);
        Assert.InRange(role.randomId, 0, 9999);
        Assert.Equal(RolePlayState.Normal, role.RolePlayState);

        // The round trip from 100 to 5 and back shows that the mass follows the state both ways,
        // so a freed character regains its full weight.
        role.SetRolePlayState(RolePlayState.Caught);
        Assert.Equal(5f, body.mass);
        role.SetRolePlayState(RolePlayState.Normal);
        Assert.Equal(100f, body.mass);
    }

    [Fact]
    public void The_player_is_heard_from_and_drawn_on_its_layer_and_AI_characters_find_their_way_on_theirs()
    {
        var player = Character<PlayerContrller>("P");
        var ai = Character<AIContrller>("A");

        Assert.Equal(RoleBaseType.Player, player.RoleBaseType);
        Assert.NotNull(player.GetComponent<AudioListener>());
        Assert.Equal((int)Layer.Player, player.transform.Find("Body/Mesh")!.gameObject.layer);
        // The dust effect stays on layer 0 while the mesh beside it moved to the player layer, so
        // the layer change is selective and does not cover the whole hierarchy.
        Assert.Equal(0, player.transform.Find("Dust")!.gameObject.layer);

        Assert.Equal(RoleBaseType.AI, ai.RoleBaseType);
        Assert.Equal((int)Layer.AI, ai.gameObject.layer);
        Assert.NotNull(ai.seeker);
        SimpleSmoothModifier smoother = ai.GetComponent<SimpleSmoothModifier>()!;
        Assert.Equal((1f, 5, 0.25f), (smoother.maxSegmentLength, smoother.iterations, smoother.strength));
    }

    [Fact]
    public void A_layer_change_leaves_the_cage_and_the_effects_alone()
    {
        var role = Character<AIContrller>();
        // Layer 4 differs from the default 0, so an untouched cage can be told from one that was
        // reset. The bars hang below the cage to show that the change does not reach the cage's
        // children either.
        var cage = new GameObject("Cage") { layer = 4 };
        cage.transform.SetParent(role.transform, false);
        var bars = new GameObject("Bars") { layer = 4 };
        bars.transform.SetParent(cage.transform, false);

        role.ChangeLayer(Layer.Hide);

        Assert.Equal((int)Layer.Hide, role.gameObject.layer);
        Assert.Equal((int)Layer.Hide, role.transform.Find("Body/Mesh")!.gameObject.layer);
        Assert.Equal((int)Layer.Hide, role.transform.Find("NamePoint")!.gameObject.layer);
        Assert.Equal(4, cage.layer);
        Assert.Equal(4, bars.layer);
        Assert.Equal(0, role.transform.Find("Smoke")!.gameObject.layer);
    }

    [Fact]
    public void The_first_skin_of_the_default_body_keeps_the_template_body_and_any_later_skin_replaces_it()
    {
        var role = Character<PlayerContrller>();
        // Kept before any skin is applied, because BodyTrans points at another object once the
        // body is replaced, and the old one must still be checked for destruction.
        Transform template = role.BodyTrans!;

        role.UpdateSkin(0);
        Assert.Same(template, role.BodyTrans);
        Assert.Equal("Skin_A", role.BodyTrans!.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!.name);

        // The second call swaps the body even though the first only changed the material, so a
        // Transform taken from BodyTrans earlier must not be reused after a later skin.
        role.UpdateSkin(1);
        Assert.True(template.IsDestroyed);
        Assert.NotSame(template, role.BodyTrans);
        Assert.Equal("Skin_B", role.BodyTrans!.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!.name);
        Assert.Equal((int)Layer.Player, role.BodyTrans.Find("Mesh")!.gameObject.layer);
        // Fails on zero matches as well as on two, so the old body must have left the child list
        // and the new one must carry the same name, which lookups such as "Body/Mesh" rely on.
        Assert.Single(Enumerable.Range(0, role.transform.childCount), i => role.transform.GetChild(i).name == "Body");
    }

    [Fact]
    public void A_first_skin_with_its_own_body_replaces_the_template_body()
    {
        var role = Character<AIContrller>();
        Transform template = role.BodyTrans!;
        // Skin 2 is the counterpart to skin 0: it is also the first skin applied, yet it brings
        // its own body, so being first is not enough to keep the template.
        role.UpdateSkin(2);
        Assert.True(template.IsDestroyed);
        Assert.NotNull(role.BodyTrans!.Find("Mesh"));
    }

    [Fact]
    public void A_hider_is_heard_each_time_it_starts_to_walk_and_only_the_players_steps_are_played()
    {
        var heard = new List<ItemEventStruct>();
        // Subscribed before anyone walks, so the list holds every item event of the test,
        // whichever character raised it.
        EventUtil.AddListener(GameEventType.ItemEvent, e => heard.Add((ItemEventStruct)e!));
        var player = Character<PlayerContrller>("P");
        var seeker = Character<AIContrller>("S");
        // 44100 zero samples at a rate of 44100 make one second of silence, which gives the source
        // something to play.
        player.GetComponent<AudioSource>()!.clip = AudioClip.Create("walk", new float[44100], 44100);
        AudioManager.AllowPlay = true;
        player.Init(RolePlayType.People);
        seeker.Init(RolePlayType.Seeker);

        player.SetAnimState(AnimState.Walk);
        // Repeating the state must add nothing: the event belongs to the change into walking, so
        // the count stays at one.
        player.SetAnimState(AnimState.Walk);
        Assert.Single(heard);
        Assert.True(player.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal((int)AnimState.Walk, player.GetComponent<Animator>()!.GetInteger(AnimParam.State));
        player.SetAnimState(AnimState.Idle);
        Assert.False(player.GetComponent<AudioSource>()!.isPlaying);
        // The idle state in between makes this a new start, which raises the count to two.
        player.SetAnimState(AnimState.Walk);
        Assert.Equal(2, heard.Count);
        // The player never moves here, so one expected value with its id, the dust type and its
        // position fits both events.
        Assert.All(heard, e => Assert.Equal(new ItemEventStruct(player.randomId, ItemEventType.Dust, player.transform.position), e));

        // A walking seeker raises no event, so the count stays at the two the hider caused.
        seeker.SetAnimState(AnimState.Walk);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Seekers_carry_a_cone_that_is_on_from_the_start_to_the_end_of_play()
    {
        var player = Character<PlayerContrller>();
        player.Init(RolePlayType.Seeker);
        // Held in a local because the later Init clears ScanObj, and the destroyed object could
        // not be checked through the player any more.
        GameObject cone = player.ScanObj!;
        Assert.Same(player.transform, cone.transform.parent);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), cone.transform.localPosition);
        Assert.False(cone.activeSelf);
        Assert.Equal(6f, player.speed);

        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.True(cone.activeSelf);
        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.False(cone.activeSelf);

        // Calling Init again with the hiding side must clean up after the seeking side, destroying
        // the cone and clearing the reference to it.
        player.Init(RolePlayType.People);
        Assert.True(cone.IsDestroyed);
        Assert.Null(player.ScanObj);
    }

    [Fact]
    public void AI_seekers_walk_slower_and_the_boss_grows_and_walks_at_its_own_speed()
    {
        var seeker = Character<AIContrller>("S");
        seeker.Init(RolePlayType.Seeker);
        Assert.Equal(5.5f, seeker.speed);

        var boss = Character<AIContrller>("B");
        boss.Init(RolePlayType.Boos);
        boss.UpdateSkin(0);
        Assert.Equal(8f, boss.speed);
        Assert.NotNull(boss.ScanObj);
        // Growth takes time, so the clock runs just past two seconds before the scale is compared.
        // The match is exact, so growth has to end on 2 on all three axes, and it applies to the
        // body, not the character's root.
        RunFor(2.05f);
        Assert.Equal(new Vector3(2f), boss.BodyTrans!.localScale);
    }

    [Fact]
    public void Play_resuming_frees_a_caught_player_but_not_a_caught_AI_character()
    {
        var player = Character<PlayerContrller>("P");
        var ai = Character<AIContrller>("A");
        player.SetRolePlayState(RolePlayState.Caught);
        ai.SetRolePlayState(RolePlayState.Caught);
        // Both characters receive the same message in the same state, so the different outcome
        // comes from the controller type alone.
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal(RolePlayState.Normal, player.RolePlayState);
        Assert.Equal(RolePlayState.Caught, ai.RolePlayState);
    }

    [Theory]
    [InlineData(GameEventType.Prepare)]
    [InlineData(GameEventType.EndGame)]
    public void The_match_switches_walls_and_doors_back_on_for_everyone(GameEventType moment)
    {
        Character<AIContrller>();
        // Both pairs are set to be ignored first, otherwise the checks for false below would pass
        // without the message having done anything.
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall);
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.Door);
        EventUtil.SendMessage(moment);
        Assert.False(Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall));
        Assert.False(Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.Door));
    }

    [Fact]
    public void The_player_follows_a_skin_change_made_in_the_shop()
    {
        var player = Character<PlayerContrller>();
        // Uses up the first-skin case, so the message arrives at a character that already wears a
        // skin. Its payload, 1, is the skin index and leads to Skin_B.
        player.UpdateSkin(0);
        EventUtil.SendMessage(GameEventType.ChangeSkin, 1);
        Assert.Equal("Skin_B", player.BodyTrans!.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!.name);
    }
}
