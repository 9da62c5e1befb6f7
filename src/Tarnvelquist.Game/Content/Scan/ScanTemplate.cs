using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Content.Kit;

namespace Tarnvelquist.Game.Content.Scan;

/// <summary>
/// "Prefabs/Scan/Scan": a seeker's vision cone as a flat, warm, translucent fan lying just above the floor and
/// opening along +z. It is a stand-in shape; the field of view rebuilds the fan against the walls each frame.
/// </summary>
public static class ScanTemplate
{
    public const float Radius = 12f;
    public const float Angle = 70f;

    public static void Register() => Resources.Register(ContentPaths.Scan, new Prefab("Scan", Build));

    public static GameObject Build()
    {
        return MeshPiece.Add(null, "Scan", Vector3.Zero, MeshCache.Get("Scan/Fan", b => b.AddFan(Radius, -Angle * 0.5f, Angle, 32)), ContentMaterials.Game("Scan"));
    }
}
