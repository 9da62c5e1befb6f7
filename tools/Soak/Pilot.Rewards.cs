using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Panels.Boss;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;

namespace Tarnvelquist.Soak;

/// <summary>The screens around the matches: the skin award, the key chest, the boss announcement and the reward wheel.</summary>
internal sealed partial class Pilot
{
    private IEnumerable<InputFrame> SkinAward(SkinAwardPanel panel) =>
        Then(Chance(0.6) ? Press(UiFind.Button(panel, "AdBtn"), "skin award: get it") : Press(UiFind.Button(panel, "NoThanks"), "skin award: no thanks"), 0.3f);

    /// <summary>One step at the chest: a closed box while keys last, more keys after a video now and then, else leave.</summary>
    private IEnumerable<InputFrame> KeyChest(BoxAwardPanel chest)
    {
        if (chest.CloseBtnsObj is { } closeBtns && Shown(closeBtns))
        {
            if (Shown(chest.adBtnObj) && DataManager.Instance.PlayerData.key <= 0 && chest.BoxNum > 0 && Chance(0.4))
                return Then(Press(Child(chest.adBtnObj), "chest: more keys"), 0.3f);
            return Then(Chance(0.5) ? Press(UiFind.Button(closeBtns.transform, "Continue"), "chest: continue")
                : Press(UiFind.Button(closeBtns.transform, "Close"), "chest: close"), 0.3f);
        }
        BoxAwardItem[] closed = chest.boxAwardGrid?.GetComponentsInChildren<BoxAwardItem>().Where(b => !b.IsOpen).ToArray() ?? [];
        if (closed.Length > 0 && DataManager.Instance.PlayerData.key > 0)
            return Then(Press(closed[_random.Next(closed.Length)].btn, "chest: open a box"), 0.2f);
        // the close controls are on their way (a video for keys is leaving the screen)
        return Wait(0.2f);
    }

    private IEnumerable<InputFrame> BossAnnouncement(BossPanel boss)
    {
        // the control shows once the boss's picture has landed
        foreach (InputFrame f in WaitFor(() => Shown(boss.BtnObj), 3f)) yield return f;
        foreach (InputFrame f in Press(Child(boss.BtnObj), "boss: go")) yield return f;
        foreach (InputFrame f in Wait(0.3f)) yield return f;
    }

    private IEnumerable<InputFrame> Wheel(TurntabelPanel wheel)
    {
        // the controls come back when the wheel stops; a skin prize's offer may open in front of it
        foreach (InputFrame f in WaitFor(() => !wheel.IsSpinning && Shown(wheel.BtnsObj), TurntabelPanel.SpinSeconds + 2f)) yield return f;
        if (Front() != Screen.Wheel) yield break;
        IEnumerable<InputFrame> press = Shown(wheel.AdBtn) && Chance(0.35)
            ? Press(Child(wheel.AdBtn), "wheel: spin again")
            : Press(UiFind.Button(wheel.BtnsObj?.transform, "NextBtn"), "wheel: continue");
        foreach (InputFrame f in Then(press, 0.3f)) yield return f;
    }
}
