using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>The renderers enabled on active objects: the render list visits only these instead of walking every scene object.</summary>
internal static class LiveRenderers
{
    public static readonly LiveSet<Renderer> Set = new();

    static LiveRenderers() => EngineRuntime.OnReset(Set.Clear);
}
