using Tarnvelquist.Engine.Audio;

namespace Tarnvelquist.Game.Kit;

/// <summary>
/// How each of the game's sounds is drawn with the engine's synthesiser (mono, 22050 Hz; the same samples every
/// run), so no sound files ship. The footstep and swim clips hold two steps or strokes and loop cleanly.
/// </summary>
public static class SoundRecipes
{
    /// <summary>The name of every clip <see cref="Create"/> makes.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["coin", "key", "cage", "click", "tick", "footstep", "swim", "whoosh", "rescue", "splash", "warn"];

    /// <summary>The clip with this name (one of <see cref="Names"/>).</summary>
    public static AudioClip Create(string name) => name switch
    {
        "coin" => Coin(),
        "key" => Key(),
        "cage" => Cage(),
        "click" => Click(),
        "tick" => Tick(),
        "footstep" => Footstep(),
        "swim" => Swim(),
        "whoosh" => Whoosh(),
        "rescue" => Rescue(),
        "splash" => Splash(),
        "warn" => Warn(),
        _ => throw new ArgumentException($"no synthesised sound named {name}", nameof(name)),
    };

    /// <summary>A bright two-note pick-up blip.</summary>
    public static AudioClip Coin() => new SynthBuffer(0.35f, 11)
        .Tone(0f, 0.08f, 987.77f, 0.6f, 0.002f, 0.05f, SynthBuffer.Shape.Square)
        .Tone(0.07f, 0.28f, 1318.5f, 0.6f, 0.002f, 0.09f, SynthBuffer.Shape.Square)
        .Tone(0.07f, 0.28f, 2637f, 0.2f, 0.002f, 0.06f)
        .ToClip("coin", 0.7f);

    /// <summary>A sparkling chime, struck twice.</summary>
    public static AudioClip Key() => new SynthBuffer(0.7f, 12)
        .Tone(0f, 0.6f, 1318.5f, 0.5f, 0.003f, 0.22f)
        .Tone(0f, 0.5f, 3296f, 0.15f, 0.003f, 0.08f)
        .Tone(0.09f, 0.6f, 1975.5f, 0.45f, 0.003f, 0.25f)
        .Tone(0.09f, 0.5f, 3951f, 0.12f, 0.003f, 0.1f)
        .ToClip("key", 0.7f);

    /// <summary>A metal clank with a rattle: inharmonic partials and a noise strike.</summary>
    public static AudioClip Cage()
    {
        var b = new SynthBuffer(0.7f, 13);
        foreach ((float at, float amp) in new[] { (0f, 1f), (0.13f, 0.45f) })
        {
            b.Noise(at, 0.05f, 0.6f * amp, 0.001f, 0.012f, 0.9f);
            b.Tone(at, 0.55f, 220f, 0.5f * amp, 0.001f, 0.3f)
                .Tone(at, 0.45f, 587f, 0.4f * amp, 0.001f, 0.2f)
                .Tone(at, 0.35f, 1093f, 0.3f * amp, 0.001f, 0.14f)
                .Tone(at, 0.3f, 1650f, 0.25f * amp, 0.001f, 0.09f)
                .Tone(at, 0.2f, 2380f, 0.2f * amp, 0.001f, 0.05f);
        }
        return b.ToClip("cage", 0.75f);
    }

    /// <summary>A soft, short button click.</summary>
    public static AudioClip Click() => new SynthBuffer(0.06f, 14)
        .Tone(0f, 0.05f, 1800f, 0.6f, 0.001f, 0.008f)
        .Noise(0f, 0.01f, 0.3f, 0.0005f, 0.003f, 0.7f)
        .ToClip("click", 0.5f);

    /// <summary>A woodblock tick for the countdown.</summary>
    public static AudioClip Tick() => new SynthBuffer(0.15f, 15)
        .Tone(0f, 0.14f, 880f, 0.7f, 0.001f, 0.035f, SynthBuffer.Shape.Triangle)
        .Tone(0f, 0.08f, 1760f, 0.3f, 0.001f, 0.015f)
        .ToClip("tick", 0.6f);

