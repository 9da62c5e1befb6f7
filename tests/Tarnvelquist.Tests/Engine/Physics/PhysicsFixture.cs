using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Tests.Engine.Physics;

/// <summary>Writes every contact and trigger hook it receives into a shared journal as "owner:Hook:other".</summary>
internal sealed class PhysicsJournal : Behaviour
{
    public static readonly List<string> Entries = new();

    private void Note(string hook, string other) => Entries.Add($"{name}:{hook}:{other}");

    protected internal override void OnCollisionEnter(Collision c) => Note("CollisionEnter", c.collider.name);
    protected internal override void OnCollisionExit(Collision c) => Note("CollisionExit", c.collider.name);
    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other.name);
    protected internal override void OnTriggerExit(Collider other) => Note("TriggerExit", other.name);

    public static int Count(string entry) => Entries.Count(e => e == entry);
}

/// <summary>Steers its rigidbody at a fixed speed with MovePosition, the way characters move.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 speed;

    protected override void FixedUpdate()
    {
        if (TryGetComponent(out Rigidbody rb)) rb.MovePosition(rb.position + speed * Time.deltaTime);
    }
}

/// <summary>Small builders for physics scenes.</summary>
internal static class Build
{
    public static GameObject Wall(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>A character: a 2 m upright capsule on a dynamic body with frozen rotation and no gravity.</summary>
    public static GameObject Character(string name, Vector3 position, Vector3 speed = default, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<CapsuleCollider>().radius = 0.4f;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.freezeRotation = true;
        rb.mass = 60f;
        if (speed != default) go.AddComponent<Walker>().speed = speed;
        return go;
    }
}
