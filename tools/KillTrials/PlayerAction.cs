namespace Tarnvelquist.KillTrials;

/// <summary>One thing the player does, as the data manager calls the game makes for it: all in one frame (a button), or one a frame (a slider dragged).</summary>
internal sealed record PlayerAction(string Name, List<RecordStep> Steps, bool OneStepPerFrame = false);
