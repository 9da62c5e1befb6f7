namespace Tarnvelquist.ContentFuzz;

/// <summary>
/// One damaged file: which, how (the mutations in order) and the text that results; for the font its bytes, and for a
/// material folder the folder taken away or emptied. The same number and seed make the same case.
/// </summary>
internal sealed record FuzzCase(int Number, ContentFile File, IReadOnlyList<string> Mutations, string Text, byte[]? Bytes = null, string? Folder = null)
{
    /// <summary>
    /// Case <paramref name="number"/> of the run seeded <paramref name="seed"/>: a map (40 %), a table (28 %), the
    /// settings (15 %, a third of them with values that do not go together), a material (12 %, one in six of them its
    /// whole folder taken away or emptied) or the font (5 %), with one mutation half the time, else two or three.
    /// </summary>
    public static FuzzCase Make(int seed, int number, IReadOnlyList<ContentFile> files)
    {
        var rng = new System.Random(Mix(seed, number));
        int roll = rng.Next(100);
        Func<ContentFile, bool> kind = roll switch
        {
            < 40 => f => f.IsMap,
            < 68 => f => f.IsTable,
            < 83 => f => f.IsSettings,
            < 95 => f => f.IsMaterial,
            _ => f => f.IsFont,
        };
        List<ContentFile> pool = files.Where(kind).ToList();
        ContentFile file = pool[rng.Next(pool.Count)];
        int count = rng.Next(10) switch { < 5 => 1, < 8 => 2, _ => 3 };
        var applied = new List<string>();
        if (file.IsFont)
        {
            byte[] bytes = file.Bytes!;
            for (int i = count; i > 0; i--)
            {
                (string name, Func<byte[], System.Random, byte[]> damage) = Tarnvelquist.ContentFuzz.Mutations.Font[rng.Next(Tarnvelquist.ContentFuzz.Mutations.Font.Length)];
                bytes = damage(bytes, rng);
                applied.Add(name);
            }
            return new FuzzCase(number, file, applied, "", bytes);
        }
        if (file.IsMaterial && rng.Next(6) == 0)
        {
            string[] folders = Tarnvelquist.Game.Kit.ContentPaths.LevelMaterialFolders;
            string folder = folders[rng.Next(folders.Length)].TrimEnd('/');
            string how = rng.Next(2) == 0 ? "take the material folder away" : "empty the material folder";
            return new FuzzCase(number, file with { Relative = folder }, [how], file.Text, Folder: how);
        }
        Mutation[] kinds = [.. Tarnvelquist.ContentFuzz.Mutations.Text, .. file.IsMap ? Tarnvelquist.ContentFuzz.Mutations.Map : Tarnvelquist.ContentFuzz.Mutations.Json];
        string text = file.Text;
        if (file.IsSettings && rng.Next(3) == 0)
        {
            Mutation across = Tarnvelquist.ContentFuzz.Mutations.Settings[rng.Next(Tarnvelquist.ContentFuzz.Mutations.Settings.Length)];
            text = across.Apply(text, rng);
            applied.Add(across.Name);
            count--;
        }
        for (int i = count; i > 0; i--)
        {
            Mutation m = kinds[rng.Next(kinds.Length)];
            text = m.Apply(text, rng);
            applied.Add(m.Name);
        }
        return new FuzzCase(number, file, applied, text);
    }

    /// <summary>
    /// Where the damage starts in a table (one record a line, after the "[" line): the record's index and the line
    /// as damaged, so the game can be steered to it (its level played, its skin worn) and meet the damage in play,
    /// not only read it. Null for maps and the settings.
    /// </summary>
    public (int Index, string Line)? DamagedRecord
    {
        get
        {
            if (!File.IsTable) return null;
            string[] was = File.Text.Split('\n'), now = Text.Split('\n');
            int line = 0;
            while (line < was.Length && line < now.Length && was[line] == now[line]) line++;
            return (Math.Max(0, line - 1), line < now.Length ? now[line] : "");
        }
    }

    /// <summary>
    /// The case's own seed, well stirred (SplitMix64's finaliser): neighbouring seeds give System.Random first draws
    /// that follow each other, which would deal the cases out in a pattern. Not HashCode, which is seeded afresh in
    /// every process, so that a case replays with --case.
    /// </summary>
    private static int Mix(int seed, int number)
    {
        ulong z = unchecked(((ulong)(uint)seed << 32 | (uint)number) + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    public override string ToString() => $"case {Number}: {File.Relative} ({string.Join(", ", Mutations)})";
}
