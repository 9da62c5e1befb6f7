using System.Globalization;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Scenes;

namespace Tarnvelquist.Desktop;

/// <summary>
/// --check-replay: plays a match record back without a window, in a data folder of its own, and says what the
/// record holds and whether the match went as recorded, with the digest of where everyone stood at its end.
/// </summary>
internal static class ReplayCheck
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        Debug.WriteToConsole = false;
        string data = Directory.CreateTempSubdirectory("tarnvelquist-replay-").FullName;
        try
        {
            MatchRecord record = MatchPlayback.Load(path);
            output.WriteLine(record.Describe());
            MatchTape tape = MatchPlayback.Run(record, data);
            string digest = tape.Trace.Digest.ToString("x16", CultureInfo.InvariantCulture);
            if (tape.Difference is { } difference)
            {
                output.WriteLine($"played back {tape.Frame} frames, and it went another way: {difference} (digest {digest})");
                return ExitCodes.ReplayDiffers;
            }
            output.WriteLine($"played back {tape.Frame} frames as recorded: the same catches, the same result (digest {digest})");
            return ExitCodes.Done;
        }
        catch (MatchRecordException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.RecordRefused;
        }
        finally
        {
            EngineRuntime.Reset();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
