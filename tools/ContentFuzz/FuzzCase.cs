namespace Tarnvelquist.ContentFuzz;

/// <summary>One damaged file: which, how (the mutations in order) and the text that results. The same number and seed make the same case.</summary>
internal sealed record FuzzCase(int Number, ContentFile File, IReadOnlyList<string> Mutations, string Text)
{
    /// <summary>Case <paramref name="number"/> of the run seeded <paramref name="seed"/>: a map (45 %), a table (35 %) or the settings (20 %), with one mutation half the time, else two or three.</summary>
    public static FuzzCase Make(int seed, int number, IReadOnlyList<ContentFile> files)
    {
        var rng = new System.Random(Mix(seed, number));
        int roll = rng.Next(100);
        List<ContentFile> pool = files.Where(f => roll < 45 ? f.IsMap : roll < 80 ? !f.IsMap && !f.IsSettings : f.IsSettings).ToList();
        ContentFile file = pool[rng.Next(pool.Count)];
        Mutation[] kinds = [.. Tarnvelquist.ContentFuzz.Mutations.Text, .. file.IsMap ? Tarnvelquist.ContentFuzz.Mutations.Map : Tarnvelquist.ContentFuzz.Mutations.Json];
        string text = file.Text;
        var applied = new List<string>();
        int count = rng.Next(10) switch { < 5 => 1, < 8 => 2, _ => 3 };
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
            if (File.IsMap || File.IsSettings) return null;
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
