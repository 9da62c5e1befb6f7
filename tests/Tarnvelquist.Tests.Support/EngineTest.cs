using Tarnvelquist.Game.Services.Promotion;
using Xunit;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// Base of engine tests: a clean engine per test, a seeded random source, no promotion server, and the log captured
/// so a test can check what was logged. Unexpected exceptions logged by hooks fail the test at its end, and so does a
/// game that asked the shipped promotion address: a test reaches only the servers it starts itself.
/// Tests that touch the engine's static state run one at a time in the collection <see cref="Collection"/>, which
/// each test assembly defines without parallel runs.
/// </summary>
[Collection(Collection)]
public abstract class EngineTest : IDisposable
{
    public const string Collection = "Engine";

    protected List<(LogType Type, string Text)> Log { get; } = new();

    /// <summary>A fresh data folder for this test; the saved record never touches the real one.</summary>
    protected string DataDir { get; } = Directory.CreateTempSubdirectory("tarnvelquist-test-").FullName;

    /// <summary>The asset folder the game ships, copied beside the tests.</summary>
    protected static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    static EngineTest()
    {
        // every engine reset in a test leaves the game with no promotion server, after the server's own reset (which
        // brings the shipped address back): a manager a test builds by hand asks nobody, and a scene the test starts
        // names its own server or none
        NoPromotion();
        EngineRuntime.OnReset(NoPromotion);
    }

    protected EngineTest()
    {
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = DataDir;
        Tarnvelquist.Engine.Assets.Resources.RootPath = ShippedAssets;
        Random.InitState(12345);
        Debug.WriteToConsole = false;
        Debug.Logged += OnLogged;
    }

    private static void NoPromotion() => PromotionServer.Apply(new PromotionSettings { BaseAddress = HeadlessGame.NoPromotion });

    private void OnLogged(LogType type, string text)
    {
        lock (Log) Log.Add((type, text));
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    protected static void Run(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(seconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed on the frame clock (game time too, unless the world is paused).</summary>
    protected static void RunFor(float seconds, float frame = 1f / 60f)
    {
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end - 1e-5f) GameLoop.Tick(frame);
    }

    protected IEnumerable<string> Errors => Log.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    protected bool Logged(string text) => Log.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public virtual void Dispose()
    {
        Debug.Logged -= OnLogged;
        string[] exceptions = Log.Where(l => l.Type == LogType.Exception).Select(l => l.Text).ToArray();
        string? shippedAsked = Log.Select(l => l.Text).FirstOrDefault(t => t.Contains(PromotionServer.DefaultBaseAddress, StringComparison.Ordinal));
        EngineRuntime.Reset();
        Debug.WriteToConsole = true;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
        Assert.True(exceptions.Length == 0, "hooks threw:\n" + string.Join("\n", exceptions));
        Assert.True(shippedAsked is null, $"the game asked the shipped promotion address (\"{shippedAsked}\"): start it through " +
            $"{nameof(HeadlessGame)}, which names the test's own server or none");
    }
}
