/*
 * Tests particle systems from emission through simulation to the draw list. Tests that need an
 * effect build it with Emitter, whose defaults hold particles still for a two-second life, then
 * override what they need. They start particles with Emit or Play, and step time with Run or
 * RunFor before reading the particle buffer and the state flags. The last test hands the camera to
 * a RenderList instead, to see how an effect becomes a draw item.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Engine.Rendering;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>An effect built like a template, so its settings are in place before it wakes.</summary>
    private static ParticleSystem Emitter(ParticleSystemSimulationSpace space, bool playOnAwake = false)
    {
        GameObject root = Object.Instantiate(new Prefab("Prints", () =>
        {
            var go = new GameObject("Prints");
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.simulationSpace = space;
            ps.main.playOnAwake = playOnAwake;
            // Zero speed and a disabled shape keep a particle exactly where it was emitted, so the
            // tests can compare positions without allowing for drift.
            ps.main.startSpeed = 0f;
            // The waits in the tests are chosen against this value: 1 second is half a life and
            // 2.1 seconds outlasts it.
            ps.main.startLifetime = 2f;
            ps.shape.enabled = false;
            go.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material(Material.UnlitShader) { transparent = true };
            return go;
        }));
        return root.GetComponent<ParticleSystem>()!;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.World, 1f, 0f)]
    [InlineData(ParticleSystemSimulationSpace.Local, 1f, 10f)]
    public void World_space_particles_stay_put_when_the_emitter_moves(ParticleSystemSimulationSpace space, float x, float movedX)
    {
        ParticleSystem ps = Emitter(space);
        ps.transform.position = new Vector3(x, 0, 0);
        ps.Emit(1);
        // The move comes after the emission. A world-space particle stays at x = 1, while a local
        // one is carried along to 1 + 10 = 11.
        ps.transform.position = new Vector3(x + 10, 0, 0);
        Run(3);
        Near(new Vector3(x + movedX, 0, 0), ps.GetWorldPosition(ps.particles[0]));
    }

    [Fact]
    public void A_footprint_is_emitted_at_a_world_position_and_heading_and_lies_flat()
    {
        ParticleSystem ps = Emitter(ParticleSystemSimulationSpace.World);
        var r = ps.GetComponent<ParticleSystemRenderer>()!;
        r.renderMode = ParticleSystemRenderMode.HorizontalBillboard;
        // The emitter stands far from the requested position, so treating that position as an
        // offset from it would give x = 53 and fail.
        ps.transform.position = new Vector3(50, 0, 50);

        ps.Emit(new ParticleSystem.EmitParams { position = new Vector3(3, 0.05f, 4), rotation3D = new Vector3(0, 90, 0), startSize = 0.4f }, 1);

        ParticleSystem.Particle p = Assert.Single(ps.particles.ToArray());
        Near(new Vector3(3, 0.05f, 4), p.position);
        // No step has run since the emission, so the whole start lifetime is still left.
        Assert.Equal(2f, p.remainingLifetime);
        Span<Vector3> corners = stackalloc Vector3[4];
        r.GetQuadCorners(p, new GameObject("cam").AddComponent<Camera>(), corners);
        // heading 90: the print's toes point along +x and its right side along -z
        Near(new Vector3(3 - 0.2f, 0.05f, 4 + 0.2f), corners[0]);
        Near(new Vector3(3 + 0.2f, 0.05f, 4 + 0.2f), corners[1]);
        Near(new Vector3(3 + 0.2f, 0.05f, 4 - 0.2f), corners[2]);
        // The first edge runs along +x and the diagonal along +x and -z, so their cross product is
        // (0, 0.16, 0). This pins the corner order as facing up; reversing it would give -y.
        Assert.Equal(Vector3.UnitY, Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0])));
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_fade_on_the_way()
    {
        ParticleSystem ps = Emitter(ParticleSystemSimulationSpace.World);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FadeOut(Color.white);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.SetKeys((0f, 1f), (1f, 0f));
        ps.Emit(2);

        RunFor(1f);
        Assert.Equal(2, ps.particleCount);
        // One second of a two-second life puts both curves at the midpoint. Comparing to one
        // decimal place leaves room for the step size.
        Assert.Equal(0.5f, ps.particles[0].color.a, 1);
        Assert.Equal(0.5f, ps.particles[0].size, 1);
        // This brings the total to 2.05 seconds, just past the lifetime. The system must then
        // report itself stopped although nobody called Stop.
        RunFor(1.05f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stopping_ends_emission_and_lets_the_live_particles_play_out()
    {
        ParticleSystem ps = Emitter(ParticleSystemSimulationSpace.Local);
        ps.emission.rateOverTime = 20f;
        ps.Play();
        RunFor(1f);
        int alive = ps.particleCount;
        // 20 per second for one second gives about 20, and none has reached its two-second
        // lifetime yet. The range allows one either way for where the steps fall.
        Assert.InRange(alive, 19, 21);

        ps.Stop();
        Assert.False(ps.isPlaying);
        // One step after Stop, the count may not have grown, yet the live particles must not have
        // vanished either.
        Run(1);
        Assert.True(ps.particleCount <= alive && ps.particleCount > 0);
        // Longer than a lifetime, so even the particle emitted last has run out.
        RunFor(2.1f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        // The clearing stop takes effect without a step in between, unlike the plain Stop above,
        // which leaves particles to finish.
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_one_shot_burst_emits_once_then_the_system_stops_by_itself()
    {
        ParticleSystem ps = Emitter(ParticleSystemSimulationSpace.World, playOnAwake: true);
        // These settings are changed after the emitter has woken but before the first step, so
        // that step has to pick them up.
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = 0.3f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 12));
        // The burst asks for 12 but the cap leaves room for 10, which is the count expected below.
        ps.main.maxParticles = 10;
        Run(1);
        Assert.True(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
        // This outlasts both the 0.5 second duration and the 0.3 second lifetime, so emission has
        // ended and the burst has died. Without looping, the system leaves the playing state by
        // itself.
        RunFor(0.6f);
        Assert.False(ps.isEmitting);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Playing_a_parent_plays_the_effects_below_it()
    {
        ParticleSystem parent = Emitter(ParticleSystemSimulationSpace.Local);
        ParticleSystem child = Emitter(ParticleSystemSimulationSpace.Local);
        // Play and Stop are called on the parent alone, so the child's state can change only
        // through this link.
        child.transform.SetParent(parent.transform);
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop();
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void Live_particles_are_drawn_as_one_transparent_item()
    {
        ParticleSystem ps = Emitter(ParticleSystemSimulationSpace.World);
        ps.transform.position = new Vector3(0, 0, 5);
        var cam = new GameObject("cam").AddComponent<Camera>();
        var list = new RenderList();
        // An effect with no live particles adds nothing to the list.
        Assert.Equal(0, list.Collect(cam));
        ps.Emit(3);
        Assert.Equal(1, list.Collect(cam));
        RenderItem item = list.items[0];
        Assert.Same(ps, item.particleSystem);
        Assert.True(item.transparent);
        // A particle item refers to its system rather than to a mesh, so code that walks the items
        // must allow for a null mesh.
        Assert.Null(item.mesh);
    }
}
