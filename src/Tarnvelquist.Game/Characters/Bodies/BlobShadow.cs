using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// Keeps a character's blob shadow (a soft dark disc, drawn just above the floor) on the floor under it: after all
/// updates it finds the floor straight below the character and lies there, growing with the body (a boss's is twice
/// as wide) and shrinking as the character rises above the floor; with no floor within reach it is not drawn.
/// Only floors take it, so it never climbs a wall, and walls drawn over it hide the part under them.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>How far above the floor the disc lies, so the two never fight for the same depth.</summary>
    public const float Lift = 0.03f;

    /// <summary>Where the downward search starts above the character's root (a sinking character's floor is above its root).</summary>
    public const float SearchStart = 1f;

    private const int FloorMask = 1 << (int)Layer.Floor;

    /// <summary>The disc's radius under a body of scale 1.</summary>
    public float radius = 1f;

    /// <summary>Beyond this height above the floor the character casts no shadow.</summary>
    public float maxHeight = 4f;

    private static Material? _material;

    private Transform? _body;
    private MeshRenderer? _renderer;

    /// <summary>A fresh shadow for a character: the disc named "Shadow" with this component.</summary>
    public static GameObject Build()
    {
        GameObject go = MeshPiece.Add(null, "Shadow", Vector3.Zero, MeshCache.Get("Shadow", b => b.AddDisc(1f, 20)), Material);
        go.AddComponent<BlobShadow>();
        return go;
    }

    /// <summary>
    /// The game's shadow material with a fuller blob: a plain radial fade is darkest only under the body, which hides
    /// it, and leaves a faint ring; this one stays dark out to the feet and softens only at the rim.
    /// </summary>
    public static Material Material
    {
        get
        {
            if (_material is { IsDestroyed: false } made) return made;
            var m = new Material(ContentMaterials.Game("Shadow")) { name = "CharacterShadow" };
            m.color = m.color.WithAlpha(0.5f);
            m.mainTexture = BlobTexture();
            return _material = m;
        }
    }

    private static Texture2D BlobTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { name = "CharacterShadow", Smooth = true, Repeat = false };
        Span<Color32> pixels = t.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Mathf.SmoothStep(1f, 0f, Mathf.InverseLerp(0.35f, 1f, MathF.Sqrt(dx * dx + dy * dy)));
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
            }
        t.Apply();
        return t;
    }

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        Transform? character = transform.parent;
        if (character is null) return;
        Vector3 above = character.position + new Vector3(0f, SearchStart, 0f);
        bool onFloor = Physics.Raycast(above, -Vector3.UnitY, out RaycastHit hit, SearchStart + maxHeight, FloorMask);
        if (_renderer is not null) _renderer.enabled = onFloor;
        if (!onFloor) return;

        float height = MathF.Max(0f, character.position.Y - CharacterSlot.RestHeight - hit.point.Y);
        float size = radius * BodyScale(character) * (1f - 0.5f * Mathf.Clamp01(height / maxHeight));
        transform.position = hit.point + new Vector3(0f, Lift, 0f);
        transform.localScale = new Vector3(size, 1f, size);
    }

    // the body is swapped with the skin, so it is looked up again once the old one is gone
    private float BodyScale(Transform character)
    {
        if (!_body.Alive()) _body = character.Find("Body");
        return _body is null ? 1f : _body.localScale.X;
    }
}
