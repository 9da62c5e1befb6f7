using Tarnvelquist.Game.Kit;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>The particle children of teleport pads.</summary>
public static class ItemEffects
{
    /// <summary>The name teleports look their burst up by.</summary>
    public const string TeleportEffect = "teleportEf";

    /// <summary>"teleportEf": a column of sparkles shooting up when someone is sent through (played by the item).</summary>
    public static ParticleSystem TeleportBurst(Transform pad, Color color) =>
        ParticleKit.Add(pad, TeleportEffect, new Vector3(0f, 0.2f, 0f), EffectMaterials.Twinkle)
            .Burst(26, 1f, playOnAwake: false).World()
            .Upwards(0.8f, 8f)
            .Life(0.6f, 1.1f).Speed(3f, 7f).Size(0.25f, 0.55f).Spin()
            .Colors(Color.white, color).Fade(0.4f).Max(40);

    /// <summary>A few slow sparkles always rising from the pad, so it reads as live.</summary>
    public static ParticleSystem PadSparkles(Transform pad, Color color) =>
        ParticleKit.Add(pad, "Sparkles", new Vector3(0f, 0.2f, 0f), EffectMaterials.Twinkle)
            .Stream(4f).Upwards(0.7f, 3f)
            .Life(1.2f, 1.8f).Speed(0.6f, 1.2f).Size(0.14f, 0.3f).Spin()
            .Colors(Color.white, color).FadeInOut().Max(12);
}
