namespace Tarnvelquist.Tests.Support;

/// <summary>
/// A copy of the built game whose matches last <see cref="LevelSeconds"/> seconds instead of a minute (the reward
/// level's too), so a test can play whole levels in the real window. Made once and shared by the tests of a class.
/// </summary>
public sealed class ShortLevelGame : IDisposable
{
    public const int LevelSeconds = 4;

    private const string ShippedLevelTime = "\"LevelTime\": 60";
    private const string ShippedRewardTime = "\"AwardLevelTime\": 20";

    public ShortLevelGame()
    {
        Folder = Directory.CreateTempSubdirectory("tarnvelquist-short-game-").FullName;
        string assets = GameProcess.CopyOfGame(Folder);
        string settings = Path.Combine(assets, "Settings", "game.json");
        string text = File.ReadAllText(settings);
        foreach (string shipped in new[] { ShippedLevelTime, ShippedRewardTime })
            if (!text.Contains(shipped, StringComparison.Ordinal))
                throw new InvalidOperationException($"{settings} no longer holds {shipped}: update the player tests");
        text = text.Replace(ShippedLevelTime, $"\"LevelTime\": {LevelSeconds}", StringComparison.Ordinal)
            .Replace(ShippedRewardTime, $"\"AwardLevelTime\": {LevelSeconds}", StringComparison.Ordinal);
        File.WriteAllText(settings, text);
    }

    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "Tarnvelquist.dll");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
