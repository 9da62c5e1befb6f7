using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.TopKey;

/// <summary>
/// The row of key slots at the top of the screen. A key found during a match slides the row in, holds it a moment
/// and slides it out again.
/// </summary>
public class TopKeyPanel : UIItemBase
{
    /// <summary>Anchored height of the row when slid out above the screen's top edge.</summary>
    private const float OutY = 90f;

    private const float SlideSeconds = 0.5f;
    private const float HoldSeconds = 2f;

    public List<Image> keyImages = new();
    public Sprite? noKeySprite;
    public Sprite? hasKeySprite;

    /// <summary>Shows the row in place with the current keys.</summary>
    public override void Show()
    {
        base.Show();
        if (_rect is not null)
        {
            _rect.DOKill();
            _rect.anchoredPosition = new Vector2(_rect.anchoredPosition.X, 0f);
        }
        UpdateKeyNum();
    }

    /// <summary>Saved keys plus the keys of the running match fill the slots from the first; surplus keys are not shown.</summary>
    public void UpdateKeyNum()
    {
        int n = DataManager.Instance.GetKeyNum();
        for (int i = 0; i < keyImages.Count; i++) keyImages[i].sprite = i < n ? hasKeySprite : noKeySprite;
    }

    public void ShowAnim(bool isAnim)
    {
        Show();
        if (!isAnim || _rect is null) return;
        _rect.anchoredPosition = new Vector2(_rect.anchoredPosition.X, OutY);
        SlideTo(0f, 0f).OnComplete(BackAnim);
    }

    /// <summary>After a pause, slides the row out and hides it.</summary>
    public void BackAnim()
    {
        if (_rect is null) return;
        SlideTo(OutY, HoldSeconds).OnComplete(Hide);
    }

    private Tweener SlideTo(float y, float delay)
    {
        RectTransform rect = _rect!;
        return Tween.To(() => rect.anchoredPosition.Y, v => rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, v), y, SlideSeconds)
            .SetDelay(delay)
            .SetTarget(rect);
    }
}
