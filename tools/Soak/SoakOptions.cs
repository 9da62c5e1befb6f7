using System.Globalization;

namespace Tarnvelquist.Soak;

/// <summary>The command line: how many matches, from which seed, how often the heap and the grid are looked at.</summary>
internal sealed record SoakOptions
{
    public int Matches { get; init; } = 500;
    public int Seed { get; init; } = 1;

    /// <summary>A heap sample after every this many matches (and one before the first).</summary>
    public int HeapEvery { get; init; } = 50;

    /// <summary>Every character is checked against its level's grid every this many frames (and at each match end).</summary>
    public int GridEvery { get; init; } = 30;

    /// <summary>One line per match as it ends.</summary>
    public bool Verbose { get; init; }

    public const string Usage = """
        usage: Soak [--matches N] [--seed S] [--heap-every N] [--grid-every FRAMES] [--verbose]
          --matches N          matches to play in one game session, default 500
          --seed S             seed of the game's random source and of the player's choices, default 1
          --heap-every N       a managed-heap sample after every N matches, default 50
          --grid-every FRAMES  check every character against its level's grid every FRAMES frames, default 30
          --verbose            print a line for every match as it ends
        """;

    public static SoakOptions Parse(string[] args)
    {
        var options = new SoakOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Positive()
            {
                string name = args[i];
                return int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                    ? n
                    : throw new ArgumentException($"{name} needs a whole number above 0");
            }
            options = args[i] switch
            {
                "--matches" => options with { Matches = Positive() },
                "--seed" => options with { Seed = Positive() },
                "--heap-every" => options with { HeapEvery = Positive() },
                "--grid-every" => options with { GridEvery = Positive() },
                "--verbose" => options with { Verbose = true },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }
}
