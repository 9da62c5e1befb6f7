using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Bench;

/// <summary>
/// Queries against a small level: a 20 x 20 m floor, an outer wall and a maze of inner walls (40 static boxes)
/// with a few characters standing about. Each call casts the next of a fixed set of rays or spheres.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int WallLayer = 9, CharacterLayer = 10;
    private readonly Collider[] _overlaps = new Collider[16];
    private readonly Vector3[] _points = new Vector3[64];
    private readonly Vector3[] _directions = new Vector3[64];
    private int _next;

    /// <summary>With auto sync every query first checks every body for transforms moved by code.</summary>
    [Params(true, false)]
    public bool AutoSync { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Debug.WriteToConsole = false;
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2f;
            var side = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            Box(side * 10f + new Vector3(0f, 1.5f, 0f), i % 2 == 0 ? new Vector3(20f, 3f, 0.3f) : new Vector3(0.3f, 3f, 20f));
        }
        var rng = new System.Random(7);
        for (int i = 0; i < 35; i++)
        {
            var at = new Vector3(rng.NextSingle() * 18f - 9f, 1.5f, rng.NextSingle() * 18f - 9f);
            Box(at, rng.Next(2) == 0 ? new Vector3(3f, 3f, 0.3f) : new Vector3(0.3f, 3f, 3f));
        }
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("character") { layer = CharacterLayer };
            go.transform.position = new Vector3(rng.NextSingle() * 16f - 8f, 1f, rng.NextSingle() * 16f - 8f);
            go.AddComponent<CapsuleCollider>().radius = 0.4f;
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.freezeRotation = true;
        }
        for (int i = 0; i < _points.Length; i++)
        {
            _points[i] = new Vector3(rng.NextSingle() * 16f - 8f, 1.2f, rng.NextSingle() * 16f - 8f);
            float a = rng.NextSingle() * MathF.Tau;
            _directions[i] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        }
        GameLoop.Tick(Time.fixedDeltaTime);
        Physics.autoSyncTransforms = AutoSync;
    }

    private static void Box(Vector3 position, Vector3 size)
    {
        var go = new GameObject("wall") { layer = WallLayer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    /// <summary>A line-of-sight ray against the walls only, as a seeker's vision cone casts them.</summary>
    [Benchmark]
    public bool Raycast()
    {
        int i = _next++ & 63;
        return Physics.Raycast(_points[i], _directions[i], out _, 12f, 1 << WallLayer);
    }

    /// <summary>Who is near: characters and walls within 2 m, into the caller's buffer.</summary>
    [Benchmark]
    public int OverlapSphereNonAlloc()
    {
        int i = _next++ & 63;
        return Physics.OverlapSphereNonAlloc(_points[i], 2f, _overlaps, (1 << WallLayer) | (1 << CharacterLayer));
    }

    /// <summary>One fixed physics step of the whole level (sync, step, write-back, callbacks).</summary>
    [Benchmark]
    public void Step() => PhysicsWorld.Current.Step(Time.fixedDeltaTime);
}
