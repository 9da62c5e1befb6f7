/*
 * Clones effect templates by name and checks them as built and in motion. The general theory takes
 * each template of the catalogue, runs it for 30 frames and expects something to draw and no
 * errors. Burst effects must show particles early and be over about two seconds later. The
 * footprint trail and the cage are checked piece by piece for the components that other code looks
 * up on them.
 */
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;
using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Tests.Game.Level.Items;

/// <summary>The effect templates build, play and die out; the footprint trail and the cage carry what their code needs.</summary>
public class EffectTemplateTests : ContentTest
{
    /// <summary>
    /// Read from the catalogue, so a newly added effect is tested without editing this class.
    /// </summary>
    public static TheoryData<string> EffectNames => new(EffectTemplates.All.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_builds_and_draws_every_particle_system_it_has(string name)
    {
        GameObject effect = Clone(ContentPaths.EffectFolder + name);

        Assert.Equal(name + "(Clone)", effect.name);
        Assert.True(effect.GetComponentsInChildren<Renderer>().Length > 0);
        foreach (ParticleSystem ps in effect.GetComponentsInChildren<ParticleSystem>())
            Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>()!.sharedMaterial);
        // Errors are read only after some frames, so faults in updating or drawing count as well
        // as those in building.
        Run(30);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("GoldStar2")]
    [InlineData("AccUseStar")]
    [InlineData("InUseStar")]
    [InlineData("ThroughUseStar")]
    public void One_shot_bursts_play_at_once_and_are_done_within_two_seconds(string name)
    {
        GameObject effect = Clone(ContentPaths.EffectFolder + name);
        Run(3);
        // One system with live particles is enough here, while the end check below demands that
        // each of them has finished.
        Assert.Contains(effect.GetComponentsInChildren<ParticleSystem>(), ps => ps.particleCount > 0);

        RunFor(2f);
        Assert.All(effect.GetComponentsInChildren<ParticleSystem>(), ps => Assert.False(ps.IsAlive()));
    }

    [Fact]
    public void Footprint_trail_has_its_component_flat_fading_prints_a_sound_and_a_splash_child()
    {
        GameObject trail = Clone(ContentPaths.EffectFolder + "FootPrint");

        FootPrint footPrint = trail.GetComponent<FootPrint>()!;
        ParticleSystem prints = trail.GetComponent<ParticleSystem>()!;
        // World space leaves a print where it was dropped; in local space the prints would slide
        // along with the moving trail.
        Assert.Equal(ParticleSystemSimulationSpace.World, prints.main.simulationSpace);
        Assert.Equal(FootPrintTemplate.FadeSeconds, prints.main.duration);
        // The trail must stay silent until its code starts it, unlike the bursts above, which play
        // by themselves.
        Assert.False(prints.main.playOnAwake);
        Assert.True(prints.colorOverLifetime.enabled);
        Assert.Equal(ParticleSystemRenderMode.HorizontalBillboard, trail.GetComponent<ParticleSystemRenderer>()!.renderMode);
        Assert.Same(GameSounds.Footstep, trail.GetComponent<AudioSource>()!.clip);
        Assert.NotNull(footPrint.FootWater);
        // The splash must be a second particle system on a direct child; were it the prints' own
        // system, the two could not be played separately.
        Assert.NotSame(prints, footPrint.FootWater);
        Assert.Same(trail.transform, footPrint.FootWater!.transform.parent);
    }

    [Fact]
    public void Cage_is_a_cage_item_with_a_trigger_a_sound_bars_and_a_roof()
    {
        GameObject cage = Clone(ContentPaths.Cage);

        Assert.Equal(ItemType.Cage, cage.GetComponent<ItemObj>()!.ItemType);
        Assert.True(cage.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Same(GameSounds.Cage, cage.GetComponent<AudioSource>()!.clip);
        Assert.Equal(2, cage.GetComponentInChildren<MeshRenderer>()!.materialCount);
    }
}
