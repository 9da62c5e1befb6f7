/*
 * Measures storage and JSON costs separately by sharing one prepared text. Setup serialises the
 * record once, then opens the store in a fresh temporary folder and puts that text in it. The
 * write and parse benchmarks reuse the text, so neither pays for serialising. Cleanup undoes the
 * folder and the open store.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.Bench;

/// <summary>
/// Saving the player record: a PlayerPrefs SetString of a ~400-byte JSON record on a temporary database (what the
/// frame pays: the writer thread commits it with WAL and synchronous=FULL on its own time), reading it back, and
/// the JSON round trip.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    [SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Shaped like the game's saved record, whose data are public fields: the JSON helper reads fields")]
    public sealed class Record
    {
        [JsonPropertyName("Name"), JsonPropertyOrder(4)] public string name = "Player";
        [JsonPropertyName("Gold"), JsonPropertyOrder(5)] public int gold = 12345;
        [JsonPropertyName("Level"), JsonPropertyOrder(6)] public int level = 27;
        [JsonPropertyName("Key"), JsonPropertyOrder(8)] public int key = 2;
        [JsonPropertyName("CurLevetItem"), JsonPropertyOrder(11)] public List<int>? items = new() { 1, 3 };
        [JsonPropertyName("AdItem"), JsonPropertyOrder(12)] public int adItem;
        [JsonPropertyName("Volume"), JsonPropertyOrder(9)] public float volume = 1f;
        [JsonPropertyName("SkinId"), JsonPropertyOrder(7)] public int skinId = 4;
        /// <summary>
        /// The bulk of the record: the numbers 0 to 77 take 10 + 68 × 2 = 146 digits, and with 77
        /// commas and two brackets make 225 characters of compact JSON.
        /// </summary>
        [JsonPropertyName("Skins"), JsonPropertyOrder(10)] public List<int> skins = Enumerable.Range(0, 78).ToList();
        [JsonPropertyOrder(1)] public int LevelSkinStep = 26;
        [JsonPropertyOrder(2)] public float JoystickSize = 0.75f;
        [JsonPropertyOrder(3)] public bool HasBuyNOAds;
    }

    private readonly Record _record = new();
    private string _json = "";
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _json = JsonHelper.ToJson(_record);
        _dir = Directory.CreateTempSubdirectory("tv-bench-").FullName;
        PlayerPrefs.Open(Path.Combine(_dir, "prefs.db"));
        // Stored here so that the read benchmark finds its key without the write benchmark having
        // run before it.
        PlayerPrefs.SetString("PlayerData", _json);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed before the delete because the database lies inside the folder, which is removed
        // with its contents.
        PlayerPrefs.Close();
        Directory.Delete(_dir, true);
    }

    [Benchmark]
    public void PlayerPrefsSetString() => PlayerPrefs.SetString("PlayerData", _json);

    [Benchmark]
    public string PlayerPrefsGetString() => PlayerPrefs.GetString("PlayerData");

    /// <summary>
    /// The result is returned so that BenchmarkDotNet consumes it and the JIT cannot drop the work
    /// as unused.
    /// </summary>
    [Benchmark]
    public string ToJson() => JsonHelper.ToJson(_record);

    [Benchmark]
    public Record FromJson() => JsonHelper.FromJson<Record>(_json);
}
