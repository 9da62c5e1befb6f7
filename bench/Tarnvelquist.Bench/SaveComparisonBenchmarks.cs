using System.Runtime.InteropServices;
using System.Text;
using BenchmarkDotNet.Attributes;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Json;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Bench;

/// <summary>
/// Saving the player record the game's way (PlayerPrefs over SQLite, then <see cref="PlayerPrefs.Save"/>, which
/// returns once the record is on disk) beside writing the same JSON to a file of its own: a temporary file
/// written and flushed to disk, then renamed over the old one; and the same with the folder flushed after the
/// rename, which is what makes the rename itself survive a power cut.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SaveComparisonBenchmarks
{
    private string _dir = "";
    private string _json = "";
    private string _file = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        EngineRuntime.Reset();
        // the data folder lives on the same disk as a player's (not a memory-backed /tmp)
        _dir = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "save-bench-" + Environment.ProcessId)).FullName;
        PlayerPrefs.Open(Path.Combine(_dir, PlayerPrefs.FileName));
        var data = new GameObject("GameManager").AddComponent<DataManager>();
        data.PlayerData.skins = Enumerable.Range(0, 20).ToList();
        data.PlayerData.curLevetItem = [1, 5, 6];
        data.PlayerData.gold = 12345;
        _json = JsonHelper.ToJson(data.PlayerData);
        _file = Path.Combine(_dir, "PlayerData.json");
        Console.WriteLine($"// record of {Encoding.UTF8.GetByteCount(_json)} bytes in {_dir}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.Close();
        EngineRuntime.Reset();
        Directory.Delete(_dir, true);
    }

    [Benchmark(Baseline = true)]
    public void PlayerPrefsSetStringAndSave()
    {
        PlayerPrefs.SetString(DataManager.PlayerDataKey, _json);
        PlayerPrefs.Save();
    }

    [Benchmark]
    public void FileWriteFsyncRename() => WriteAndRename(flushFolder: false);

    [Benchmark]
    public void FileWriteFsyncRenameFsyncFolder() => WriteAndRename(flushFolder: true);

    private void WriteAndRename(bool flushFolder)
    {
        string temp = _file + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096))
        {
            stream.Write(Encoding.UTF8.GetBytes(_json));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _file, overwrite: true);
        if (flushFolder) FlushFolder(_dir);
    }

    private static void FlushFolder(string folder)
    {
        int fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0) throw new IOException($"cannot open {folder}: errno {Marshal.GetLastPInvokeError()}");
        try
        {
            if (fsync(fd) != 0) throw new IOException($"cannot flush {folder}: errno {Marshal.GetLastPInvokeError()}");
        }
        finally
        {
            _ = close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
