/*
 * Builds a small scenery object by hand, with three hills that serve both as level places and as
 * meshes to recolour, and runs the controller on it without shipped content.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Level.Scenery;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level.Scenery;

public sealed class LevelBGControllerTests : EngineTest
{
    [Fact]
    public void Places_are_handed_out_round_robin_and_the_theme_goes_on_every_scenery_mesh()
    {
        var scenery = new GameObject("Scenery");
        var meshes = new List<MeshRenderer>();
        for (int i = 0; i < 3; i++)
        {
            var hill = new GameObject("Hill" + i);
            hill.transform.SetParent(scenery.transform, false);
            hill.transform.position = new Vector3(10f * (i + 1), 0f, 5f);
            meshes.Add(hill.AddComponent<MeshRenderer>());
        }
        LevelBGController bg = scenery.AddComponent<LevelBGController>();
        bg.InitPoint.AddRange(meshes.Select(m => m.transform));

        float[] xs = Enumerable.Range(0, 4).Select(_ => bg.GetPointPosition().X).ToArray();
        // The fourth request wraps round to the first hill, so more requests than places reuse
        // them in list order.
        Assert.Equal([10f, 20f, 30f, 10f], xs);

        var theme = new Material { name = "Dusk" };
        bg.Init(theme);
        Assert.All(meshes, m => Assert.Same(theme, m.sharedMaterial));
        // A null theme must leave the earlier material on the meshes instead of clearing it.
        bg.Init(null);
        Assert.All(meshes, m => Assert.Same(theme, m.sharedMaterial));
    }
}
