using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Tests.Game.Level;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Vision;

/// <summary>A hider that counts how often a cone tried to catch it and answers as told; a capture that takes effect cages it.</summary>
internal sealed class CountingHider : RoleController
{
    public int Calls;
    public bool Answer = true;

    /// <summary>Cages itself but answers false, as the player's and the AI's captures do.</summary>
    public bool AnswerFalseWhenCaught;

    /// <summary>Whether automatic physics syncing was on while the cone called.</summary>
    public bool SyncOnWhenCalled;

    protected override void Awake()
    {
        base.Awake();
        ChangeLayer(Layer.AI);
        RolePlayType = RolePlayType.People;
    }

    /// <summary>A capture takes effect exactly when the hider is told to answer true.</summary>
    public override bool CanBeCaught() => Answer && RolePlayState != RolePlayState.Caught;

    public override bool GetCaught()
    {
        Calls++;
        SyncOnWhenCalled = Physics.autoSyncTransforms;
        if (Answer) RolePlayState = RolePlayState.Caught;
        return Answer && !AnswerFalseWhenCaught;
    }
}

/// <summary>
/// A flat stretch of floor with the managers beside it, where seekers get a cone with the field of view's own
/// defaults and the shipped template's layers, and walls and hiders are put down by hand.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A fixture stands for the one running game, whose state the engine keeps in statics: its members belong to it")]
internal sealed class ConeBed
{
    public readonly LevelBed Bed = new LevelBed().Start();

    public ConeBed()
    {
        PrefabsManager.Instance.scanPfb = new Prefab("Scan", BuildCone);
        PrefabsManager.Instance.goldBrickEfPfb = new Prefab("GoldBrickRoll", () => new GameObject("Brick"));
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), Layer.Floor);
    }

    /// <summary>A cone as a template carries it: a mesh display, the field of view, the catch flash. Left active, so it wakes before its owner binds it.</summary>
    private static GameObject BuildCone()
    {
        var go = new GameObject("Cone");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.UnlitShader) { name = "Fan", color = new Color(1f, 0.7f, 0.3f, 0.5f), transparent = true };
        FieldOfView view = go.AddComponent<FieldOfView>();
        view.targetMask = ScanTemplate.TargetMask;
        view.obstacleMask = ScanTemplate.ObstacleMask;
        go.AddComponent<ConeFlash>();
        return go;
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, Layer layer)
    {
        var go = new GameObject(name) { layer = (int)layer };
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A wall standing on the floor: <paramref name="height"/> tall, its foot centred on <paramref name="foot"/>.</summary>
    public static GameObject Wall(Vector3 foot, Vector3 size, Layer layer = Layer.InWall) =>
        Box("Wall", foot + new Vector3(0f, size.Y / 2f, 0f), size, layer);

    /// <summary>An AI seeker (or the player seeking) at <paramref name="position"/> facing <paramref name="heading"/>, its cone still off.</summary>
    public T Seeker<T>(Vector3 position, float heading = 0f, RolePlayType side = RolePlayType.Seeker) where T : RoleController, new()
    {
        T seeker = CharacterSlot.Build("Seeker").AddComponent<T>();
        seeker.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, heading, 0f));
        seeker.Init(side);
        return seeker;
    }

    public static FieldOfView Cone(RoleController seeker) => seeker.ScanObj!.GetComponent<FieldOfView>()!;

    /// <summary>Switches the seeker's cone on, which searches at once.</summary>
    public static FieldOfView On(RoleController seeker)
    {
        seeker.ScanObj!.SetActive(true);
        return Cone(seeker);
    }

    /// <summary>A free hider at a heading and distance from <paramref name="from"/>, <paramref name="rise"/> higher.</summary>
    public static CountingHider HiderAt(Vector3 from, float heading, float distance, float rise = 0f)
    {
        float a = heading * Mathf.Deg2Rad;
        var at = from + new Vector3(MathF.Sin(a) * distance, rise, MathF.Cos(a) * distance);
        return Hider(at);
    }

    public static CountingHider Hider(Vector3 at)
    {
        CountingHider hider = CharacterSlot.Build("Hider").AddComponent<CountingHider>();
        hider.transform.position = at;
        return hider;
    }
}
