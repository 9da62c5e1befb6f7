using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Panels.Result;

namespace Tarnvelquist.Soak;

/// <summary>
/// The result screen: after a win the gold is doubled now and then, a seeker with hiders left sometimes seeks on,
/// and the player mostly goes on to the next level; after a loss the player keeps hiding or seeks on now and then,
/// and otherwise skips the level or plays it again.
/// </summary>
internal sealed partial class Pilot
{
    private IEnumerable<InputFrame> Won(ResultPanel result, WinPanel win)
    {
        IEnumerable<InputFrame> press =
            Shown(win.doubleBtn) && Chance(0.4) ? Press(Child(win.doubleBtn), "result: double gold")
            : SeekOn(result) is { } seekOn && Chance(0.15) ? Press(seekOn, "result: seek on through walls")
            : Chance(0.85) ? Press(UiFind.Button(win, "NextBtn"), "result: next level")
            : Press(UiFind.Button(win, "AgainBtn"), "result: play again");
        return Then(press, 0.3f);
    }

    private IEnumerable<InputFrame> Lost(ResultPanel result, LosePanel lose)
    {
        Button? keepHiding = UiFind.Button(lose.peopleTitle?.transform, "HideBtn");
        IEnumerable<InputFrame> press =
            UiFind.Shown(keepHiding) && Chance(0.25) ? Press(keepHiding, "result: keep hiding invisible")
            : SeekOn(result) is { } seekOn && Chance(0.25) ? Press(seekOn, "result: seek on through walls")
            : Chance(0.6) ? Press(UiFind.Button(lose, "SkipBtn"), "result: skip level")
            : Press(UiFind.Button(lose, "AgainBtn"), "result: play again");
        return Then(press, 0.3f);
    }

    /// <summary>The seeker's offer to play on through walls, while it shows.</summary>
    private static Button? SeekOn(ResultPanel result) =>
        Shown(result.seekerAdBtn) && Child(result.seekerAdBtn) is { } b ? b : null;

    private static bool Shown(GameObject? go) => UiFind.Shown(go);

    private static Button? Child(GameObject? go) => go?.GetComponent<Button>();

    private IEnumerable<InputFrame> Then(IEnumerable<InputFrame> first, float waitSeconds) => first.Concat(Wait(waitSeconds));
}
