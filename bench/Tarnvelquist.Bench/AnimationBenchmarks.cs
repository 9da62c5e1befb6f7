/*
 * Measures one game loop tick over twelve bone hierarchies whose animators share a single
 * controller. Setup resets the engine, builds the characters and ticks ten frames before anything
 * is timed. Frame then sets the state of the animators at even indexes and ticks the loop, which
 * finds the characters through the engine's static state.
 */
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Characters.Bodies;

namespace Tarnvelquist.Bench;

/// <summary>One frame with twelve characters posed by their animators, half of them mid-crossfade.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private static readonly int State = Animator.StringToHash("State");
    private readonly List<Animator> _animators = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        AnimatorController controller = new AnimatorController(CharacterRig.BoneNames)
            .AddLayer(new ParameterSwitch(State).On(1, PoseClips.Idle).On(2, PoseClips.Walk).On(3, PoseClips.Dance));
        for (int i = 0; i < 12; i++)
        {
            var root = new GameObject("character");
            Animator a = root.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            Transform body = Child(root.transform, "Body");
            Transform torso = Child(body, "Torso");
            Child(Child(torso, "Head"), "Eyes");
            Child(Child(torso, "ArmL"), "HandL");
            Child(Child(torso, "ArmR"), "HandR");
            Child(body, "LegL");
            Child(body, "LegR");
            // Starting states run 1, 2, 3 and repeat, so each clip begins on four characters.
            a.SetInteger(State, 1 + i % 3);
            _animators.Add(a);
        }
        for (int i = 0; i < 10; i++) GameLoop.Tick(1f / 60f);
    }

    private static Transform Child(Transform parent, string name)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Integer division moves the state on once every 20 frames and the remainder keeps it
        // within 1 to 3, the values the controller maps: at _frame 40, animator 4 gets 1 + (2 + 4)
        // % 3 = 1. Odd indexes keep their state from Setup.
        for (int i = 0; i < _animators.Count; i += 2) _animators[i].SetInteger(State, 1 + (_frame / 20 + i) % 3);
        GameLoop.Tick(1f / 60f);
    }
}
