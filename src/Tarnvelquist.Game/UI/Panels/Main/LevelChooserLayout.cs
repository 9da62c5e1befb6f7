/*
 * Builds the level chooser dialog under the given parent and returns its panel hidden;
 * MainPanelLayout keeps that panel as main.levelPanel, which the list button toggles and MainPanel
 * closes each time it is enabled.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Main;

/// <summary>The developer level chooser (debug mode): a list of the level titles and a play button.</summary>
public static class LevelChooserLayout
{
    public static UIItemBase Build(RectTransform parent, UIManager ui)
    {
        RectTransform root = UiRects.Rect(parent, "LevelPanel");
        UIItemBase panel = root.gameObject.AddComponent<UIItemBase>();
        RectTransform body = UiKit.Dialog(root, "Choose a level", new Vector2(560f, 420f), panel.Hide);

        RectTransform box = UiRects.Rect(body, "LevelList").At(Anchor.Top, new Vector2(0f, -20f), new Vector2(400f, 70f));
        // The dropdown sits on this same object, so the box's image must take pointer hits for a
        // click to reach it.
        UiKit.Panel(box, Color.white, 18f).raycastTarget = true;
        Dropdown list = box.gameObject.AddComponent<Dropdown>();
        RectTransform caption = UiRects.Rect(box, "Caption");
        caption.offsetMin = new Vector2(20f, 4f);
        caption.offsetMax = new Vector2(-20f, -4f);
        list.captionText = UiKit.Label(caption, "", 34, UiPalette.Ink);
        list.itemFontSize = 30;
        list.itemHeight = 52f;
        // No titles are added here; the list is filled through this reference.
        ui.levelList = list;

        panel.mainButtons.Add(UiKit.Button(body, "Play", "Play", UiPalette.Go, Anchor.Bottom, Vector2.Zero, new Vector2(240f, 86f), () =>
        {
            // The choice is not passed along, and the panel hides only once this call returns.
            ui.SelectLevelBtn();
            panel.Hide();
        }, null, 38));
        return panel.Hidden();
    }
}
