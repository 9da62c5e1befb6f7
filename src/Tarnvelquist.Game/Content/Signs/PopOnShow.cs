using Tarnvelquist.Engine.Tweening;

namespace Tarnvelquist.Game.Content.Signs;

/// <summary>A sign that pops as it appears, so the eye catches it: a short elastic swell of its size.</summary>
public sealed class PopOnShow : Behaviour
{
    private const float Swell = 0.45f, Seconds = 0.35f;

    protected override void OnEnable()
    {
        transform.DOKill(complete: true);
        transform.localScale = Vector3.One;
        transform.DOPunchScale(new Vector3(Swell), Seconds, vibrato: 4);
    }
}
