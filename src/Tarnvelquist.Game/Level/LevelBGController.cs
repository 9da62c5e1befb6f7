using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Level;

/// <summary>The persistent scenery the levels float in; hands out the places for successive levels.</summary>
public class LevelBGController : Behaviour
{
    /// <summary>Places for levels, in order; a setting of the scenery template.</summary>
    public List<Transform> InitPoint = new();

    /// <summary>Puts the background material on every renderer of the scenery.</summary>
    public void Init(Material bgMaterial) => throw new NotImplementedException("scenery colour");

    /// <summary>The next place for a level, handed out round-robin.</summary>
    public Vector3 GetPointPosition() => throw new NotImplementedException("level places");
}
