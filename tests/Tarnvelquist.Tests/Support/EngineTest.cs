using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Tests.Support;

/// <summary>Tests that touch the engine's static state run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "An xunit collection definition, named after its collection")]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}

/// <summary>
/// Base of engine tests: a clean engine per test, a seeded random source, and the log captured so a test
/// can check what was logged. Unexpected exceptions logged by hooks fail the test at its end.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class EngineTest : IDisposable
{
    protected List<(LogType Type, string Text)> Log { get; } = new();

    /// <summary>A fresh data folder for this test; the saved record never touches the real one.</summary>
    protected string DataDir { get; } = Directory.CreateTempSubdirectory("tarnvelquist-test-").FullName;

    /// <summary>The asset folder the game ships, copied beside the tests.</summary>
    protected static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    protected EngineTest()
    {
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Platform.Application.persistentDataPath = DataDir;
        Tarnvelquist.Engine.Assets.Resources.RootPath = ShippedAssets;
        Random.InitState(12345);
        Debug.WriteToConsole = false;
        Debug.Logged += OnLogged;
    }

    private void OnLogged(LogType type, string text)
    {
        lock (Log) Log.Add((type, text));
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    protected static void Run(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(seconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    protected static void RunFor(float seconds, float frame = 1f / 60f)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-5f) GameLoop.Tick(frame);
    }

    protected IEnumerable<string> Errors => Log.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    protected bool Logged(string text) => Log.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public virtual void Dispose()
    {
        Debug.Logged -= OnLogged;
        string[] exceptions = Log.Where(l => l.Type == LogType.Exception).Select(l => l.Text).ToArray();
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
    }
}
