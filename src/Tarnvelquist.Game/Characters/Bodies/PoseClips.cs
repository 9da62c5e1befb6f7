using Tarnvelquist.Engine.Animation;

namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// The characters' procedural motions, written for <see cref="CharacterRig"/>. Angles are in degrees about the bone's own axes
/// (x pitch: negative swings a hanging arm forward and up; z roll: negative swings the left arm out, positive the
/// right arm out); shifts are in the parent's units, tuned for a figure about 2.5 units tall.
/// </summary>
public static class PoseClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing: slow breathing, a little sway of the head and arms, a blink now and then.</summary>
    public static readonly PoseClip Idle = new("Idle", static (t, _, p) =>
    {
        float b = Wave(t, 2.4f);
        Shift(p, Bone.Torso, 0f, 0.02f * b, 0f);
        p[(int)Bone.Torso].scale = new Vector3(1f - 0.01f * b, 1f + 0.02f * b, 1f - 0.01f * b);
        Turn(p, Bone.Head, 2f * Wave(t, 2.4f, 1f), 0f, 1.5f * Wave(t, 4.8f));
        Turn(p, Bone.ArmL, 0f, 0f, -4f - 2f * b);
        Turn(p, Bone.ArmR, 0f, 0f, 4f + 2f * b);
        Blink(t, p);
    });

    /// <summary>Walking: legs and arms swing in opposition, the body bobs and sways; one stride cycle is 0.6 s.</summary>
    public static readonly PoseClip Walk = new("Walk", static (t, _, p) =>
    {
        float s = Wave(t, 0.6f);
        Shift(p, Bone.Torso, 0f, 0.05f * MathF.Abs(s), 0f);
        Turn(p, Bone.Torso, 4f, 6f * s, 3f * s);
        Turn(p, Bone.Head, -2f, -3f * s, -2f * s);
        Turn(p, Bone.ArmL, -28f * s, 0f, -6f);
        Turn(p, Bone.ArmR, 28f * s, 0f, 6f);
        Turn(p, Bone.LegL, 30f * s, 0f, 0f);
        Turn(p, Bone.LegR, -30f * s, 0f, 0f);
        Blink(t, p);
    });

    /// <summary>Both hands over the eyes, head bowed, a small rocking: a seeker counting.</summary>
    public static readonly PoseClip CoverFace = new("CoverFace", static (t, _, p) =>
    {
        float rock = Wave(t, 1.2f);
        Turn(p, Bone.Torso, 6f, 0f, 1.5f * rock);
        Turn(p, Bone.Head, 14f, 0f, 3f * rock);
        Turn(p, Bone.ArmL, -130f, 0f, 25f);
        Turn(p, Bone.ArmR, -130f, 0f, -25f);
        Turn(p, Bone.HandL, 0f, 20f, 0f);
        Turn(p, Bone.HandR, 0f, -20f, 0f);
        p[(int)Bone.Eyes].scale = new Vector3(1f, 0.1f, 1f);
    });

    /// <summary>
    /// Dejected, sitting on the floor: the hips sink to the floor (as far as this body's legs are long), the legs stick
    /// out in front, the body droops with the head hanging and the arms limp at the sides, with a slow sigh. No
    /// standing pose has that outline, so it reads even from high above and small on the screen.
    /// </summary>
    public static readonly PoseClip Slump = new("Slump", static (t, rest, p) =>
    {
        float sigh = Wave(t, 3f);
        float drop = SitDrop(rest);
        Shift(p, Bone.Torso, 0f, -drop + 0.015f * sigh, 0f);
        Shift(p, Bone.LegL, 0f, -drop, 0f);
        Shift(p, Bone.LegR, 0f, -drop, 0f);
        Turn(p, Bone.LegL, -86f, -10f, 0f);
        Turn(p, Bone.LegR, -86f, 10f, 0f);
        Turn(p, Bone.Torso, 14f + 3f * sigh, 0f, 0f);
        Turn(p, Bone.Head, 30f + 4f * sigh, 0f, 7f * Wave(t, 6f));
        Turn(p, Bone.ArmL, 8f, 0f, -26f);
        Turn(p, Bone.ArmR, 8f, 0f, 26f);
        p[(int)Bone.Eyes].scale = new Vector3(1f, 0.45f, 1f);
    });

    /// <summary>A happy dance: hips sway, arms pump up in turn, knees lift; one beat cycle is 0.8 s.</summary>
    public static readonly PoseClip Dance = new("Dance", static (t, _, p) =>
    {
        float s = Wave(t, 0.8f);
        Shift(p, Bone.Torso, 0f, 0.08f * MathF.Abs(s), 0f);
        Turn(p, Bone.Torso, 0f, 15f * Wave(t, 1.6f), 12f * s);
        Turn(p, Bone.Head, -5f, 0f, -8f * s);
        Turn(p, Bone.ArmL, -100f - 60f * s, 0f, -35f);
        Turn(p, Bone.ArmR, -100f + 60f * s, 0f, 35f);
        Turn(p, Bone.LegL, -20f * MathF.Max(0f, s), 0f, 0f);
        Turn(p, Bone.LegR, -20f * MathF.Max(0f, -s), 0f, 0f);
        Blink(t, p);
    });

    /// <summary>Swimming: leaning into the water, arms turning full crawl strokes, legs fluttering; a stroke is 1.2 s.</summary>
    public static readonly PoseClip Swim = new("Swim", static (t, _, p) =>
    {
        float stroke = 360f * Fraction(t, 1.2f);
        Shift(p, Bone.Torso, 0f, 0.04f * Wave(t, 0.6f), 0f);
        Turn(p, Bone.Torso, 35f, 0f, 5f * Wave(t, 1.2f));
        Turn(p, Bone.Head, -25f, 0f, 0f);
        Turn(p, Bone.ArmL, -stroke, 0f, -10f);
        Turn(p, Bone.ArmR, -stroke - 180f, 0f, 10f);
        float kick = 20f * Wave(t, 0.4f);
        Turn(p, Bone.LegL, kick, 0f, 0f);
        Turn(p, Bone.LegR, -kick, 0f, 0f);
    });

    /// <summary>Treading water: an upright bob, arms sculling at the sides, slow kicks.</summary>
    public static readonly PoseClip SwimIdle = new("SwimIdle", static (t, _, p) =>
    {
        float s = Wave(t, 1.6f);
        Shift(p, Bone.Torso, 0f, 0.05f * s, 0f);
        Turn(p, Bone.Torso, 5f, 0f, 0f);
        Turn(p, Bone.Head, 0f, 0f, 3f * Wave(t, 3.2f));
        Turn(p, Bone.ArmL, -50f, 0f, -35f - 15f * s);
        Turn(p, Bone.ArmR, -50f, 0f, 35f + 15f * s);
        float kick = 15f * Wave(t, 1.1f);
        Turn(p, Bone.LegL, kick, 0f, 0f);
        Turn(p, Bone.LegR, -kick, 0f, 0f);
        Blink(t, p);
    });

    /// <summary>Cheering to show off: little jumps with both arms up, waving; one jump is 0.5 s.</summary>
    public static readonly PoseClip Cheer = new("Cheer", static (t, _, p) =>
    {
        float jump = MathF.Abs(Wave(t, 1f));
        float wave = Wave(t, 0.5f);
        Shift(p, Bone.Torso, 0f, 0.12f * jump, 0f);
        Turn(p, Bone.Head, -10f, 0f, 4f * wave);
        Turn(p, Bone.ArmL, -165f, 0f, -25f + 10f * wave);
        Turn(p, Bone.ArmR, -165f, 0f, 25f - 10f * wave);
        Turn(p, Bone.LegL, -10f * jump, 0f, 0f);
        Turn(p, Bone.LegR, -10f * jump, 0f, 0f);
    });

    /// <summary>How high the hips stay above the floor when sitting: a little over a leg and foot thick.</summary>
    private const float SeatHeight = 0.32f;

    /// <summary>How far the hips sink for the figure to sit: the legs' height above the floor, less the seat; 0 without legs.</summary>
    private static float SitDrop(ReadOnlySpan<BonePose> rest)
    {
        float hip = MathF.Max(rest[(int)Bone.LegL].position.Y, rest[(int)Bone.LegR].position.Y);
        return hip <= 0f ? 0f : MathF.Max(0f, hip - BodyFrame.FeetY - SeatHeight);
    }

    /// <summary>sin of the phase of <paramref name="t"/> in a cycle of <paramref name="period"/> seconds.</summary>
    private static float Wave(float t, float period, float phase = 0f) => MathF.Sin(Tau * t / period + phase);

    private static float Fraction(float t, float period) => t / period - MathF.Floor(t / period);

    private static void Turn(Span<BonePose> p, Bone bone, float x, float y, float z) => p[(int)bone].Turn(x, y, z);

    private static void Shift(Span<BonePose> p, Bone bone, float x, float y, float z) => p[(int)bone].position = new Vector3(x, y, z);

    // a 0.12 s blink every 3.2 s
    private static void Blink(float t, Span<BonePose> p)
    {
        float f = Fraction(t + 1.3f, 3.2f) * 3.2f;
        if (f < 0.12f) p[(int)Bone.Eyes].scale = new Vector3(1f, 0.1f, 1f);
    }
}
