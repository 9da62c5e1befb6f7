using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters.Bodies;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Items;

namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// The catch replay's stand-ins: figures in the characters' bodies and skins, posed by an animator of their own,
/// each with a blob shadow and a cage shown while it was caught; door leaves in their looks; and cones from the cone template with nobody to
/// catch for, which draw their fans against the level's walls as a seeker's do. Nothing of them touches physics.
/// </summary>
internal static class StandIn
{
    /// <summary>The cone that caught: its fan brighter than in play, with its rim. The others keep a faint fan and no rim.</summary>
    private const float StrongFan = 0.7f, FaintFan = 0.2f;

    public static Transform Figure(RoleCast cast, Transform parent, out Animator pose)
    {
        var root = new GameObject("StandIn");
        root.transform.SetParent(parent, false);
        pose = root.AddComponent<Animator>();
        pose.runtimeAnimatorController = CharacterAnimation.Controller;
        PrefabsManager catalogue = PrefabsManager.Instance;
        string bodyName = catalogue.PeopleSkinCfgs.TryGetValue(cast.SkinId, out PeopleSkinCfg? skin) ? skin.Body : "0";
        GameObject body = catalogue.peopleBodys.TryGetValue(bodyName, out Prefab? template)
            ? Object.Instantiate(template, root.transform)
            : BodyRig.Build(BodyTemplates.Default, "Body");
        body.name = "Body";
        body.transform.SetParent(root.transform, false);
        body.transform.localScale = cast.BodyScale;
        if (cast.Material is { } material && body.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true) is { } skinned)
            skinned.sharedMaterial = material;
        BlobShadow.Build().transform.SetParent(root.transform, false);
        root.transform.GetChild(root.transform.childCount - 1).localPosition = new Vector3(0f, -CharacterSlot.RestHeight + BlobShadow.Lift, 0f);
        var cage = new GameObject("Cage");
        cage.transform.SetParent(root.transform, false);
        CageTemplate.Look(cage.transform);
        cage.SetActive(false);
        pose.Rebind();
        return root.transform;
    }

    /// <summary>A door leaf's look (its mesh and materials, its size), to be placed where the leaf stood; none for a leaf gone.</summary>
    public static Transform? Leaf(BoxCollider? leaf, Transform parent)
    {
        if (!leaf.Alive() || leaf.GetComponent<MeshFilter>() is not { } filter || leaf.GetComponent<MeshRenderer>() is not { } drawn) return null;
        var look = new GameObject("DoorStandIn");
        look.transform.SetParent(parent, false);
        look.transform.localScale = leaf.transform.lossyScale;
        look.AddComponent<MeshFilter>().sharedMesh = filter.sharedMesh;
        look.AddComponent<MeshRenderer>().sharedMaterials = drawn.sharedMaterials;
        return look.transform;
    }

    public static GameObject? Cone(Transform parent, bool strong)
    {
        if (PrefabsManager.Instance.scanPfb is not { } template) return null;
        GameObject cone = Object.Instantiate(template, parent);
        if (cone.GetComponent<MeshRenderer>() is { } fan)
        {
            Color c = fan.material.color;
            fan.material.color = new Color(c.r, c.g, c.b, strong ? MathF.Max(c.a, StrongFan) : FaintFan);
        }
        if (!strong && cone.transform.Find("Rim")?.GetComponent<MeshRenderer>() is { } rim) rim.enabled = false;
        cone.SetActive(true);
        return cone;
    }
}
