/*
 * Builds a fixed demonstration scene for the host entirely in its constructor: camera, sun and fog
 * first, then solid meshes, a see-through fan and a particle effect, and last a canvas with a
 * title and a badge. The opaque meshes go through one helper that pairs a mesh with a material of
 * its own; the rest are assembled inline. The instance keeps no references to what it makes, and
 * it writes the static RenderSettings, so those fog and ambient values are shared state that
 * outlives the constructor.
 */
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Desktop;

/// <summary>
/// A small scene of engine objects that shows the renderer at work: a floor, walls, a capsule, a translucent
/// fan, a dust effect, a text and an image.
/// </summary>
public sealed class TestScene : IHostedScene
{
    public TestScene()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.80f, 0.91f, 1f);
        cameraObject.transform.position = new Vector3(0, 14, -18);
        cameraObject.transform.LookAt(new Vector3(0, 0, 2));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50, 30, 0);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Fog takes the background colour so that distant surfaces fade into the backdrop instead
        // of ending at a visible edge. The camera is about 24.4 units from its aim point (14 down,
        // 20 forward), so linear fog from 18 to 60 covers that point by roughly 15%.
        RenderSettings.fogColor = camera.backgroundColor;
        RenderSettings.fogStartDistance = 18;
        RenderSettings.fogEndDistance = 60;

        // Heights are chosen around y = 0: for a mesh centred on its origin, a 0.5 thick floor at
        // -0.25 has its top at 0, and 3 high pieces at 1.5 stand on it.
        Solid("Floor", Primitives.Box(new Vector3(30, 0.5f, 30)), new Vector3(0, -0.25f, 0), new Color(1f, 0.95f, 0.85f),
            ProceduralTextureKind.Tiles);
        Solid("WallA", Primitives.Box(new Vector3(12, 3, 1)), new Vector3(-4, 1.5f, 4), new Color(1f, 0.56f, 0.67f), null);
        Solid("WallB", Primitives.Box(new Vector3(1, 3, 10)), new Vector3(6, 1.5f, 0), new Color(0.49f, 0.86f, 0.75f), null);
        Solid("Capsule", Primitives.Capsule(0.8f, 3f), new Vector3(0, 1.5f, -2), new Color(1f, 0.8f, 0.3f), null);

        var fan = new GameObject("Cone");
        // Raised 0.1 above the floor's level so the two flat surfaces do not coincide and flicker.
        fan.transform.position = new Vector3(0, 0.1f, -2);
        fan.AddComponent<MeshFilter>().sharedMesh = Primitives.Fan(9f, -30f, 60f, 32);
        fan.AddComponent<MeshRenderer>().sharedMaterial = new Material(Material.UnlitShader)
        {
            color = new Color(1f, 0.85f, 0.3f, 0.45f),
            transparent = true,
            doubleSided = true,
        };

        var sparkles = new GameObject("Sparkles");
        sparkles.transform.position = new Vector3(0, 3.2f, -2);
        // A quarter turn about x swings the object's local z axis onto the vertical.
        sparkles.transform.rotation = Quaternion.Euler(-90, 0, 0);
        ParticleSystem ps = sparkles.AddComponent<ParticleSystem>();
        ps.main.startLifetime = 1.5f;
        ps.main.startSpeed = 2.5f;
        ps.main.startSize = 0.5f;
        ps.main.startColor = new Color(1f, 0.9f, 0.4f, 1f);
        ps.main.gravityModifier = 0.3f;
        // With a lifetime of 1.5 seconds, 30 particles a second settle at about 45 alive at once.
        ps.emission.rateOverTime = 30f;
        sparkles.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material(Material.UnlitShader) { transparent = true };

        RenderSettings.ambientIntensity = 0.7f;
        sun.intensity = 0.6f;

        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var title = new GameObject("Title", typeof(RectTransform));
        title.transform.SetParent(canvasObject.transform, false);
        // This cast relies on the object having been created with a RectTransform.
        var titleRect = (RectTransform)title.transform;
        // Equal anchors pin the title to the parent's top centre, so sizeDelta is its actual size;
        // with the pivot on the top edge, it spans 30 to 110 units below the parent's top.
        titleRect.anchorMin = titleRect.anchorMax = new Vector2(0.5f, 1f);
        titleRect.pivot = new Vector2(0.5f, 1f);
        titleRect.anchoredPosition = new Vector2(0, -30);
        titleRect.sizeDelta = new Vector2(800, 80);
        Text text = title.AddComponent<Text>();
        text.text = "Tarnvelquist 躲猫猫";
        text.fontSize = 56;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        title.AddComponent<Outline>().effectColor = new Color(0.3f, 0.2f, 0.5f, 1f);

        var badge = new GameObject("Badge", typeof(RectTransform));
        badge.transform.SetParent(canvasObject.transform, false);
        var badgeRect = (RectTransform)badge.transform;
        badgeRect.anchorMin = badgeRect.anchorMax = new Vector2(0f, 0f);
        badgeRect.pivot = new Vector2(0f, 0f);
        badgeRect.anchoredPosition = new Vector2(30, 30);
        badgeRect.sizeDelta = new Vector2(140, 140);
        Image image = badge.AddComponent<Image>();
        image.sprite = Sprite.Create(ProceduralTexture.Generate(ProceduralTextureKind.Checker,
            [new Color(1f, 0.7f, 0.3f), new Color(1f, 0.45f, 0.55f)], 4, 64));
        // The fill method and amount take effect only for the Filled type; 0.8 of a full turn
        // shows 288 degrees of the badge.
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.8f;
    }

    public int ExitCode => 0;

    public string? ErrorMessage => null;

    /// <summary>
    /// Each call makes a new material, so changing one object's colour or texture leaves the others
    /// alone. A null pattern leaves the material with its plain colour.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Vector3 position, Color color, ProceduralTextureKind? pattern)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = new Material { color = color };
        if (pattern is { } kind)
        {
            material.mainTexture = ProceduralTexture.Generate(kind, [Color.white, new Color(0.92f, 0.88f, 0.8f)], 4, 64);
            material.mainTextureScale = new Vector2(6, 6);
        }
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
