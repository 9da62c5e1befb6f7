namespace Tarnvelquist.Game.Level.Items;

/// <summary>Makes an effect's piece rise, tumble and shrink away over <see cref="duration"/> seconds (the gold brick's roll).</summary>
public sealed class TumbleUp : Behaviour
{
    public float duration = 1.2f;
    public float rise = 2.2f;

    /// <summary>Degrees per second about the tumbling axis.</summary>
    public float tumbleSpeed = 540f;

    private Vector3 _start;
    private Vector3 _scale;
    private float _age;

    protected override void Awake()
    {
        _start = transform.localPosition;
        _scale = transform.localScale;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float t = Mathf.Clamp01(_age / duration);
        // rises fast and eases off, then shrinks away in the last third
        float up = 1f - (1f - t) * (1f - t);
        transform.localPosition = _start + new Vector3(0f, rise * up, 0f);
        transform.Rotate(new Vector3(1f, 0.4f, 0.2f), tumbleSpeed * Time.deltaTime);
        float shrink = t < 0.66f ? 1f : Mathf.Clamp01((1f - t) / 0.34f);
        transform.localScale = _scale * shrink;
    }
}
