using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI;

/// <summary>The line under the level plate that tells the player when their progress is not being kept.</summary>
public static class SaveNoticeLayout
{
    public static SaveNotice Build(RectTransform canvas)
    {
        RectTransform holder = UiRects.Rect(canvas, "SaveNotice").Stretch();
        SaveNotice notice = holder.gameObject.AddComponent<SaveNotice>();
        RectTransform pill = UiRects.Rect(holder, "NoticePill").At(Anchor.Top, new Vector2(0, -200), new Vector2(980, 76));
        UiKit.HudPill(pill);
        Text line = UiKit.Label(pill, "NoticeText", "", 26, new Color(1f, 0.86f, 0.45f), Anchor.Center, Vector2.Zero,
            new Vector2(940, 70), outline: UiPalette.TextOutline);
        notice.line = line;
        notice.backdrop = pill.gameObject;
        return notice;
    }
}
