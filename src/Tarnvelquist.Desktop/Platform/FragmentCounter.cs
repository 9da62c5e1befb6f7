using System.Runtime.InteropServices;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// Counts the fragments the driver shades in each shown frame, for the frame log, where the driver keeps pipeline
/// statistics (Mesa's software rasterisers do). Two queries take turns, so a frame's count is read a frame later,
/// when the driver has long finished it, and the count never makes the window wait.
/// </summary>
internal sealed partial class FragmentCounter : IDisposable
{
    private const string Gl = "libGL.so.1";
    private const int FragmentShaderInvocations = 0x82F4, QueryResult = 0x8866, NoError = 0;

    private readonly uint[] _queries = new uint[2];
    private int _next;
    private bool _pending, _begun;

    private FragmentCounter()
    {
    }

    /// <summary>A counter, or none when the driver keeps no such count.</summary>
    public static FragmentCounter? TryOpen()
    {
        try
        {
            var counter = new FragmentCounter();
            GenQueries(2, counter._queries);
            while (GetError() != NoError)
            {
                // errors left from before are not the query's
            }
            BeginQuery(FragmentShaderInvocations, counter._queries[0]);
            bool works = GetError() == NoError;
            if (works) EndQuery(FragmentShaderInvocations);
            counter._next = 1;
            counter._pending = false;
            if (works) return counter;
            counter.Dispose();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no such entry point: no count
        }
        return null;
    }

    /// <summary>Starts counting a frame's drawing.</summary>
    public void Begin()
    {
        BeginQuery(FragmentShaderInvocations, _queries[_next]);
        _begun = true;
    }

    /// <summary>Ends the frame's count; returns the frame before's, or -1 when there was none.</summary>
    public long End()
    {
        if (!_begun) return -1;
        EndQuery(FragmentShaderInvocations);
        _begun = false;
        long before = -1;
        if (_pending)
        {
            GetQueryObjectui64v(_queries[1 - _next], QueryResult, out ulong count);
            before = (long)count;
        }
        _pending = true;
        _next = 1 - _next;
        return before;
    }

    public void Dispose() => DeleteQueries(2, _queries);

    [LibraryImport(Gl, EntryPoint = "glGenQueries")]
    private static partial void GenQueries(int n, [Out] uint[] ids);

    [LibraryImport(Gl, EntryPoint = "glDeleteQueries")]
    private static partial void DeleteQueries(int n, uint[] ids);

    [LibraryImport(Gl, EntryPoint = "glBeginQuery")]
    private static partial void BeginQuery(int target, uint id);

    [LibraryImport(Gl, EntryPoint = "glEndQuery")]
    private static partial void EndQuery(int target);

    [LibraryImport(Gl, EntryPoint = "glGetQueryObjectui64v")]
    private static partial void GetQueryObjectui64v(uint id, int name, out ulong value);

    [LibraryImport(Gl, EntryPoint = "glGetError")]
    private static partial int GetError();
}
