using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Soak;

/// <summary>
/// Follows the matches through the level's states frame by frame: a match starts with the countdown and ends the
/// first time its level reaches the end after that; a continue (the match played on after a video) ends again
/// without a new countdown and counts as a continue, not a match. Keeps what each match was for the figures.
/// </summary>
internal sealed class MatchTally
{
    private LevelController? _level;
    private LevelGameState _state;
    private bool _counted = true;
    private float _startedAt;
    private string _start = "";

    public int Matches { get; private set; }
    public int Continues { get; private set; }
    public int Won { get; private set; }
    public int Lost { get; private set; }
    public int AdsOnMatches { get; private set; }
    public double PlaySeconds { get; private set; }

    public SortedDictionary<string, int> Levels { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> Starts { get; } = new(StringComparer.Ordinal);

    /// <summary>What happened this frame.</summary>
    public enum Moment
    {
        None,
        Started,
        Ended,
        ContinueEnded,
    }

    /// <summary>The line of the match that ended last.</summary>
    public string LastLine { get; private set; } = "";

    public Moment Observe(string? chosenStart)
    {
        GameManager game = GameManager.Instance;
        LevelController? level = CurrentLevel.Find();
        if (level is null) return Moment.None;
        LevelGameState was = ReferenceEquals(level, _level) ? _state : LevelGameState.Init;
        _level = level;
        _state = level.GameState;
        if (_state == was) return Moment.None;
        if (_state == LevelGameState.Prepare)
        {
            _counted = false;
            _startedAt = Time.time;
            _start = game.LevelType switch
            {
                LevelType.Boss => "boss level",
                LevelType.Award => "reward level",
                _ => chosenStart ?? "?",
            };
            Bump(Starts, _start);
            Bump(Levels, level.LevelCfg?.Name ?? "?");
            if (game.ShowAd) AdsOnMatches++;
            return Moment.Started;
        }
        if (_state != LevelGameState.End) return Moment.None;
        if (_counted)
        {
            Continues++;
            return Moment.ContinueEnded;
        }
        _counted = true;
        Matches++;
        float seconds = Time.time - _startedAt;
        PlaySeconds += seconds;
        bool won = level.LevelDataResultEntity.IsWin;
        if (won) Won++;
        else Lost++;
        LastLine = $"match {Matches}: {level.LevelCfg?.Name} ({game.LevelType}), {_start}, ads {(game.ShowAd ? "on" : "off")}: " +
                   $"{(won ? "won" : "lost")} after {seconds:0.0} s, places {Places(level):x8}";
        return Moment.Ended;
    }

    /// <summary>
    /// A digest of where every character stands, to the bit: two sessions from the same seed must agree on it
    /// match by match, or something in the game does not follow the seed.
    /// </summary>
    private static uint Places(LevelController level)
    {
        uint hash = 2166136261;
        foreach (Tarnvelquist.Game.Characters.RoleController who in level.GetComponentsInChildren<Tarnvelquist.Game.Characters.RoleController>())
        {
            Vector3 p = who.transform.position;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z])
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 16777619;
        }
        return hash;
    }

    private static void Bump(SortedDictionary<string, int> into, string key) => into[key] = into.GetValueOrDefault(key) + 1;
}
