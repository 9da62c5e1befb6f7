using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Game.UI.Panels.RoleList;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;

namespace Tarnvelquist.Game.UI;

/// <summary>The shop and the reward screens (the wheel, the key chest and the skin award), each laid out in its own file.</summary>
public static class RewardPanelsLayout
{
    public static void Build(RectTransform canvas, UIManager ui, ResultPanel result)
    {
        RoleListPanelLayout.Build(canvas, ui);
        result.TurntabelPanel = TurntabelPanelLayout.Build(canvas);
        ui.boxAwardPanel = BoxAwardPanelLayout.Build(canvas);
        // drawn last: the skin award opens over the wheel and the chest
        ui.SkinAwardPanel = SkinAwardPanelLayout.Build(canvas);
    }
}
