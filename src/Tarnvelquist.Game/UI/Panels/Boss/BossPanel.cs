using Tarnvelquist.Engine.UI;
using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Boss;

/// <summary>The announcement before a boss level: the boss picture punches in, then the text and its control appear.</summary>
public class BossPanel : UIItemBase
{
    public RectTransform? BossRect;

    /// <summary>The rest of the announcement, shown once the picture has landed.</summary>
    public GameObject? OtherObj;

    /// <summary>The announcement's controls, shown with <see cref="OtherObj"/>.</summary>
    public GameObject? BtnObj;

    public override void Show()
    {
        base.Show();
        OtherObj?.SetActive(false);
        BtnObj?.SetActive(false);
        if (BossRect is null)
        {
            ShowRest();
            return;
        }
        // a second announcement starts from the picture's own size, not from the middle of the last punch
        BossRect.DOKill();
        BossRect.localScale = Vector3.One;
        BossRect.DOPunchScale(new Vector3(2f, 2f, 1f), 0.7f, 3, 0.5f).OnComplete(ShowRest);
    }

    /// <summary>The panel's control: the chest check (and so the boss level) follows.</summary>
    public override void Hide()
    {
        UIManager.Instance?.CheckIsShowKeyBox();
        base.Hide();
    }

    private void ShowRest()
    {
        OtherObj?.SetActive(true);
        BtnObj?.SetActive(true);
    }
}
