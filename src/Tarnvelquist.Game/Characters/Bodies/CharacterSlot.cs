using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// A character slot of a level: everything a character needs before a controller is added to it: an animator
/// posing the default body under "Body", a looping footstep sound, the capsule on a rigidbody (mass 100, rotation
/// frozen, gravity on; it rests 0.1 above its root), the particle children "Dust", "WaterDust" and "Smoke",
/// a "NamePoint" over the head for the name label, and a soft blob shadow that keeps to the floor under it.
/// </summary>
public static class CharacterSlot
{
    /// <summary>The capsule shared by every character, in its own space.</summary>
    public static readonly Vector3 CapsuleCenter = new(0f, 1.4f, 0f);
    public const float CapsuleRadius = 0.8f;
    public const float CapsuleHeight = 3f;

    /// <summary>How far above the floor the root sits so the capsule rests on the floor (its bottom hangs below the root).</summary>
    public const float RestHeight = CapsuleHeight * 0.5f - 1.4f;

    /// <summary>Where the name label floats, above the tallest body.</summary>
    public static readonly Vector3 NamePoint = new(0f, 3.5f, 0f);

    public const float Mass = 100f;

    /// <summary>A fresh slot named <paramref name="name"/> on layer <paramref name="layer"/> (Player or AI).</summary>
    public static GameObject Build(string name, Layer layer)
    {
        var root = new GameObject(name) { layer = (int)layer };
        Transform t = root.transform;

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = CharacterAnimation.Controller;
        AudioSource steps = root.AddComponent<AudioSource>();
        steps.clip = GameSounds.Footstep;
        steps.loop = true;
        steps.playOnAwake = false;
        steps.volume = 0.6f;

        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.freezeRotation = true;
        body.useGravity = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = CapsuleCenter;
        capsule.radius = CapsuleRadius;
        capsule.height = CapsuleHeight;

        Child(BodyRig.Build(BodyTemplates.Default, "Body"), t, Vector3.Zero);
        CharacterEffects.Dust(t);
        CharacterEffects.WaterDust(t);
        CharacterEffects.Smoke(t);
        Child(new GameObject("NamePoint"), t, NamePoint);
        Child(BlobShadow.Build(), t, new Vector3(0f, -RestHeight + BlobShadow.Lift, 0f));
        SetLayer(t, (int)layer);
        return root;
    }

    /// <summary>A soft dark disc lying on the floor, for items (characters carry a <see cref="BlobShadow"/>).</summary>
    public static GameObject Shadow(float radius = 1f)
    {
        GameObject go = MeshPiece.Add(null, "Shadow", Vector3.Zero, MeshCache.Get("Shadow", b => b.AddDisc(1f, 20)), ContentMaterials.Game("Shadow"));
        go.transform.localScale = new Vector3(radius, 1f, radius);
        return go;
    }

    private static void Child(GameObject child, Transform parent, Vector3 localPosition)
    {
        child.transform.SetParent(parent, false);
        child.transform.localPosition = localPosition;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
