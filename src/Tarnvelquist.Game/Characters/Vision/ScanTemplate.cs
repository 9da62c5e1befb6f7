using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// "Prefabs/Scan/Scan": a seeker's vision cone. The field of view fills its fan each frame, clipped by the walls;
/// a thin bright rim (child "Rim") follows the fan's whole outline so its end reads by shape as well as by
/// colour, and the cone flashes red when it catches someone. The fan is warm and translucent and drawn after
/// the floor; the rim is opaque and floats just above the fan, so the fan never dims it; both lie at the
/// seeker's feet, so every body stands over them.
/// </summary>
public static class ScanTemplate
{
    /// <summary>Reach and full opening of sight: levels are about 50 units across.</summary>
    public const float Radius = 50f, Angle = 90f;

    /// <summary>Bisection steps: a wall corner is pinned to within 1/16 of a degree.</summary>
    public const int EdgeIterations = 4;

    /// <summary>Neighbouring rays on walls whose distances differ by more than this count as an edge to refine.</summary>
    public const float EdgeThreshold = 0.5f;

    /// <summary>Width of the bright rim, in units.</summary>
    public const float RimWidth = 0.3f;

    /// <summary>
    /// Every layer a free hider can be on: the player, AI characters, and AI hiders taken out of a seeking
    /// player's view. A hider on a layer left out here could never be caught.
    /// </summary>
    public static readonly int TargetMask = LayerMask.Of((int)Layer.Player, (int)Layer.AI, (int)Layer.Hide);

    /// <summary>
    /// What blocks sight: inner walls (what hiders hide behind), the outer rim (so the cone stops at the level's
    /// edge instead of reaching into the scenery) and doors (a closed door hides whoever stands behind it; an
    /// open one has swung out of the line).
    /// </summary>
    public static readonly int ObstacleMask = LayerMask.Of((int)Layer.InWall, (int)Layer.OutWall, (int)Layer.Door);

    public static void Register() => Resources.Register(ContentPaths.Scan, new Prefab("Scan", Build));

    public static GameObject Build()
    {
        var root = new GameObject("Scan");
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Game("Scan");
        var rim = new GameObject("Rim");
        rim.transform.SetParent(root.transform, false);
        MeshFilter rimFilter = rim.AddComponent<MeshFilter>();
        rim.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Game("ScanRim");
        FieldOfView view = root.AddComponent<FieldOfView>();
        view.viewRadius = Radius;
        view.viewAngle = Angle;
        view.edgeResolveIterations = EdgeIterations;
        view.edgeDstThreshold = EdgeThreshold;
        view.targetMask = TargetMask;
        view.obstacleMask = ObstacleMask;
        view.rimMeshFilter = rimFilter;
        view.rimWidth = RimWidth;
        root.AddComponent<ConeFlash>();
        // left off: the cone must not look for anyone before its character has bound it and play has begun
        root.SetActive(false);
        return root;
    }
}
