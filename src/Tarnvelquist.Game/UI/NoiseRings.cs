using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// Shows a hiding player the noises the computer seekers listen to: each one draws a ring spreading over the floor
/// from where it was made out to the distance at which a seeker hears it, so the player sees why a seeker turned.
/// Drawing only: what the seekers hear is decided elsewhere. The rings come from a fixed pool; when all are busy
/// the oldest is taken over.
/// </summary>
public sealed class NoiseRings : Behaviour
{
    /// <summary>Rings that can spread at once.</summary>
    public const int PoolSize = 24;

    /// <summary>Seconds a ring takes to reach its full size and fade out.</summary>
    public const float Seconds = 1.1f;

    /// <summary>How high over the level's floor the rings lie, clear of the floor's own surface.</summary>
    private const float FloorLift = 0.06f;

    private const float StartAlpha = 0.85f;

    private readonly Ring[] _rings = new Ring[PoolSize];
    private int _made;

    private sealed class Ring
    {
        public required Transform Transform;
        public required MeshRenderer Renderer;
        public required Material Material;
        public Color Color;
        public float Radius;
        public float Age = Seconds;
    }

    /// <summary>A ring has started: where it lies, how far it will reach and its colour (the catch replay keeps them).</summary>
    public event Action<Vector3, float, Color>? RingStarted;

    protected override void OnEnable() => EventUtil.AddListener(GameEventType.ItemEvent, OnNoise);

    protected override void OnDisable() => EventUtil.RemoveListener(GameEventType.ItemEvent, OnNoise);

    /// <summary>A noise on the bus: a ring when a computer seeker could hear it and the player is hiding.</summary>
    private void OnNoise(object? obj)
    {
        if (obj is not ItemEventStruct noise || ReachOf(noise.EventType) is not { } reach) return;
        if (GameManager.Instance.CurLevelCtrl is not { GameState: LevelGameState.Playing, PlayerIsSeeker: false } level) return;
        if (!HasComputerSeeker(level)) return;
        Spread(new Vector3(noise.Position.X, level.transform.position.Y + FloorLift, noise.Position.Z), reach, ColorOf(noise.EventType));
    }

    /// <summary>How far a seeker hears a noise of this kind; none for what no seeker listens to on the bus.</summary>
    internal static float? ReachOf(ItemEventType type)
    {
        DataManager data = DataManager.Instance;
        return type switch
        {
            ItemEventType.FootPrint => data.FootPrintDis,
            ItemEventType.Dust or ItemEventType.Door or ItemEventType.Save or ItemEventType.Gold => data.AISeekerSenseDis,
            _ => null,
        };
    }

    private static bool HasComputerSeeker(LevelController level)
    {
        foreach (var seeker in level.seekers)
            if (seeker.Alive() && seeker.RoleBaseType == RoleBaseType.AI) return true;
        return false;
    }

    private static Color ColorOf(ItemEventType type) => type switch
    {
        ItemEventType.FootPrint => new Color(0.45f, 0.8f, 1f, 1f),
        ItemEventType.Door => new Color(1f, 0.62f, 0.3f, 1f),
        ItemEventType.Save => new Color(0.5f, 1f, 0.55f, 1f),
        ItemEventType.Gold => new Color(1f, 0.86f, 0.3f, 1f),
        _ => new Color(1f, 1f, 1f, 1f),
    };

    /// <summary>Starts a ring at <paramref name="centre"/> that grows to <paramref name="radius"/>.</summary>
    internal void Spread(Vector3 centre, float radius, Color color)
    {
        Ring ring = Take();
        ring.Age = 0f;
        ring.Radius = radius;
        ring.Color = color;
        ring.Transform.position = centre;
        Draw(ring);
        ring.Renderer.enabled = true;
        RingStarted?.Invoke(centre, radius, color);
    }

    /// <summary>An idle ring, a new one while the pool is not full, else the oldest.</summary>
    private Ring Take()
    {
        Ring? oldest = null;
        for (int i = 0; i < _made; i++)
        {
            Ring r = _rings[i];
            if (r.Age >= Seconds) return r;
            if (oldest is null || r.Age > oldest.Age) oldest = r;
        }
        if (_made == PoolSize) return oldest!;
        Ring made = Make(_made);
        _rings[_made++] = made;
        return made;
    }

    private Ring Make(int index)
    {
        MeshRenderer renderer = MakeRing(transform, "NoiseRing" + index);
        return new Ring { Transform = renderer.transform, Renderer = renderer, Material = renderer.sharedMaterial! };
    }

    /// <summary>A ring object under <paramref name="parent"/>, hidden, with a material of its own to fade.</summary>
    public static MeshRenderer MakeRing(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = NoiseRingMesh.Mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Material.UnlitShader)
        {
            name = "NoiseRing",
            transparent = true,
            doubleSided = true,
            renderQueue = Material.TransparentQueue,
        };
        renderer.enabled = false;
        return renderer;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _made; i++)
        {
            Ring ring = _rings[i];
            if (ring.Age >= Seconds) continue;
            ring.Age += dt;
            if (ring.Age >= Seconds) ring.Renderer.enabled = false;
            else Draw(ring);
        }
    }

    private static void Draw(Ring ring) => Paint(ring.Transform, ring.Material, ring.Radius, ring.Color, ring.Age);

    /// <summary>A ring <paramref name="age"/> seconds old: it races out and slows near its reach while it fades.</summary>
    public static void Paint(Transform ring, Material material, float radius, Color color, float age)
    {
        float t = Mathf.Clamp01(age / Seconds);
        float grown = 1f - (1f - t) * (1f - t);
        float size = MathF.Max(0.05f, radius * grown);
        ring.localScale = new Vector3(size, 1f, size);
        material.color = new Color(color.r, color.g, color.b, StartAlpha * (1f - t));
    }

    /// <summary>Rings spreading now (for tests).</summary>
    internal int Spreading
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _made; i++)
                if (_rings[i].Age < Seconds) n++;
            return n;
        }
    }

    /// <summary>The ring objects made so far (for tests).</summary>
    internal int Made => _made;

    /// <summary>The radius the newest ring will reach (for tests).</summary>
    internal float NewestReach
    {
        get
        {
            Ring? newest = null;
            for (int i = 0; i < _made; i++)
                if (newest is null || _rings[i].Age < newest.Age) newest = _rings[i];
            return newest?.Radius ?? 0f;
        }
    }
}
