namespace Tarnvelquist.WindowTests;

/// <summary>A copy of the game without promotion whose matches last <see cref="Seconds"/>, so a test plays whole levels in the window.</summary>
public sealed class ShortLevelGame() : GameCopy(HeadlessGame.NoPromotion, Seconds)
{
    public const int Seconds = 4;
}
