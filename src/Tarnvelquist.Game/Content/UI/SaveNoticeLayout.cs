using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI;

namespace Tarnvelquist.Game.Content.UI;

/// <summary>The line under the top strip that tells the player when their progress is not being kept.</summary>
public static class SaveNoticeLayout
{
    public static SaveNotice Build(RectTransform canvas)
    {
        RectTransform holder = UiRects.Rect(canvas, "SaveNotice").Stretch();
        SaveNotice notice = holder.gameObject.AddComponent<SaveNotice>();
        Text line = UiKit.Label(holder, "NoticeText", "", 26, new Color(1f, 0.86f, 0.45f), Anchor.Top, new Vector2(0, -150),
            new Vector2(1100, 80), outline: UiPalette.TextOutline);
        notice.line = line;
        return notice;
    }
}