    /// <summary>Two soft footfalls 0.3 s apart (one stride of the walk cycle), for a looping footstep source.</summary>
    public static AudioClip Footstep()
    {
        var b = new SynthBuffer(0.6f, 16);
        foreach (float at in new[] { 0f, 0.3f })
        {
            b.Noise(at, 0.12f, 0.8f, 0.003f, 0.03f, 0.22f, 0.08f);
            b.Tone(at, 0.12f, 95f, 0.6f, 0.003f, 0.04f, freqEnd: 60f);
        }
        return b.ToClip("footstep", 0.45f);
    }

    /// <summary>Two watery strokes 0.6 s apart with a few rising bubbles, for a looping swim source.</summary>
    public static AudioClip Swim()
    {
        var b = new SynthBuffer(1.2f, 17);
        foreach (float at in new[] { 0f, 0.6f })
        {
            b.Noise(at, 0.4f, 0.7f, 0.02f, 0.12f, 0.6f, 0.15f);
            for (int i = 0; i < 3; i++)
            {
                float when = at + 0.05f + 0.3f * b.NextUnit();
                float pitch = 350f + 400f * b.NextUnit();
                b.Tone(when, 0.06f, pitch, 0.25f, 0.004f, 0.02f, freqEnd: pitch * 2.2f);
            }
        }
        return b.ToClip("swim", 0.5f);
    }

    /// <summary>A swell of air opening and closing.</summary>
    public static AudioClip Whoosh() => new SynthBuffer(0.45f, 20)
        .Noise(0f, 0.45f, 1f, 0f, 1f, 0.15f, 0.7f, swell: true)
        .ToClip("whoosh", 0.5f);

    /// <summary>A cage flung open: a latch clack, then a bright rising run of three notes.</summary>
    public static AudioClip Rescue()
    {
        var b = new SynthBuffer(0.75f, 21);
        b.Noise(0f, 0.04f, 0.5f, 0.001f, 0.01f, 0.9f);
        b.Tone(0f, 0.2f, 660f, 0.3f, 0.001f, 0.06f, freqEnd: 520f);
        float[] notes = [783.99f, 987.77f, 1318.5f];
        for (int i = 0; i < notes.Length; i++)
            b.Tone(0.08f + 0.09f * i, 0.45f, notes[i], 0.42f, 0.003f, 0.16f, SynthBuffer.Shape.Triangle);
        b.Tone(0.26f, 0.45f, 2637f, 0.12f, 0.003f, 0.12f);
        return b.ToClip("rescue", 0.7f);
    }

    /// <summary>A foot landing in a puddle: a wet slap and a couple of quick droplets.</summary>
    public static AudioClip Splash()
    {
        var b = new SynthBuffer(0.45f, 22);
        b.Noise(0f, 0.3f, 0.9f, 0.004f, 0.08f, 0.55f, 0.2f);
        for (int i = 0; i < 3; i++)
        {
            float when = 0.04f + 0.18f * b.NextUnit();
            float pitch = 700f + 600f * b.NextUnit();
            b.Tone(when, 0.05f, pitch, 0.22f, 0.002f, 0.015f, freqEnd: pitch * 1.8f);
        }
        return b.ToClip("splash", 0.55f);
    }

    /// <summary>A seeker's alert: two quick rising pips, the second higher.</summary>
    public static AudioClip Warn() => new SynthBuffer(0.32f, 23)
        .Tone(0f, 0.11f, 880f, 0.45f, 0.002f, 0.05f, SynthBuffer.Shape.Square, freqEnd: 1046.5f)
        .Tone(0.13f, 0.16f, 1174.7f, 0.5f, 0.002f, 0.07f, SynthBuffer.Shape.Square, freqEnd: 1396.9f)
        .ToClip("warn", 0.6f);
}
