namespace Tarnvelquist.Engine.Core;

/// <summary>Where a <see cref="RandomSequence"/> stands: its table and its two positions in it.</summary>
public readonly record struct RandomState(int[] Table, int Next, int NextP);
