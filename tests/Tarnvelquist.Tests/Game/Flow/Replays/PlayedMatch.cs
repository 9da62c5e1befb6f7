using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Tests.Game.Flow.Replays;

/// <summary>
/// A match as a test sees it, frame by frame from the level's build: where every character stands, which way it
/// faces and whether it is caught, at the end of every frame. Two runs of one match must give equal lists.
/// </summary>
internal sealed class PlayedMatch
{
    public List<string> Frames { get; } = new();

    /// <summary>The end of one frame of <paramref name="level"/>.</summary>
    public void Take(LevelController level)
    {
        var line = new System.Text.StringBuilder();
        foreach (RoleController role in MatchTrace.SlotsOf(level))
        {
            Vector3 p = role.transform.position;
            line.Append(FormattableString.Invariant($"{p.X:R},{p.Y:R},{p.Z:R},{role.transform.eulerAngles.Y:R},{role.RolePlayState};"));
        }
        Frames.Add(line.ToString());
    }

    /// <summary>Frame <paramref name="i"/>'s line, or a note that the run ended before it.</summary>
    public string At(int i) => i >= 0 && i < Frames.Count ? Frames[i] : "(no such frame)";

    /// <summary>The first frame the two runs differ in, or −1 when they are the same frame for frame.</summary>
    public int FirstDifference(PlayedMatch other)
    {
        int n = Math.Min(Frames.Count, other.Frames.Count);
        for (int i = 0; i < n; i++)
            if (Frames[i] != other.Frames[i]) return i;
        return Frames.Count == other.Frames.Count ? -1 : n;
    }

    /// <summary>The keys a scripted player holds in frame <paramref name="frame"/>: a walk that turns every 0.6 s or so.</summary>
    public static InputFrame Script(int frame, int seed)
    {
        KeyCode[][] moves = [[KeyCode.D], [KeyCode.W], [KeyCode.A, KeyCode.W], [], [KeyCode.S], [KeyCode.D, KeyCode.S], [KeyCode.A]];
        var input = new InputFrame();
        int step = (frame / 37 + seed) % moves.Length;
        foreach (KeyCode k in moves[step]) input.SetKey(k, true);
        return input;
    }
}
