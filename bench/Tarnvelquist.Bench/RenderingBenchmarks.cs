/*
 * Builds one scene of static pieces, characters and dust effects, then times three independent
 * parts of a frame on it: collecting draws, rebuilding cone meshes and simulating particles. The
 * render list, vertex and index lists and cone meshes are fields reused from call to call, so
 * buffers that have grown once need not grow again. Setup ends by calling all three benchmark
 * methods itself, which brings the particles and buffers to their working size before anything is
 * measured.
 */
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Bench;

/// <summary>
/// Per-frame rendering work on a level-sized scene: collecting and ordering the draws for the camera, rebuilding
/// three vision-cone meshes, and stepping the particle effects. Each should allocate nothing in steady state.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private readonly RenderList _list = new();
    private readonly List<System.Numerics.Vector3> _coneVertices = new();
    private readonly List<int> _coneTriangles = new();
    private readonly Mesh[] _cones = [new(), new(), new()];
    private readonly List<ParticleSystem> _effects = new();
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Mesh wall = Primitives.Box(new System.Numerics.Vector3(4, 3, 0.5f));
        Mesh head = Primitives.Sphere(0.4f), torso = Primitives.Capsule(0.45f, 1.2f), hand = Primitives.Sphere(0.12f, 8, 4);
        // Pieces take these materials in turn, so neighbours in creation order differ in render
        // queue and the collected draws do not arrive already sorted by it.
        Material[] palette = [new() { renderQueue = 2010 }, new() { renderQueue = 1910 }, new() { renderQueue = 1900 }, new() { renderQueue = 3000 }];
        // about 500 wall and floor pieces over a level 50 units across
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("piece");
            // i / 25 is an integer division that gives the row, so it must come before the
            // multiplication by 2.5. The 500 pieces form 25 columns and 20 rows: piece 499 is in
            // column 24, row 19, at x = 23 and z = 22.5.
            go.transform.position = new System.Numerics.Vector3(i % 25 * 2 - 25, 0, i / 25 * 2.5f - 25);
            go.AddComponent<MeshFilter>().sharedMesh = wall;
            go.AddComponent<MeshRenderer>().sharedMaterial = palette[i % palette.Length];
        }
        // eleven characters, bodies of bone parts
        for (int c = 0; c < 11; c++)
        {
            var body = new GameObject("Body");
            body.transform.position = new System.Numerics.Vector3(c * 3 - 15, 0, c % 3 * 4);
            var skin = body.AddComponent<SkinnedMeshRenderer>();
            skin.sharedMaterial = palette[0];
            skin.sharedMesh = torso;
            foreach ((string name, Mesh mesh, float x, float y) in new[] { ("Head", head, 0f, 1.3f), ("HandL", hand, -0.5f, 0.6f), ("HandR", hand, 0.5f, 0.6f) })
            {
                var bone = new GameObject(name);
                bone.transform.SetParent(body.transform);
                // Set after parenting, so the offset is relative to the body and not to the world.
                bone.transform.localPosition = new System.Numerics.Vector3(x, y, 0);
                skin.AddPart(bone.transform, mesh);
            }
            var dust = new GameObject("Dust").AddComponent<ParticleSystem>();
            dust.main.simulationSpace = ParticleSystemSimulationSpace.World;
            dust.main.startLifetime = 1f;
            dust.emission.rateOverTime = 30f;
            dust.transform.SetParent(body.transform, false);
            dust.gameObject.AddComponent<ParticleSystemRenderer>().sharedMaterial = palette[3];
            _effects.Add(dust);
        }
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new System.Numerics.Vector3(0, 30, -30);
        cam.transform.eulerAngles = new System.Numerics.Vector3(45, 0, 0);
        _camera = cam.AddComponent<Camera>();
        // 120 steps of 1/60 s make 2 seconds, twice the particle lifetime. By then particles die
        // as fast as they are born, at about 30 per effect (30 per second, living 1 second), so
        // measured steps see a stable load.
        for (int i = 0; i < 120; i++) StepEffects();
        Collect();
        RebuildCones();
    }

    [Benchmark]
    public int Collect() => _list.Collect(_camera);

    /// <summary>Three seekers' cones of 91 rays plus a few edge points, rebuilt from scratch as the game does every frame.</summary>
    [Benchmark]
    public int RebuildCones()
    {
        int total = 0;
        foreach (Mesh mesh in _cones)
        {
            _coneVertices.Clear();
            _coneTriangles.Clear();
            // Vertex 0 is the tip of the cone, shared by all its triangles.
            _coneVertices.Add(System.Numerics.Vector3.Zero);
            // Adds 95 rim points from -45 to 44.3 degrees. The radius cycles from 30 to 36, which
            // gives a jagged edge like that of rays stopped at different distances.
            for (int k = 0; k < 95; k++) _coneVertices.Add(MeshBuilder.Heading(-45f + k * 0.95f) * (30f + k % 7));
            // A fan over 95 rim points has 94 triangles. The last one, k = 93, uses vertices 0, 94
            // and 95, and 95 is the highest index in the list, so one more turn would point past
            // the end.
            for (int k = 0; k < 94; k++)
            {
                _coneTriangles.Add(0);
                _coneTriangles.Add(k + 1);
                _coneTriangles.Add(k + 2);
            }
            mesh.Clear();
            mesh.SetVertices(_coneVertices);
            mesh.SetTriangles(_coneTriangles, 0);
            mesh.RecalculateNormals();
            total += mesh.vertexCount;
        }
        // Each cone has 96 vertices, so the total is 288.
        return total;
    }

    /// <summary>Eleven dust effects of about 30 live particles each, one 60 Hz frame.</summary>
    [Benchmark]
    public int StepEffects()
    {
        int n = 0;
        foreach (ParticleSystem ps in _effects)
        {
            ps.Simulate(1f / 60f);
            n += ps.particleCount;
        }
        return n;
    }
}
