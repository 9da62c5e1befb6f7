/*
 * Times DataManager.SaveData against a real preferences database in a new temporary folder. Setup
 * opens the database before it creates the DataManager and fills in the record, so each measured
 * call saves the same data.
 */
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Bench;

/// <summary>Saving the game's own player record: serialise and commit (every save waits for the disk).</summary>
[MemoryDiagnoser]
public class PlayerDataBenchmarks
{
    private DataManager _data = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _dir = Directory.CreateTempSubdirectory("tv-bench-").FullName;
        PlayerPrefs.Open(Path.Combine(_dir, "prefs.db"));
        _data = new GameObject("GameManager").AddComponent<DataManager>();
        _data.PlayerData.skins = Enumerable.Range(0, 20).ToList();
        _data.PlayerData.curLevetItem = [1, 5, 6];
        _data.PlayerData.gold = 12345;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed before the folder is deleted, since an open database file can make the delete
        // fail.
        PlayerPrefs.Close();
        EngineRuntime.Reset();
        Directory.Delete(_dir, true);
    }

    [Benchmark]
    public void SaveData() => _data.SaveData();
}
