using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Scenery;

/// <summary>
/// The platforms under the levels ("Prefabs/LevelBG/Foundation/"): thick floating slabs a little over 60 units
/// across with a stepped underside, their top just below the level floor. The game dresses them in the background
/// material; until then they wear a pale default.
/// </summary>
public static class FoundationTemplates
{
    /// <summary>Height of the foundation's top: just under the floor slabs, so the floor sits on it like an inlay.</summary>
    public const float Top = -0.1f;

    /// <summary>Thickness of the top slab; the steps below add as much again.</summary>
    public const float Thickness = 3f;

    public static readonly IReadOnlyList<(string Name, Func<Mesh> Shape)> All =
    [
        ("Sexangle001", () => Stepped("Sexangle001", r => Prism(r, 6, 30f), 38f)),
        ("Round001", () => Stepped("Round001", r => Prism(r, 40, 0f), 36f)),
        ("Square001", () => Stepped("Square001", r => Square(r), 31f)),
        ("Octagon001", () => Stepped("Octagon001", r => Prism(r, 8, 22.5f), 37f)),
        ("Cross001", () => Stepped("Cross001", r => Cross(r), 34f)),
    ];

    public static void Register()
    {
        foreach ((string name, Func<Mesh> shape) in All)
        {
            string n = name;
            Func<Mesh> s = shape;
            Resources.Register(ContentPaths.FoundationFolder + n, new Prefab(n, () => Build(n, s)));
        }
    }

    private static GameObject Build(string name, Func<Mesh> shape)
    {
        return MeshPiece.Add(null, name, Vector3.Zero, shape(), ContentMaterials.Game("Foundation"));
    }

    /// <summary>A slab of the outline made by <paramref name="layer"/> for a size, then two smaller, darker steps under it.</summary>
    private static Mesh Stepped(string name, Func<float, Action<MeshBuilder, float, float>> layer, float size) =>
        MeshCache.Get("Foundation/" + name, b =>
        {
            float y = Top;
            (float Scale, float Height, float Shade)[] steps = [(1f, Thickness, 0.9f), (0.86f, Thickness * 0.6f, 0.78f), (0.62f, Thickness * 0.5f, 0.68f)];
            foreach ((float scale, float height, float shade) in steps)
            {
                b.Tint(ShapeKit.Grey(shade));
                layer(size * scale)(b, y - height * 0.5f, height);
                y -= height;
            }
        });

    private static Action<MeshBuilder, float, float> Prism(float radius, int sides, float start) =>
        (b, centreY, height) => b.At(new Vector3(0f, centreY, 0f)).AddPrism(radius, height, sides, start);

    private static Action<MeshBuilder, float, float> Square(float half) =>
        (b, centreY, height) => b.At(new Vector3(0f, centreY, 0f)).AddRoundedBox(new Vector3(half * 2f, height, half * 2f), 1.2f, 2);

    /// <summary>A plus shape from a middle square and four arms that only touch it, so no faces overlap.</summary>
    private static Action<MeshBuilder, float, float> Cross(float half) => (b, centreY, height) =>
    {
        float arm = half * 0.66f;
        b.At(new Vector3(0f, centreY, 0f)).AddBox(new Vector3(arm * 2f, height, arm * 2f));
        float reach = half - arm;
        foreach (Vector3 dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Vector3 centre = dir * (arm + reach * 0.5f) + new Vector3(0f, centreY, 0f);
            Vector3 size = dir.X != 0f ? new Vector3(reach, height, arm * 2f) : new Vector3(arm * 2f, height, reach);
            b.At(centre).AddBox(size);
        }
    };
}
