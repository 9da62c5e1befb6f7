namespace Tarnvelquist.Game.Level.Maps;

/// <summary>A straight run of wall cells of one kind, merged so that one collider serves the whole run.</summary>
/// <param name="Kind">Inner wall or rim.</param>
/// <param name="Block">The cells the run covers: one row high or one column wide.</param>
public sealed record WallRun(WallKind Kind, CellBlock Block)
{
    /// <summary>True when the run stretches along x (left to right on the page); a single cell counts as along z.</summary>
    public bool IsAlongX => Block.Columns > 1;

    /// <summary>Number of cells in the run.</summary>
    public int Length => Block.CellCount;
}
