using Tarnvelquist.Engine.Tweening;
using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// A dialog card that pops in whenever it is shown: it grows from a little smaller and fades in. It plays on the
/// unscaled clock, so a dialog opened over a paused match (the pause menu, the settings) pops in as well.
/// </summary>
public sealed class PopIn : Behaviour
{
    private const float Seconds = 0.22f;
    private const float FromScale = 0.86f;

    protected override void OnEnable()
    {
        transform.DOKill();
        transform.localScale = new Vector3(FromScale, FromScale, 1f);
        transform.DOScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetUpdate(true);
        if (GetComponent<CanvasGroup>() is not { } group) return;
        group.alpha = 0f;
        Tween.To(() => group.alpha, a => group.alpha = a, 1f, Seconds * 0.6f).SetTarget(transform).SetUpdate(true);
    }
}
