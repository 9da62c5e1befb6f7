/*
 * Compares ConeCaster with the engine's own ray query on several levels. Each case loads the game
 * and a level, builds the caster's grid around the level's centre, and sends the same random
 * horizontal rays through both. They must agree on hit or miss, and on distance and point for each
 * hit.
 */
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters.Vision;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Characters.Vision;

/// <summary>The cone's rays, cast on its grid of walls, meet what the physics world's ray query meets, where it meets it.</summary>
public sealed class ConeCasterTests : EngineTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void Rays_on_the_wall_grid_hit_what_the_physics_query_hits_on_a_shipped_level(int levelId)
    {
        HeadlessGame.Load(new HostOverrides { ShowAd = false });
        Run(3);
        GameManager.Instance.Temp_LoadLevelScene("第" + levelId + "关");
        Run(3);
        LevelController level = GameManager.Instance.CurLevelCtrl!;
        Vector3 centre = level.transform.position;
        var caster = new ConeCaster();
        caster.Build(ScanTemplate.ObstacleMask, centre, 150f);
        // Had the caster fallen back on physics, the comparison would only set the query against
        // itself.
        Assert.False(caster.UsesPhysics);

        // Seeding with the level id repeats the same rays on each run, so a reported ray number
        // can be reproduced.
        var random = new System.Random(levelId);
        // Counted so that a run of mostly misses, where little is compared, cannot pass.
        int hits = 0;
        for (int i = 0; i < 3000; i++)
        {
            var origin = centre + new Vector3(random.NextSingle() * 56f - 28f, 0.1f + random.NextSingle() * 1.5f, random.NextSingle() * 56f - 28f);
            float a = random.NextSingle() * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            bool expected = Physics.Raycast(origin, dir, out RaycastHit info, 50f, ScanTemplate.ObstacleMask);
            bool got = caster.Raycast(origin, dir, 50f, ScanTemplate.ObstacleMask, out Vector3 point, out float distance);
            Assert.True(expected == got, $"ray {i} from {origin} along {dir}: physics {expected} at {info.distance}, grid {got} at {distance}");
            if (!expected) continue;
            hits++;
            Assert.True(MathF.Abs(info.distance - distance) < 1e-3f, $"ray {i}: {info.distance} against {distance}");
            Assert.True(Vector3.Distance(info.point, point) < 0.01f, $"ray {i}: {info.point} against {point}");
        }
        // most rays across a walled maze meet a wall
        Assert.True(hits > 2000, $"{hits} of 3000 rays hit");
    }
}
