using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.Bench;

/// <summary>
/// One frame of game logic in a match on the busiest shipped maze (the most character slots, then the most
/// wall pieces) with three AI seekers: fixed steps, updates, the three cones' searches and meshes, while every
/// character walks in circles. The hiders are marked caught once play has begun, so a search casts all its
/// rays but never cages anyone: the frame stays the same frame however long the run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ConeFrameBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private BenchGame _bench = null!;
    private FieldOfView[] _cones = [];

    /// <summary>Off, the same frame without the cones: the difference is what the cones cost.</summary>
    [Params(true, false)]
    public bool Cones { get; set; }

    /// <summary>The maze the frame is played on.</summary>
    public string Level { get; private set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _bench = BenchGame.Open();
        Level = BusiestLevel();
        LevelController level = _bench.StartMatch(_bench.Cfg(Level), 3);

        foreach (RoleController hider in level.peopleCtlers) hider.RolePlayState = RolePlayState.Caught;
        int i = 0;
        foreach (RoleController role in level.seekers.Concat(level.peopleCtlers))
            role.gameObject.AddComponent<Stroller>().phase = i++;
        _cones = level.seekers.Select(s => s.ScanObj!.GetComponent<FieldOfView>()!).ToArray();
        if (_cones.Length != 3 || _cones.Any(c => !c.isActiveAndEnabled)) throw new InvalidOperationException("three live cones expected");
        if (!Cones) foreach (FieldOfView cone in _cones) cone.gameObject.SetActive(false);

        // let every list, buffer and mesh grow to its size
        for (int f = 0; f < 600; f++) GameLoop.Tick(FrameSeconds);
    }

    internal static string BusiestLevel()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "Prefabs", "Level");
        return Directory.GetFiles(folder, "*.level")
            .Select(f => LevelMapParser.Parse(File.ReadAllText(f), Path.GetFileNameWithoutExtension(f)))
            .OrderByDescending(m => m.AISlots.Count).ThenByDescending(m => m.Walls.Count)
            .First().Name;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// level {Level}; outline points per cone: {string.Join(", ", _cones.Select(c => c.viewPoints.Count))}");
        _bench.Close();
    }

    [Benchmark]
    public void Frame() => GameLoop.Tick(FrameSeconds);

    /// <summary>Walks its character round a small circle, turning as it goes, so the cones sweep the maze.</summary>
    private sealed class Stroller : Behaviour
    {
        private const float Radius = 2f, TurnsPerSecond = 0.15f;
        public int phase;
        private Rigidbody? _body;
        private Vector3 _centre;

        protected override void Start()
        {
            _body = GetComponent<Rigidbody>();
            _centre = transform.position;
        }

        protected override void FixedUpdate()
        {
            if (_body is null) return;
            float a = (Time.time * TurnsPerSecond + phase * 0.17f) * MathF.Tau;
            var offset = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
            _body.MovePosition(new Vector3(_centre.X + offset.X, _body.position.Y, _centre.Z + offset.Z));
            // facing along the circle
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 2f);
        }
    }
}
