/*
 * Checks how the player character walks, sinks, uses power-ups, is caught and changes skin, in the
 * small level that PlayerBed builds. A test starts the bed, steers or waits in physics steps of
 * 0.02 s, and compares position, animation, material or timers before and after. Match changes
 * arrive as EventUtil messages or by setting the level's state directly. Use and State let one
 * theory run the same checks over three power-ups. Start has to come before anything that touches
 * Player, which the bed fills in there.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters;

public sealed class PlayerContrllerTests : EngineTest
{
    private readonly PlayerBed _bed = new();
    /// <summary>
    /// Counts EndGame messages, including those a test sends itself.
    /// </summary>
    private int _ends;

    public PlayerContrllerTests() => EventUtil.AddListener(GameEventType.EndGame, _ => _ends++);

    private PlayerContrller Player => _bed.Player;

    /// <summary>
    /// Compares by distance rather than by component, since physics steps leave small errors on
    /// more than one axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(0.05f, 0.05f, 0f, 0f)] // below the dead zone: standing
    [InlineData(0.1f, 0f, 0f, 1f)] // just at it: full speed towards world +z
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)] // stick up: world −x, away from the play camera
    [InlineData(0f, -0.4f, 1f, 0f)]
    [InlineData(-0.6f, -0.6f, 0.70710677f, -0.70710677f)]
    public void The_stick_sets_the_direction_and_the_character_walks_it_at_full_speed(float h, float v, float x, float z)
    {
        _bed.Start();
        // The first Steer also spends a step pressing the stick. Taking the start position after
        // it means the next ten steps are all walked at the set direction.
        _bed.Steer(new Vector2(h, v), 1);
        Vector3 start = _bed.Position;
        _bed.Steer(new Vector2(h, v), 10);

        bool walks = x != 0f || z != 0f;
        Assert.Equal(walks ? AnimState.Walk : AnimState.Idle, Player.AnimState);
        // At full speed ten steps cover 6 × 0.02 × 10 = 1.2 units, however far the stick is
        // pushed. A standing case has a zero direction and so expects no movement.
        Near(start + new Vector3(x, 0f, z) * (PlayerBed.Speed * PlayerBed.Step * 10), _bed.Position);
        if (walks) Near(new Vector3(x, 0f, z), Player.transform.forward, 1e-3f);
    }

    [Theory]
    [InlineData(LevelGameState.Prepare, RolePlayType.People, AnimState.Idle, AnimState.Walk)] // hiders may set off during the countdown
    [InlineData(LevelGameState.Prepare, RolePlayType.Seeker, AnimState.Idle, AnimState.Facepalm)] // seekers cover their eyes
    [InlineData(LevelGameState.Playing, RolePlayType.Seeker, AnimState.Idle, AnimState.Walk)]
    [InlineData(LevelGameState.Init, RolePlayType.People, AnimState.Walk, AnimState.Idle)]
    [InlineData(LevelGameState.End, RolePlayType.People, AnimState.Walk, AnimState.Idle)]
    [InlineData(LevelGameState.End, RolePlayType.People, AnimState.Dance, AnimState.Dance)] // a winner keeps dancing
    [InlineData(LevelGameState.End, RolePlayType.Seeker, AnimState.Dispirited, AnimState.Dispirited)]
    public void The_match_state_decides_who_may_move(LevelGameState state, RolePlayType side, AnimState before, AnimState after)
    {
        _bed.Start();
        // The side is set before the animation, and the match state last, so the steering below
        // starts from exactly the row's combination.
        Player.Init(side);
        Player.SetAnimState(before);
        _bed.Level.GameState = state;
        Vector3 start = _bed.Position;

        _bed.Steer(new Vector2(1f, 0f), 10);

        Assert.Equal(after, Player.AnimState);
        // Ten walked steps make 1.2 units, so more than 1 means the character really moved and did
        // not only play the walk animation.
        Assert.Equal(after == AnimState.Walk, _bed.Position.Z - start.Z > 1f);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0.5f)]
    public void Pressed_between_two_walls_the_character_walks_at_half_speed(int walls, float share)
    {
        _bed.Start();
        Vector3 p = _bed.Position;
        // long walls along the way, each just touching the capsule's side
        for (int i = 0; i < walls; i++)
            PlayerBed.Block("Wall" + i, i == 0 ? Layer.InWall : Layer.OutWall, p + new Vector3(i == 0 ? 1.29f : -1.29f, 1.5f, 0f), new Vector3(1f, 3f, 30f));
        // Five steps standing let the physics register the wall contacts before the walk is
        // measured.
        _bed.Wait(0.1f);
        Vector3 start = _bed.Position;

        _bed.Steer(new Vector2(1f, 0f), 20);

        // Twenty steps make 2.4 units at full speed and 1.2 between two walls.
        Assert.Equal(PlayerBed.Speed * share * PlayerBed.Step * 20, _bed.Position.Z - start.Z, 1);
        // The walls must slow the character without pushing it sideways.
        Assert.Equal(start.X, _bed.Position.X, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_floor_under_it_the_character_sinks_at_9_8_units_a_second(bool floor)
    {
        _bed.Start(floor);
        // One step of walking first, so the height is measured with the character already under
        // way.
        _bed.Steer(new Vector2(1f, 0f), 1);
        float start = _bed.Position.Y;
        _bed.Steer(new Vector2(1f, 0f), 10);
        // The sinking is a steady speed, not a fall that gathers pace: 9.8 × 0.2 s is 1.96 units,
        // where free fall from rest would give only about 0.2.
        Assert.Equal(floor ? 0f : -9.8f * PlayerBed.Step * 10, _bed.Position.Y - start, 2);
    }

    private void Use(ItemType powerUp)
    {
        switch (powerUp)
        {
            case ItemType.Accelerate: Player.UseAccItem(); break;
            case ItemType.Through: Player.UseThroughItem(); break;
            default: Player.UseInvisibleItem(); break;
        }
    }

    /// <summary>Whether the power-up's effect shows, and the seconds left on its timer.</summary>
    private (bool On, float Left) State(ItemType powerUp) => powerUp switch
    {
        ItemType.Accelerate => (Player.speed == PlayerBed.ActSpeed && Player.transform.Find("AccTrailing(Clone)")!.gameObject.activeSelf,
            Player.AccRemainingTime),
        ItemType.Through => (Player.transform.Find("ThroughHalo(Clone)")!.gameObject.activeSelf, Player.ThroughTime),
        _ => (BodyMaterial.name.StartsWith("PeopleHide", StringComparison.Ordinal), Player.InvisibleTime),
    };

    /// <summary>
    /// Looked up anew on each use, because invisibility and skin changes swap the renderer's
    /// material.
    /// </summary>
    private Material BodyMaterial => Player.BodyTrans!.GetComponentInChildren<SkinnedMeshRenderer>()!.sharedMaterial!;

    [Theory]
    [InlineData(ItemType.Accelerate)]
    [InlineData(ItemType.Through)]
    [InlineData(ItemType.Invisible)]
    public void A_power_up_runs_its_time_during_play_only_and_ends_by_itself(ItemType powerUp)
    {
        _bed.Start();
        Use(powerUp);
        Assert.Equal((true, PlayerBed.PowerUpSeconds), State(powerUp));

        _bed.Wait(0.5f);
        // The end of the match freezes the timer at about 1.5 s. The wait of 3 s that follows is
        // longer than that, so a timer still running would be caught.
        EventUtil.SendMessage(GameEventType.EndGame);
        float left = State(powerUp).Left;
        Assert.Equal(1.5f, left, 2);
        _bed.Wait(3f);
        Assert.Equal((true, left), State(powerUp));

        EventUtil.SendMessage(GameEventType.StartGame);
        // After the restart 1.4 s leaves about 0.1 s on the timer; the further 0.12 s takes it
        // past the end.
        _bed.Wait(1.4f);
        Assert.True(State(powerUp).On);
        _bed.Wait(0.12f);
        Assert.False(State(powerUp).On);
    }

    [Fact]
    public void Walking_through_switches_inner_walls_and_doors_off_for_its_time_but_never_the_rim()
    {
        _bed.Start();
        Player.UseThroughItem();
        // The switch is made between layers, not single colliders, so it also covers the wall that
        // is built only afterwards.
        Assert.True(Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall));
        Assert.True(Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.Door));
        Assert.False(Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.OutWall));

        Vector3 start = _bed.Position;
        PlayerBed.Block("Wall", Layer.InWall, start + new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 1f));
        // Fifty steps cover 6 units, and the wall fills 1.5 to 2.5 units ahead, so passing 4 means
        // the player went through it.
        _bed.Steer(new Vector2(1f, 0f), 50);
        Assert.True(_bed.Position.Z > start.Z + 4f, "the inner wall stopped the player at " + _bed.Position);

        // With the second spent walking, this is well past the two seconds, and both layers must
        // block again.
        _bed.Wait(PlayerBed.PowerUpSeconds);
        Assert.False(Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall));
        Assert.False(Physics.GetIgnoreLayerCollision((int)Layer.Player, (int)Layer.Door));
    }

    [Fact]
    public void A_speed_up_quickens_the_walk_cycle_until_the_match_ends_and_the_player_walks_faster()
    {
        _bed.Start();
        Animator animator = Player.GetComponent<Animator>()!;
        Player.UseAccItem();
        // The animation quickens in step with the movement, 9 / 6 = 1.5 times, so the feet match
        // the ground covered.
        Assert.Equal(PlayerBed.ActSpeed / PlayerBed.Speed, animator.speed);
        Vector3 start = _bed.Position;
        _bed.Steer(new Vector2(1f, 0f), 10);
        Assert.Equal(PlayerBed.ActSpeed * PlayerBed.Step * 10, _bed.Position.Z - start.Z, 2);

        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.Equal(1f, animator.speed);
        // The match end resets only the animation. The walking speed stays raised, as the
        // power-up's timer is paused rather than over.
        Assert.Equal(PlayerBed.ActSpeed, Player.speed);
    }

    [Fact]
    public void Taken_again_a_power_up_starts_over()
    {
        _bed.Start();
        Player.UseThroughItem();
        _bed.Wait(1.5f);
        Player.UseThroughItem();
        // Three seconds have passed since the first use, more than one power-up lasts, so it is on
        // only if the second use reset the timer to 2 s.
        _bed.Wait(1.5f);
        Assert.True(State(ItemType.Through).On);
    }

    [Fact]
    public void The_invisible_player_wears_the_hide_material_in_its_skins_colour_at_half_opacity()
    {
        _bed.Start();
        Player.UpdateSkin(0);
        Material skin = BodyMaterial;
        Player.UseInvisibleItem();

        Material worn = BodyMaterial;
        // The player must wear a material of its own: tinting the catalogue's shared one would
        // change it for other users as well.
        Assert.NotSame(PrefabsManager.Instance.peopleHideMaterial, worn);
        Assert.Equal(new Color(skin.color.r, skin.color.g, skin.color.b, 0.5f), worn.color);
        Assert.Same(skin.mainTexture, worn.mainTexture);
        Assert.Equal(0.2f, PrefabsManager.Instance.peopleHideMaterial!.color.a); // the catalogue's own stays as it was

        _bed.Wait(PlayerBed.PowerUpSeconds + 0.05f);
        // The very same skin material has to come back, not a copy that looks alike.
        Assert.Same(skin, BodyMaterial);
    }

    [Fact]
    public void The_invisible_player_is_not_caught_and_once_visible_a_capture_ends_the_match()
    {
        _bed.Start();
        Player.UseInvisibleItem();
        // GetCaught answers false here and also below, where the capture succeeds, so the role
        // state is what tells the two apart.
        Assert.False(Player.GetCaught());
        Assert.Equal(RolePlayState.Normal, Player.RolePlayState);
        Assert.Equal(0, _ends);

        _bed.Wait(PlayerBed.PowerUpSeconds + 0.05f);
        Assert.False(Player.GetCaught());
        Assert.Equal(RolePlayState.Caught, Player.RolePlayState);
        // the player is the last free hider here: the level's caught-all check ends the match, and only it
        Assert.Equal(1, _ends);
        Assert.NotNull(Player.transform.Find("Cage"));
    }

    [Fact]
    public void A_continue_frees_the_caught_player()
    {
        _bed.Start();
        Player.GetCaught();
        // StartGame is the message that starts or resumes play, and a caught player returns to
        // Normal on it.
        EventUtil.SendMessage(GameEventType.StartGame);
        Assert.Equal(RolePlayState.Normal, Player.RolePlayState);
    }

    [Fact]
    public void The_player_follows_a_skin_change_and_restores_that_skin_after_invisibility()
    {
        _bed.Start();
        Player.UpdateSkin(0);
        Player.UseInvisibleItem();
        // The skin changes while the hide material is worn. Afterwards the new skin must show, not
        // the one worn when invisibility began.
        EventUtil.SendMessage(GameEventType.ChangeSkin, 1);
        _bed.Wait(PlayerBed.PowerUpSeconds + 0.05f);
        Assert.Equal("Skin_B", BodyMaterial.name);
    }
}
