namespace Tarnvelquist.WindowTests;

/// <summary>A copy of the game without promotion whose matches last four seconds, so a test plays whole levels in the window.</summary>
public sealed class ShortLevelGame() : GameCopy(HeadlessGame.NoPromotion, levelSeconds: 4);
