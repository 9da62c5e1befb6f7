namespace Tarnvelquist.Engine.Tweening;

/// <summary>
/// A punch: the value swings out to start + punch, back past the start by the elasticity, and so on with
/// shrinking swings, ending exactly at the start value. The number of swings is vibrato × duration (at least two
/// legs); later legs last longer, and each leg is eased on its own.
/// </summary>
internal sealed class PunchTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _offsets;
    private readonly float[] _legEnds;
    private Vector3 _start;

    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        elasticity = Mathf.Clamp01(elasticity);
        int legs = Math.Max(2, (int)(vibrato * duration));
        _offsets = new Vector3[legs];
        _legEnds = new float[legs];

        float strength = punch.Length();
        float decay = strength / legs;
        float weightSum = legs * (legs + 1) / 2f;
        float end = 0f;
        for (int i = 0; i < legs; i++)
        {
            end += (i + 1) / weightSum;
            _legEnds[i] = end;
            _offsets[i] = i == legs - 1 ? Vector3.Zero
                : i == 0 ? punch
                : i % 2 == 1 ? -ClampLength(punch, strength * elasticity)
                : ClampLength(punch, strength);
            strength -= decay;
        }
        _legEnds[legs - 1] = 1f;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0f ? v * (MathF.Max(0f, max) / len) : v;
    }

    private protected override void Startup() => _start = _getter();

    private protected override void Apply(float t)
    {
        int i = 0;
        while (i < _legEnds.Length - 1 && t > _legEnds[i]) i++;
        float legStart = i == 0 ? 0f : _legEnds[i - 1];
        float local = Mathf.Clamp01((t - legStart) / (_legEnds[i] - legStart));
        Vector3 from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        _setter(_start + Vector3.Lerp(from, _offsets[i], Eased(local)));
    }
}
