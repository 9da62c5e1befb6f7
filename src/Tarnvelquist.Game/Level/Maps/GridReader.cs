/*
 * Turns the text lines after the separator into a MapGrid. Blank lines around the grid are trimmed
 * first, then the size is checked, and then each row is registered with the source, measured
 * against the first row and translated symbol by symbol through LevelMapLegend. The first problem
 * throws, so a returned grid is rectangular, 3 to 128 cells a side, with a known kind in every
 * cell.
 */
namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Reads the grid below the '---' line into cells, rejecting ragged rows and unknown characters.</summary>
internal static class GridReader
{
    public const int MaxSide = 128;

    public static MapGrid Read(MapSource source, int separator)
    {
        string[] lines = source.Lines;
        int first = separator + 1;
        // Only blank lines before and after the grid are dropped; an empty line between rows
        // counts as a row and fails the width check.
        while (first < lines.Length && lines[first].Trim().Length == 0)
            first++;
        int last = lines.Length - 1;
        while (last >= first && lines[last].Trim().Length == 0)
            last--;
        if (first > last)
            throw source.Error(separator + 2, 1, "the grid below '---' is empty");

        int height = last - first + 1;
        int width = lines[first].Length;
        if (height > MaxSide || width > MaxSide)
            throw source.Error(first + 1, 1, $"the grid is larger than {MaxSide} by {MaxSide} cells");
        if (height < 3 || width < 3)
            throw source.Error(first + 1, 1, "the grid needs at least 3 rows and 3 columns");

        var grid = new MapGrid(width, height);
        for (int row = 0; row < height; row++)
        {
            string line = lines[first + row];
            source.AddGridRow(first + row);
            // The reported column is where the row departs from the first: with a width of 7, a
            // row of 5 reports column 6 and a row of 9 reports column 8.
            if (line.Length != width)
                throw source.Error(first + row + 1, Math.Min(line.Length, width) + 1,
                    $"row is {line.Length} characters wide but the first row is {width}");
            for (int column = 0; column < width; column++)
            {
                char symbol = line[column];
                var kind = LevelMapLegend.KindOf(symbol)
                    ?? throw source.Error(new GridPoint(column, row), UnknownMessage(symbol));
                grid.Set(column, row, symbol, kind);
            }
        }
        return grid;
    }

    private static string UnknownMessage(char symbol)
    {
        // Characters that would be invisible or broken in a message are shown by code alone, a tab
        // as U+0009.
        string shown = char.IsControl(symbol) || char.IsWhiteSpace(symbol) || char.IsSurrogate(symbol)
            ? $"U+{(int)symbol:X4}"
            : $"'{symbol}' (U+{(int)symbol:X4})";
        return symbol == '0'
            ? "unknown character '0': teleport pads are numbered 1 to 9"
            : $"unknown character {shown}";
    }
}
