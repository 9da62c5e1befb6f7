namespace Tarnvelquist.Engine.Storage;

/// <summary>One queued event of an <see cref="EventLog"/>: when it happened (UTC), what kind, its name and its parameters.</summary>
internal readonly record struct EventRow(DateTime At, string Kind, string Name, KeyValuePair<string, object?>[] Parameters);
