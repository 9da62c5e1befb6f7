namespace Tarnvelquist.Tests.Support.Window;

/// <summary>
/// A copy of the built game for window tests, whose settings name the test's own promotion server or none (the
/// shipped address may be anybody's server on a shared machine), and whose matches (the reward level's too) last
/// <see cref="LevelSeconds"/> when a test wants to play whole levels. Made once and shared by the tests of a class.
/// </summary>
public class GameCopy : IDisposable
{
    private const string ShippedPromotion = "\"BaseAddress\": \"http://127.0.0.1:18765/\"";
    private const string ShippedLevelTime = "\"LevelTime\": 60";
    private const string ShippedRewardTime = "\"AwardLevelTime\": 20";

    /// <summary>The game without promotion, with the shipped matches.</summary>
    public GameCopy()
        : this(HeadlessGame.NoPromotion, null)
    {
    }

    /// <param name="promotionAddress">the promotion server the game asks, or <see cref="HeadlessGame.NoPromotion"/></param>
    /// <param name="levelSeconds">how long a match lasts, or null for the shipped minute</param>
    protected GameCopy(string promotionAddress, int? levelSeconds)
    {
        Folder = Directory.CreateTempSubdirectory("tarnvelquist-game-").FullName;
        Assets = GameBuild.CopyOfGame(Folder);
        LevelSeconds = levelSeconds;
        string settings = Path.Combine(Assets, "Settings", "game.json");
        string text = Replace(File.ReadAllText(settings), ShippedPromotion, $"\"BaseAddress\": \"{promotionAddress}\"");
        if (levelSeconds is { } seconds)
            text = Replace(Replace(text, ShippedLevelTime, $"\"LevelTime\": {seconds}"), ShippedRewardTime, $"\"AwardLevelTime\": {seconds}");
        File.WriteAllText(settings, text);
    }

    /// <summary>The game asking the test's own promotion server at <paramref name="promotionAddress"/>.</summary>
    public static GameCopy Asking(string promotionAddress) => new(promotionAddress, null);

    public string Folder { get; }

    /// <summary>The copy's asset folder, for a test to damage.</summary>
    public string Assets { get; }

    public string Executable => Path.Combine(Folder, "Tarnvelquist.dll");

    public int? LevelSeconds { get; }

    private static string Replace(string settings, string shipped, string replacement) =>
        settings.Contains(shipped, StringComparison.Ordinal)
            ? settings.Replace(shipped, replacement, StringComparison.Ordinal)
            : throw new InvalidOperationException($"the shipped settings no longer hold {shipped}: update {nameof(GameCopy)}");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
