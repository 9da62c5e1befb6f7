namespace Tarnvelquist.Game.Level;

/// <summary>The persistent scenery the levels float in; hands out the places for successive levels.</summary>
public class LevelBGController : Behaviour
{
    /// <summary>Places for levels, in order; a setting of the scenery template.</summary>
    public List<Transform> InitPoint = new();
}
