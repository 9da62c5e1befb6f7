using System.Diagnostics.CodeAnalysis;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Level.Scenery;

/// <summary>The persistent scenery the levels float in; hands out the places for successive levels.</summary>
public class LevelBGController : Behaviour
{
    /// <summary>Places for levels, in order; a setting of the scenery template.</summary>
    public List<Transform> InitPoint = new();

    private MeshRenderer[] _meshRenderers = [];

    /// <summary>Next place to hand out.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives, kept letter for letter")]
    private int index;

    protected override void Awake() => _meshRenderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>Puts the background material on every renderer of the scenery; no material leaves them as they are.</summary>
    public void Init(Material? bgMaterial)
    {
        if (bgMaterial is null) return;
        foreach (MeshRenderer renderer in _meshRenderers)
            if (renderer.Alive()) renderer.sharedMaterial = bgMaterial;
    }

    /// <summary>The next place for a level, handed out round-robin; the first call gives the first place.</summary>
    public Vector3 GetPointPosition()
    {
        // a scenery without places puts every level at its own origin rather than failing the load
        if (InitPoint.Count == 0) return transform.position;
        if (index >= InitPoint.Count) index = 0;
        return InitPoint[index++].position;
    }
}
