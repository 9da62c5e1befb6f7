using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Level.Scenery;

/// <summary>
/// "GameBg": the persistent backdrop the levels float in. Six level places ("InitPoint0" … "InitPoint5") sit on a
/// ring, each 140 units from the next, so a new level never overlaps the old one while the camera glides across.
/// Around and below them: a sea of clouds, floating islands and higher clouds, all drawn with the
/// background material (the <see cref="LevelBGController"/> recolours every mesh renderer), and the sun.
/// </summary>
public static class GameBgTemplate
{
    public const int PlaceCount = 6;

    /// <summary>Distance between successive level places.</summary>
    public const float PlaceSpacing = 140f;

    /// <summary>The ring the places lie on; the first place is at the origin.</summary>
    public static readonly Vector3 RingCentre = new(0f, 0f, PlaceSpacing);

    public static GameObject Build()
    {
        var root = new GameObject("GameBg");
        var places = new List<Transform>();
        for (int i = 0; i < PlaceCount; i++)
        {
            var place = new GameObject("InitPoint" + i);
            place.transform.SetParent(root.transform, false);
            place.transform.localPosition = Place(i);
            places.Add(place.transform);
        }
        root.AddComponent<LevelBGController>().InitPoint = places;
        Material look = ContentMaterials.Load(ContentPaths.BackgroundMaterials + "BG_Skyblue");
        MeshPiece.Add(root.transform, "CloudSea", Vector3.Zero, SceneryLayout.CloudSea, look);
        MeshPiece.Add(root.transform, "Islands", Vector3.Zero, SceneryLayout.Islands, look);
        MeshPiece.Add(root.transform, "HighClouds", Vector3.Zero, SceneryLayout.HighClouds, look);
        Sun(root.transform);
        return root;
    }

    /// <summary>The <paramref name="index"/>-th level place: round a hexagon whose side is the spacing.</summary>
    public static Vector3 Place(int index)
    {
        float a = index * 60f * Mathf.Deg2Rad;
        return RingCentre + new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a)) * PlaceSpacing;
    }

    /// <summary>
    /// "Sun": a warm directional light from high over the camera's side (the camera looks at a level from +x), so the
    /// faces the camera sees are lit.
    /// Recommended scene light to go with it: hemisphere ambient, sky (0.78, 0.80, 0.88), ground (0.55, 0.52, 0.56),
    /// intensity 1; fog linear from 60 to 220 units in the theme's fog colour, the camera clearing to the same colour.
    /// </summary>
    private static void Sun(Transform root)
    {
        var go = new GameObject("Sun");
        go.transform.SetParent(root, false);
        go.transform.localRotation = Quaternion.Euler(52f, -125f, 0f);
        Light light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f, 1f);
        light.intensity = 0.5f;
    }
}
