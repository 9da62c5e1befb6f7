using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// Builds the items placed in levels: a trigger box, an audio source and an <see cref="ItemObj"/> of the item's kind
/// on the item's object (its origin on the floor), and the visual below it: the floating "EntityObj" of coins, bricks,
/// keys and power-ups, the pad and its "teleportEf" burst for teleports, the puddle of a water spot.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Height of a floating item's visual above the floor.</summary>
    public const float FloatHeight = 1.1f;

    /// <summary>Colours of teleport pairs, by pair number (the map digit), repeating.</summary>
    private static readonly Color[] PadColors =
    [
        new(0.37f, 0.88f, 1f, 1f), new(1f, 0.55f, 0.85f, 1f), new(0.6f, 1f, 0.45f, 1f), new(1f, 0.72f, 0.3f, 1f), new(0.72f, 0.6f, 1f, 1f),
    ];

    public static GameObject Gold(string name)
    {
        GameObject item = Item(name, ItemType.Gold, new Vector3(1.4f, 2f, 1.4f), GameSounds.Coin);
        // no blob shadow under coins: levels hold dozens, and each would cost a draw of its own
        Entity(item, ItemMeshes.Coin, ContentMaterials.Item("Gold"), spin: 0f);
        return item;
    }

    public static GameObject GoldBrick(string name)
    {
        GameObject item = Item(name, ItemType.GoldBrick, new Vector3(1.5f, 2f, 1.5f), GameSounds.Key);
        Entity(item, ItemMeshes.Brick, ContentMaterials.Item("GoldBrick"), spin: 0f);
        Shadow(item, 0.6f);
        return item;
    }

    public static GameObject Key(string name)
    {
        GameObject item = Item(name, ItemType.Key, new Vector3(1.4f, 2f, 1.4f), GameSounds.Key);
        Entity(item, ItemMeshes.Key, ContentMaterials.Item("Key"), spin: 90f, scale: 1.25f);
        Glow(item, "Key", new Color(1f, 0.78f, 0.4f, 0.7f), 0.8f);
        return item;
    }

    public static GameObject Accelerate(string name) =>
        PowerUp(name, ItemType.Accelerate, ItemMeshes.Bolt, "Acc", new Color(1f, 0.92f, 0.35f, 0.75f));

    public static GameObject Through(string name) =>
        PowerUp(name, ItemType.Through, ItemMeshes.ThroughWall, "Through", new Color(0.75f, 0.55f, 1f, 0.75f));

    public static GameObject Invisible(string name) =>
        PowerUp(name, ItemType.Invisible, ItemMeshes.Ghost, "Invisible", new Color(0.65f, 0.9f, 1f, 0.75f));

    /// <summary>A teleport pad of pair <paramref name="pair"/>; its partner is set by whoever builds the pair.</summary>
    public static GameObject Teleport(string name, int pair)
    {
        GameObject item = Item(name, ItemType.Teleport, new Vector3(1.6f, 2f, 1.6f), GameSounds.Whoosh);
        Color c = PadColors[Math.Abs(pair) % PadColors.Length];
        Visual(item, "Pad", ItemMeshes.PadBase, ContentMaterials.Item("TeleportBase"), Vector3.Zero);
        GameObject ring = Visual(item, "Ring", ItemMeshes.Decal("Pad" + pair, c), EffectMaterials.Ring, new Vector3(0f, 0.16f, 0f));
        ring.transform.localScale = new Vector3(0.85f, 1f, 0.85f);
        var turn = ring.AddComponent<ItemFloat>();
        turn.amplitude = 0f;
        turn.spinSpeed = 45f;
        Glow(item, "Pad" + pair, c.WithAlpha(0.8f), 0.85f, 0.15f);
        ItemEffects.PadSparkles(item.transform, c);
        ItemEffects.TeleportBurst(item.transform, c);
        return item;
    }

    /// <summary>A puddle that gives characters wet footprints; the puddle's material tints them.</summary>
    public static GameObject WaterSpot(string name)
    {
        GameObject item = Item(name, ItemType.WaterSpot, new Vector3(1.7f, 1f, 1.7f), GameSounds.Splash);
        Visual(item, "Puddle", ItemMeshes.Puddle, ContentMaterials.Item("Puddle"), Vector3.Zero);
        return item;
    }

    private static GameObject PowerUp(string name, ItemType type, Mesh mesh, string material, Color glow)
    {
        GameObject item = Item(name, type, new Vector3(1.4f, 2f, 1.4f), GameSounds.Key);
        Entity(item, mesh, ContentMaterials.Item(material), spin: 70f, scale: 1.35f);
        Glow(item, material, glow, 0.95f);
        return item;
    }

    /// <summary>The item's own object: a trigger box standing on the floor (none when not given), sound source and <see cref="ItemObj"/>.</summary>
    public static GameObject Item(string name, ItemType type, Vector3? trigger, AudioClip clip)
    {
        var go = new GameObject(name);
        if (trigger is { } size)
        {
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = size;
            box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        }
        AudioSource audio = go.AddComponent<AudioSource>();
        audio.clip = clip;
        audio.playOnAwake = false;
        go.AddComponent<ItemObj>().ItemType = type;
        return go;
    }

    /// <summary>The floating "EntityObj" the item shows, bobbing (and turning when <paramref name="spin"/> is set).</summary>
    private static void Entity(GameObject item, Mesh mesh, Material material, float spin, float scale = 1f)
    {
        GameObject entity = Visual(item, "EntityObj", mesh, material, new Vector3(0f, FloatHeight, 0f));
        entity.transform.localScale = new Vector3(scale);
        var bob = entity.AddComponent<ItemFloat>();
        bob.spinSpeed = spin;
    }

    private static GameObject Visual(GameObject item, string name, Mesh mesh, Material material, Vector3 localPosition) =>
        MeshPiece.Add(item.transform, name, localPosition, mesh, material);

    private static void Shadow(GameObject item, float radius)
    {
        GameObject shadow = CharacterSlot.Shadow(radius);
        shadow.transform.SetParent(item.transform, false);
        shadow.transform.localPosition = new Vector3(0f, 0.02f, 0f);
    }

    private static void Glow(GameObject item, string name, Color color, float radius, float height = 0.03f)
    {
        GameObject glow = Visual(item, "Glow", ItemMeshes.Glow(name, color), ContentMaterials.Item("Glow"), new Vector3(0f, height, 0f));
        glow.transform.localScale = new Vector3(radius, 1f, radius);
    }
}
