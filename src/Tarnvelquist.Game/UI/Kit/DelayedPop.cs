using Tarnvelquist.Engine.Tweening;

namespace Tarnvelquist.Game.UI.Kit;

/// <summary>Springs its rectangle up from nothing each time it is shown, after a delay, so a row of them pops in turn.</summary>
public sealed class DelayedPop : Behaviour
{
    private const float Seconds = 0.35f;

    public float delay;

    protected override void OnEnable()
    {
        transform.DOKill();
        transform.localScale = new Vector3(0f, 0f, 1f);
        transform.DOScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetDelay(delay);
    }
}
