namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// The warning mark swells and settles as it appears, so the eye catches it. Driven by its own clock rather than
/// a tween: marks pop several times a match and this costs no allocation.
/// </summary>
public sealed class WarnMarkPop : Behaviour
{
    private const float Seconds = 0.3f, Swell = 0.35f;
    private float _age = Seconds;

    protected override void OnEnable()
    {
        _age = 0f;
        transform.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (_age >= Seconds) return;
        _age += Time.deltaTime;
        float t = Mathf.Clamp01(_age / Seconds);
        // out of nothing, past full size and back
        float s = t + Swell * MathF.Sin(MathF.PI * t);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
