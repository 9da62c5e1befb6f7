using System.Runtime.InteropServices;
using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>A light; directional lights shine along their transform's forward axis (see <see cref="RenderSettings"/> for the shading).</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> _active = new();

    static Light() => EngineRuntime.OnReset(_active.Clear);

    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.96f, 0.88f, 1f);
    public float intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in world space (its forward axis).</summary>
    public Vector3 direction => transform.forward;

    /// <summary>Enabled lights on active objects, in the order they were enabled.</summary>
    public static ReadOnlySpan<Light> activeLights => CollectionsMarshal.AsSpan(_active);

    protected override void OnEnable() => _active.Add(this);

    protected override void OnDisable() => _active.Remove(this);
}
