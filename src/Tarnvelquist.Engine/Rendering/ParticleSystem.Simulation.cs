/*
 * Advances the particles of one system and creates new ones. A step ages and moves the live
 * particles, packing survivors at the front of _particles, then emits what the elapsed time calls
 * for and refreshes the world box. Rate, bursts and explicit emission all create particles through
 * EmitOne, which samples the shape and fills unset values from the main settings. The first _count
 * array entries are the live ones. Random draws advance the single _rng state, so adding, removing
 * or reordering a draw changes what a given seed produces.
 */
namespace Tarnvelquist.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Ages, moves and fades the particles, then emits what is due.</summary>
    internal void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        // A stopped system still steps while particles remain, so they can fade out.
        if (!_playing && _count == 0) return;
        Vector3 gravity = Gravity * main.gravityModifier;
        // Local particles move in the emitter's axes, so gravity is turned into them to keep
        // pulling down in the world when the emitter is tilted.
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = transform.InverseTransformDirection(gravity);
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            Particle p = _particles[i];
            p.remainingLifetime -= dt;
            // A dead particle is dropped by not being copied; kept never passes i, so no unread
            // entry is overwritten.
            if (p.remainingLifetime <= 0f) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            ApplyLifetime(ref p);
            // compacting in place keeps the oldest-first order the host draws in
            _particles[kept++] = p;
        }
        _count = kept;
        if (_playing && _emitting) EmitDue(dt);
        // EmitDue clears _emitting at the end of a non-looping cycle, but playing lasts until the
        // last particle dies.
        if (_playing && !_emitting && _count == 0) _playing = false;
        RefreshBounds();
    }

    private void EmitDue(float dt)
    {
        // The floor keeps the wrap loop below finite: subtracting a duration of 0 would never
        // bring the time under it.
        float duration = MathF.Max(main.duration, 1e-3f);
        float from = _time, to = _time + dt;
        float activeTime = main.loop ? dt : MathF.Max(0f, MathF.Min(to, duration) - from);
        if (emission.enabled)
        {
            // The fraction carries over: at rate 10 and steps of 0.04 s each adds 0.4, so the
            // third reaches 1.2, emits one particle and keeps 0.2.
            _emitCarry += emission.rateOverTime.Evaluate(NextFloat()) * activeTime;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) EmitOne(default);
        }
        // Each pass covers one cycle's part of the step. Looping with duration 5, a step from 4.9
        // to 5.2 checks bursts in [4.9, 5), then [0, 0.2), and leaves _time at 0.2.
        while (true)
        {
            EmitBursts(from, MathF.Min(to, duration));
            if (to < duration) break;
            if (!main.loop)
            {
                _emitting = false;
                to = duration;
                break;
            }
            from = 0f;
            to -= duration;
        }
        _time = to;
    }

    /// <summary>
    /// The window excludes its end, so a burst on the boundary between two steps fires once, and
    /// one timed at the duration or later never fires.
    /// </summary>
    private void EmitBursts(float from, float to)
    {
        if (!emission.enabled) return;
        foreach (Burst b in emission.bursts)
            if (b.time >= from && b.time < to)
                for (int i = 0; i < b.count; i++) EmitOne(default);
    }

    private void EmitOne(in EmitParams e)
    {
        int max = Math.Max(0, main.maxParticles);
        if (_count >= max) return;
        // Capacity doubles from 16 up to the cap; with a cap of 1000 it goes 512, then 1000.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _particles.Length * 2)));

        SampleShape(out Vector3 localPos, out Vector3 localDir);
        bool world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        Vector3 pos = world ? transform.TransformPoint(localPos) : localPos;
        Vector3 dir = world ? transform.TransformDirection(localDir) : localDir;
        if (e.positionSet) pos = e.position + (e.applyShapeToPosition ? (world ? transform.TransformVector(localPos) : localPos) : Vector3.Zero);

        var p = new Particle
        {
            position = pos,
            velocity = e.velocitySet ? e.velocity : dir * main.startSpeed.Evaluate(NextFloat()),
            rotation = e.rotationSet ? e.rotation : main.startRotation.Evaluate(NextFloat()),
            rotation3D = e.rotation3DSet ? e.rotation3D : Vector3.Zero,
            startSize = e.startSizeSet ? e.startSize : main.startSize.Evaluate(NextFloat()),
            startColor = e.startColorSet ? e.startColor : main.startColor.Evaluate(NextFloat()),
            startLifetime = e.startLifetimeSet ? e.startLifetime : main.startLifetime.Evaluate(NextFloat()),
            randomSeed = NextUInt(),
        };
        p.remainingLifetime = p.startLifetime;
        // Sets the current colour and size at birth, since the ageing loop reaches this particle
        // only on the next step.
        ApplyLifetime(ref p);
        _particles[_count++] = p;
    }

    private void ApplyLifetime(ref Particle p)
    {
        float age = p.normalizedAge;
        p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(age) : p.startColor;
        p.size = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.Evaluate(age) : p.startSize;
    }

    /// <summary>A start point and flight direction in the emitter's space.</summary>
    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        ShapeModule s = shape;
        if (!s.enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
                position = InsideUnitSphere() * s.radius;
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : OnUnitSphere();
                break;
            case ParticleSystemShapeType.Box:
                position = new Vector3(NextFloat() - 0.5f, NextFloat() - 0.5f, NextFloat() - 0.5f) * s.scale;
                direction = Vector3.UnitZ;
                break;
            case ParticleSystemShapeType.Circle:
            {
                Vector2 d = InsideUnitCircle();
                position = new Vector3(d.X, 0f, d.Y) * s.radius;
                direction = d.LengthSquared() > 1e-12f ? Vector3.Normalize(new Vector3(d.X, 0f, d.Y)) : new Vector3(1f, 0f, 0f);
                break;
            }
            default:
            {
                Vector2 d = InsideUnitCircle();
                // Spread grows with distance from the axis: at 45 degrees the factor is 1, so a
                // rim particle leans 45 degrees and a central one flies straight. The clamp stays
                // short of 90, where the tangent blows up.
                float spread = MathF.Tan(Mathf.Clamp(s.angle, 0f, 89f) * Mathf.Deg2Rad);
                position = new Vector3(d.X, d.Y, 0f) * s.radius;
                direction = Vector3.Normalize(new Vector3(d.X * spread, d.Y * spread, 1f));
                break;
            }
        }
        if (s.rotation != Vector3.Zero)
        {
            Quaternion q = Quaternion.Euler(s.rotation);
            position = Vector3.Transform(position, q);
            direction = Vector3.Transform(direction, q);
        }
        // Added after the turn, so the shape rotates about its own centre and its offset is not
        // rotated.
        position += s.position;
    }

    private void RefreshBounds()
    {
        bool world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        if (_count == 0)
        {
            _bounds = new Bounds(world ? Vector3.Zero : transform.position, Vector3.Zero);
            return;
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            // half the diagonal of a quad covers it whichever way it is turned
            Vector3 r = new(_particles[i].size * 0.7072f);
            min = Vector3.Min(min, _particles[i].position - r);
            max = Vector3.Max(max, _particles[i].position + r);
        }
        Bounds b = Bounds.FromMinMax(min, max);
        _bounds = world ? b : b.Transform(transform.localToWorldMatrix);
    }

    private uint NextUInt()
    {
        // xorshift32: tiny, fast and private to this system
        uint x = _rng;
        // These shifts never turn a nonzero state into zero, and the seed setter replaces zero,
        // which would repeat forever.
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return x;
    }

    /// <summary>
    /// The top 24 bits fit a float exactly; both 0 and 1 can occur.
    /// </summary>
    private float NextFloat() => (NextUInt() >> 8) / 16777215f;

    private Vector2 InsideUnitCircle()
    {
        // The square root spreads points evenly by area: a quarter of them fall within half the
        // radius.
        float a = NextFloat() * MathF.Tau, r = MathF.Sqrt(NextFloat());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(NextFloat());

    private Vector3 OnUnitSphere()
    {
        float z = NextFloat() * 2f - 1f, a = NextFloat() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
