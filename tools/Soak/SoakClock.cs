namespace Tarnvelquist.Soak;

/// <summary>The soak's manual clock: every frame is a sixtieth of a second of game time.</summary>
internal static class SoakClock
{
    public const float Frame = HeadlessGame.WindowFrame;

    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds / Frame);
}
