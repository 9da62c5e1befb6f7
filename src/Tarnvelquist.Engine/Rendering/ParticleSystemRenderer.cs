using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Draws the live particles of the <see cref="ParticleSystem"/> on the same object as textured quads with
/// material slot 0 (colour × the particle's colour × texture), oldest first. <see cref="GetQuadCorners"/> gives each
/// quad's corners so the host and the tests agree on its placement.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    public ParticleSystemRenderMode renderMode { get; set; } = ParticleSystemRenderMode.Billboard;

    /// <summary>The system drawn, or none.</summary>
    public ParticleSystem? system
    {
        get
        {
            if (!_system.Alive()) _system = GetComponent<ParticleSystem>();
            return _system;
        }
    }

    public override Bounds bounds => system?.worldBounds ?? new Bounds(transform.position, Vector3.Zero);

    internal override void Submit(RenderList list)
    {
        ParticleSystem? ps = system;
        if (ps is not null && ps.particleCount > 0) list.AddParticles(this, ps, ps.worldBounds);
    }

    /// <summary>
    /// World corners of a particle's quad — bottom-left, top-left, top-right, bottom-right as seen from its front,
    /// for texture coordinates (0, 0), (0, 1), (1, 1), (1, 0). A billboard spans the camera's right and up,
    /// turned clockwise on screen by the particle's rotation. A flat quad lies in the ground plane facing up with
    /// the texture's top along its heading: turned by Euler(rotation3D) and by rotation about the vertical
    /// (and by the emitter's rotation in a local-space system).
    /// </summary>
    public void GetQuadCorners(in ParticleSystem.Particle p, Camera viewer, Span<Vector3> corners)
    {
        ParticleSystem? ps = system;
        bool local = ps is not null && ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        Vector3 centre = local ? ps!.transform.TransformPoint(p.position) : p.position;
        Vector3 right, up;
        if (renderMode == ParticleSystemRenderMode.Billboard)
        {
            float a = p.rotation * Mathf.Deg2Rad;
            Vector3 camRight = viewer.transform.right, camUp = viewer.transform.up;
            right = camRight * MathF.Cos(a) - camUp * MathF.Sin(a);
            up = camUp * MathF.Cos(a) + camRight * MathF.Sin(a);
        }
        else
        {
            Quaternion q = Quaternion.Euler(p.rotation3D.X, p.rotation3D.Y + p.rotation, p.rotation3D.Z);
            if (local) q = ps!.transform.rotation * q;
            right = Vector3.Transform(Vector3.UnitX, q);
            up = Vector3.Transform(Vector3.UnitZ, q);
        }
        float h = p.size * 0.5f;
        right *= h;
        up *= h;
        corners[0] = centre - right - up;
        corners[1] = centre - right + up;
        corners[2] = centre + right + up;
        corners[3] = centre + right - up;
    }
}
