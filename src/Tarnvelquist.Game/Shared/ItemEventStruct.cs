
namespace Tarnvelquist.Game.Shared;

/// <summary>
/// A noise a hider made: what happened, where, and which source made it (a trail of footprints keeps one
/// <see cref="Id"/>, so a seeker can tell one trail from another). Sent as the argument of the item event.
/// </summary>
public readonly record struct ItemEventStruct(int Id, ItemEventType EventType, Vector3 Position, float EndTime = 0f);
