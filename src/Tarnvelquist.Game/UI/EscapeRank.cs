namespace Tarnvelquist.Game.UI;

/// <summary>The order in which Esc's steps are asked (see <see cref="EscapeRouter"/>); room is left between them.</summary>
public static class EscapeRank
{
    /// <summary>Something drawn over the whole game (an ad, the promotion splash): its own close button.</summary>
    public const int Overlay = 100;

    /// <summary>Something playing over the match that Esc skips (a replay).</summary>
    public const int Replay = 200;

    /// <summary>The dialog in front: its close button (the pause menu's is Resume).</summary>
    public const int Dialog = 300;

    /// <summary>A match counting down or playing: the pause menu opens.</summary>
    public const int Match = 400;

    /// <summary>The screen between matches: the settings open.</summary>
    public const int Screen = 500;
}
