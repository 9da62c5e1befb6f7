using System.Globalization;

namespace Tarnvelquist.Game.Flow.Replays;

/// <summary>
/// The folder "replays" in the data folder, which keeps the last <see cref="Kept"/> match records, one small file
/// each ("match-000123.tvmatch", numbered on from the highest there). Records are packed and written off the
/// frame by a thread of the folder's own, in the order they were handed over: a file is written beside its place
/// and renamed into it, so a record on disk is always whole, and a record saved again (a match continued after its
/// end, or kept as far as it got while in play) replaces its own file. Then the oldest files beyond the last
/// <see cref="Kept"/> go. Keeping a match in play (<see cref="TryKeep"/>) allocates nothing.
/// </summary>
public sealed class MatchRecordFolder : IDisposable
{
    /// <summary>How many records the folder keeps.</summary>
    public const int Kept = 20;

    public const string FolderName = "replays";
    private const string Prefix = "match-";

    private readonly Lock _gate = new();
    private (MatchRecord Record, int Match, Action? Written)[] _waiting = new (MatchRecord, int, Action?)[8];
    private readonly Dictionary<int, string> _paths = new();
    private readonly SemaphoreSlim _work = new(0);

    /// <summary>Set while nothing waits for the writer and nothing is being written.</summary>
    private readonly ManualResetEventSlim _idle = new(true);
    private int _first, _count;
    private bool _stopping;
    private Thread? _thread;
    private int _highest = -1;
    private string? _lastWritten;

    public MatchRecordFolder(string path) => Path = path;

    /// <summary>The folder's path.</summary>
    public string Path { get; }

    /// <summary>The file the last finished write went to, or none yet.</summary>
    public string? LastWritten
    {
        get
        {
            lock (_gate) return _lastWritten;
        }
    }

    /// <summary>The records in the folder, oldest first.</summary>
    public static IReadOnlyList<string> RecordsIn(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, Prefix + "*" + MatchRecordFile.Extension)
            .Select(f => (File: f, Number: NumberOf(f))).Where(f => f.Number >= 0)
            .OrderBy(f => f.Number).Select(f => f.File).ToList();
    }

    /// <summary>
    /// Hands <paramref name="record"/> (a snapshot no one changes any more) to the writer, to be written as the file
    /// of the session's match <paramref name="match"/>; returns at once.
    /// </summary>
    public void Save(MatchRecord record, int match) => HandOver(record, match, null, mayWait: true);

    /// <summary>
    /// Hands over a match as far as it got in <paramref name="record"/>, a copy used again from time to time, which
    /// no one changes until <paramref name="written"/> is called; nothing is made. False, and nothing is handed
    /// over, while another record waits for the writer (the next keeping will do).
    /// </summary>
    public bool TryKeep(MatchRecord record, int match, Action written) => HandOver(record, match, written, mayWait: false);

    private bool HandOver(MatchRecord record, int match, Action? written, bool mayWait)
    {
        lock (_gate)
        {
            if (_stopping || (!mayWait && _count > 0)) return false;
            if (_count == _waiting.Length)
            {
                var grown = new (MatchRecord, int, Action?)[_waiting.Length * 2];
                for (int i = 0; i < _count; i++) grown[i] = _waiting[(_first + i) % _waiting.Length];
                _waiting = grown;
                _first = 0;
            }
            _waiting[(_first + _count++) % _waiting.Length] = (record, match, written);
            _idle.Reset();
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Match records" };
                _thread.Start();
            }
        }
        _work.Release();
        return true;
    }

    /// <summary>Waits until every record handed over is on disk (or has failed); true when that happened in time.</summary>
    public bool Flush(TimeSpan timeout) => _idle.Wait(timeout);

    private void Run()
    {
        while (true)
        {
            _work.Wait();
            (MatchRecord Record, int Match, Action? Written) next;
            lock (_gate)
            {
                if (_count == 0) return;
                next = _waiting[_first];
                _waiting[_first] = default;
                _first = (_first + 1) % _waiting.Length;
                _count--;
            }
            Write(next.Record, next.Match);
            next.Written?.Invoke();
            lock (_gate)
            {
                if (_count == 0) _idle.Set();
            }
        }
    }

    /// <summary>Writes what was handed over, then ends the writer; nothing more is taken.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            thread = _thread;
        }
        _work.Release();
        thread?.Join();
        _work.Dispose();
        _idle.Dispose();
    }

    private void Write(MatchRecord record, int match)
    {
        try
        {
            byte[] bytes = MatchRecordFile.Write(record);
            Directory.CreateDirectory(Path);
            string path = PathFor(match);
            string part = path + ".part";
            File.WriteAllBytes(part, bytes);
            File.Move(part, path, overwrite: true);
            lock (_gate) _lastWritten = path;
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Match record not saved: " + e.Message);
        }
        catch (Exception e)
        {
            // nothing else may escape the writer unseen
            Debug.LogException(e);
        }
    }

    private string PathFor(int match)
    {
        if (_paths.TryGetValue(match, out string? known)) return known;
        if (_highest < 0)
        {
            _highest = 0;
            foreach (string f in RecordsIn(Path)) _highest = Math.Max(_highest, NumberOf(f));
        }
        _highest++;
        string path = System.IO.Path.Combine(Path, Prefix + _highest.ToString("D6", CultureInfo.InvariantCulture) + MatchRecordFile.Extension);
        _paths[match] = path;
        return path;
    }

    /// <summary>The oldest records beyond the kept ones go, and so does any half-written file a killed session left.</summary>
    private void Prune()
    {
        IReadOnlyList<string> all = RecordsIn(Path);
        for (int i = 0; i < all.Count - Kept; i++) File.Delete(all[i]);
        foreach (string part in Directory.EnumerateFiles(Path, Prefix + "*" + MatchRecordFile.Extension + ".part")) File.Delete(part);
    }

    private static int NumberOf(string file)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(file);
        return name.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
