using Tarnvelquist.Game.Kit;
using Tarnvelquist.Engine.Assets;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>The body templates under "Prefabs/PeopleBody/", one per body the skin table names.</summary>
public static class BodyTemplates
{
    /// <summary>The default body, worn by skins whose <c>Body</c> is "0" and by every fresh character slot.</summary>
    public static readonly IBodyDesign Default = new ZeroBody();

    public static readonly IReadOnlyList<IBodyDesign> All =
        [Default, new RoundBody(), new TallBody(), new BunnyBody(), new BearBody(), new RobotBody()];

    public static void Register()
    {
        foreach (IBodyDesign design in All)
        {
            IBodyDesign d = design;
            Resources.Register(ContentPaths.BodyFolder + d.Name, new Prefab(d.Name, () => BodyRig.Build(d, d.Name)));
        }
    }
}
