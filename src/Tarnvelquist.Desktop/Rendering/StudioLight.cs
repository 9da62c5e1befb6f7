using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// The light pictures of single objects are taken in: a warm key light from above the camera's left shoulder over a
/// soft sky-and-ground ambient, a little brighter than a level's light so small pictures read on any card.
/// </summary>
internal static class StudioLight
{
    public static readonly Vector3 Key = new Vector3(1f, 0.96f, 0.9f) * 0.55f;
    public static readonly Vector3 Sky = new(0.72f, 0.74f, 0.8f);
    public static readonly Vector3 Ground = new(0.48f, 0.46f, 0.5f);

    /// <summary>Which way the key light travels: down, to the right and away from the camera.</summary>
    public static Vector3 Direction(Camera camera)
    {
        Transform t = camera.transform;
        return Vector3.Normalize(-t.up + 0.7f * t.right + 0.9f * t.forward);
    }
}
