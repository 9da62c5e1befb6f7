using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters.Signs;
using Tarnvelquist.Game.UI.CatchReplay;
using Tarnvelquist.Game.UI.Hints;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Boss;
using Tarnvelquist.Game.UI.Panels.Game;
using Tarnvelquist.Game.UI.Panels.Main;
using Tarnvelquist.Game.UI.Panels.NoAds;
using Tarnvelquist.Game.UI.Panels.Pause;
using Tarnvelquist.Game.UI.Panels.Result;
using Tarnvelquist.Game.UI.Panels.Setting;

namespace Tarnvelquist.Game.UI;

/// <summary>
/// The game scene's canvas with the UI manager and every panel, in drawing order: the joystick at the bottom (so
/// every button lies above it), the name labels and seeker signs, the in-match display, the guide and countdown,
/// the top strip, the main screen, the first-match hints, the result, then the dialogs (the pause menu under the
/// settings it opens), the input blocker on top of all. The keyboard's focus ring and the "Paused" cover each have a
/// canvas of their own above all (the ads' too), and the catch replay one over the game's screens.
/// </summary>
public static class CanvasLayout
{
    public static UIManager Build()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<CanvasFit>();
        UIManager ui = go.AddComponent<UIManager>();
        var canvas = (RectTransform)go.transform;

        JoystickLayout.Build(canvas, ui);
        ui.namePoolObj = UiRects.Rect(canvas, "NamePool");
        ui.namePoolObj.gameObject.AddComponent<NameLabelSpacing>();
        (ui.warnSigns, ui.SeekerSigns) = SignsLayout.Build(canvas);
        GamePanelLayout.Build(canvas, ui);
        GuideLayout.Build(canvas, ui);
        CountdownLayout.Build(canvas, ui);
        TopStripLayout.Build(canvas, ui);
        MainPanelLayout.Build(canvas, ui);
        HintsLayout.Build(canvas, ui);
        ResultPanel result = ResultPanelLayout.Build(canvas, ui);
        BossPanelLayout.Build(canvas, ui);
        RewardPanelsLayout.Build(canvas, ui, result);
        NoAdsPanelLayout.Build(canvas, ui);
        PausePanelLayout.Build(canvas, ui);
        SettingPanelLayout.Build(canvas, ui);
        SaveNoticeLayout.Build(canvas);

        Image mask = UiRects.Rect(canvas, "DisableMask").gameObject.AddComponent<Image>();
        mask.color = Color.clear;
        ui.DisableMask = mask.Hidden().gameObject;
        FocusRingLayout.Build(canvas);
        ui.pausedOverlay = PausedOverlayLayout.Build();
        ui.catchReplay = CatchReplayLayout.Build(ui, go.AddComponent<CatchClipRecorder>());
        return ui;
    }
}
