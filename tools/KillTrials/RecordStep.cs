using Tarnvelquist.Game.Data;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// One call of the game's data manager that saves the record once: what it does to the record (applied to a copy,
/// so the trial can announce the record before the game sets it) and the call itself.
/// </summary>
internal sealed record RecordStep(string Name, Action<PlayerDataEntity> Change, Action<DataManager> Call);
