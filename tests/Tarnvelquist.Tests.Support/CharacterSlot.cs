/*
 * Assembles a character's object tree in code for tests: Build makes the root with its components,
 * calls Body for the model, then adds the effect nodes and the name point, while Body also works
 * alone for a loose model.
 */
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Support;

/// <summary>The smallest character slot a level template carries: animator, footstep sound, a body and three effects.</summary>
public static class CharacterSlot
{
    public static GameObject Build(string name, Transform? parent = null, Vector3 position = default)
    {
        var slot = new GameObject(name);
        if (parent is not null) slot.transform.SetParent(parent, false);
        // Set as a local position, so it counts from the parent: 2 along x under an unrotated,
        // unscaled parent at 1 ends up at 3.
        slot.transform.localPosition = position;
        slot.AddComponent<Animator>();
        slot.AddComponent<AudioSource>();
        Body("Body", slot.transform);
        foreach (string effect in new[] { "Dust", "WaterDust", "Smoke" })
        {
            var e = new GameObject(effect);
            e.transform.SetParent(slot.transform, false);
            e.AddComponent<ParticleSystem>();
        }
        new GameObject("NamePoint").transform.SetParent(slot.transform, false);
        return slot;
    }

    /// <summary>A body model: a node with a skinned renderer below it.</summary>
    public static GameObject Body(string name, Transform? parent = null)
    {
        var body = new GameObject(name);
        if (parent is not null) body.transform.SetParent(parent, false);
        var mesh = new GameObject("Mesh");
        mesh.transform.SetParent(body.transform, false);
        // Each call makes its own material, so changing one body's material leaves other bodies
        // alone though all carry the same name.
        mesh.AddComponent<SkinnedMeshRenderer>().sharedMaterial = new Material { name = "TemplateSkin" };
        return body;
    }
}
