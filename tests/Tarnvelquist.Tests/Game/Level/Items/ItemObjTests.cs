/*
 * Builds bare items in an engine without the game scene and checks how ItemObj behaves by type:
 * spinning coins, glowing power-ups, paired teleports, and cages that react to the start of a
 * game. Some tests call Init directly, others run a frame and let the engine set the item up. The
 * last test concerns the noise messages themselves, sent through Noises and received through
 * EventUtil.
 */
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Tests.Game.Characters;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level.Items;

public sealed class ItemObjTests : EngineTest
{
    /// <summary>
    /// The parent and the EntityObj child are in place before the component is added, and the type
    /// is set before a test calls Init or runs a frame.
    /// </summary>
    private static ItemObj Item(ItemType type, Transform? parent = null, string name = "Item")
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        new GameObject("EntityObj").transform.SetParent(go.transform, false);
        ItemObj item = go.AddComponent<ItemObj>();
        item.ItemType = type;
        return item;
    }

    [Theory]
    [InlineData(ItemType.Gold)]
    [InlineData(ItemType.GoldBrick)]
    public void A_kept_coin_tilts_and_spins_about_the_vertical_for_ever(ItemType type)
    {
        ItemObj coin = Item(type);
        Transform entity = coin.transform.Find("EntityObj")!;
        coin.Init();
        float tilt = entity.localEulerAngles.X;
        // The tilt varies from coin to coin, so only its range and its being a whole number of
        // degrees can be checked.
        Assert.InRange(tilt, 20f, 59f);
        Assert.Equal(MathF.Round(tilt), tilt, 3);

        RunFor(2.5f);
        Vector3 half = entity.localEulerAngles;
        Assert.Equal(tilt, half.X, 1);
        // A turn takes 5 seconds, so 2.5 seconds bring it to 180 degrees. DeltaAngle gives -179
        // for 181, and the absolute value lets a small error on either side pass.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, half.Y)), 175f, 180f);
        RunFor(5f); // one whole spin later it is back at the same place of its turn
        Vector3 again = entity.localEulerAngles;
        Assert.Equal(tilt, again.X, 1);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, again.Y)), 175f, 180f);
    }

    [Theory]
    [InlineData(ItemType.Through, "Glow")]
    [InlineData(ItemType.Accelerate, "Trail")]
    [InlineData(ItemType.Key, null)]
    public void Power_ups_glow_with_their_effect_as_a_child(ItemType type, string? effect)
    {
        // Must exist before Init: the item is never handed the catalogue, so it has to find the
        // effect prefabs by itself.
        PrefabsManager catalogue = new GameObject("Catalogue").AddComponent<PrefabsManager>();
        catalogue.throughEfPfb = new Prefab("Glow", () => new GameObject("Glow"));
        catalogue.accEfPfb = new Prefab("Trail", () => new GameObject("Trail"));
        ItemObj item = Item(type);
        // Placed away from the origin, so a glow left at the world's origin would not match the
        // item's position.
        item.transform.position = new Vector3(3f, 0f, 1f);
        item.Init();

        Transform? glow = effect is null ? null : item.transform.Find(effect + "(Clone)");
        Assert.Equal(effect is not null, glow is not null);
        if (glow is not null) Assert.Equal(item.transform.position, glow.position);
    }

    [Fact]
    public void A_teleport_pairs_with_the_other_item_under_its_parent_whatever_the_template_said()
    {
        var pair = new GameObject("Pair");
        ItemObj stray = Item(ItemType.Teleport, name: "Stray");
        ItemObj a = Item(ItemType.Teleport, pair.transform, "A");
        ItemObj b = Item(ItemType.Teleport, pair.transform, "B");
        // Only one pad gets a wrong partner and the other gets none; a single frame must correct
        // the first and fill in the second.
        a.teleportPoint = stray;
        Run(1);

        Assert.Same(b, a.teleportPoint);
        Assert.Same(a, b.teleportPoint);
        Assert.NotNull(a.teleportPlayers);
        Assert.InRange(a.randomId, 0, 9999);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lone_teleport_keeps_its_template_partner_or_hides_itself(bool withSetting)
    {
        // The holder contains no second item, so there is no sibling to pair with and the preset
        // partner decides the outcome.
        var holder = new GameObject("Holder");
        ItemObj other = Item(ItemType.None, name: "Elsewhere");
        ItemObj lone = Item(ItemType.Teleport, holder.transform, "Lone");
        if (withSetting) lone.teleportPoint = other;
        Run(1);

        // With a preset partner the pad stays active and logs nothing; without one it deactivates
        // itself and logs exactly this message.
        Assert.Equal(withSetting, lone.gameObject.activeSelf);
        Assert.Equal(!withSetting, Logged("没有传送对象，我匿了"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void At_the_start_the_players_cage_goes_and_an_AI_characters_stays(bool player, bool removed)
    {
        GameObject slot = CharacterSlot.Build("Caught");
        // The type of the locked-up character is what makes the difference: the cage goes for a
        // PlayerContrller and stays for an AIContrller.
        RoleController role = player ? slot.AddComponent<PlayerContrller>() : slot.AddComponent<AIContrller>();
        ItemObj cage = Item(ItemType.Cage, slot.transform, "Cage");
        cage.SetLockPeople(role);
        // One frame before the message lets the cage set itself up, and one after it lets the
        // removal take effect.
        Run(1);

        EventUtil.SendMessage(GameEventType.StartGame);
        Run(1);
        Assert.Equal(removed, cage.IsDestroyed);
    }

    [Fact]
    public void An_item_event_is_sent_with_no_end_time_and_a_noise_made_while_one_is_told_leaves_it_as_it_was()
    {
        var heard = new List<ItemEventStruct>();
        EventUtil.AddListener(GameEventType.ItemEvent, o =>
        {
            // The door's noise fails this condition, which ends the nesting after one level;
            // otherwise the listener would call itself without end.
            var noise = (ItemEventStruct)o!;
            // a door that bangs as the coin is heard: its own noise, told inside this one
            if (noise.EventType == ItemEventType.Gold) Noises.Send(7, ItemEventType.Door, Vector3.Zero);
            heard.Add((ItemEventStruct)o!); // read again once the door's noise is told
        });

        Noises.Send(42, ItemEventType.Gold, new Vector3(1f, 2f, 3f));

        // The door comes first because its nested send finishes before the coin's handler reaches
        // Add. The coin's values must be intact although they are read after that send, which
        // would fail if both messages shared one object. The final 0 is the end time.
        Assert.Equal([new ItemEventStruct(7, ItemEventType.Door, Vector3.Zero, 0f), new ItemEventStruct(42, ItemEventType.Gold, new Vector3(1f, 2f, 3f), 0f)],
            heard);
    }
}
