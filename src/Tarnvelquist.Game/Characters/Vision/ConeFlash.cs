using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// Turns a vision cone red for a moment when it catches someone, then lets it fade back to its own colours. Works
/// on this cone's own copies of its materials, so the other cones keep their colour.
/// </summary>
public sealed class ConeFlash : Behaviour
{
    /// <summary>Seconds the cone stays fully red, then seconds it takes to fade back.</summary>
    public float holdSeconds = 0.25f, fadeSeconds = 0.5f;

    /// <summary>The colour of a catch; the fan keeps at least its own opacity.</summary>
    public Color catchColor = new(0.95f, 0.12f, 0.1f, 0.6f);

    private Material? _fan, _rim;
    private Color _fanColor, _rimColor;
    private bool _taken;
    private float _left;

    /// <summary>True while the cone shows a catch.</summary>
    public bool IsFlashing => _left > 0f;

    protected override void Awake() => TakeMaterials();

    // the cone's first search runs as it is switched on, which may be before this component has woken
    private void TakeMaterials()
    {
        if (_taken) return;
        _taken = true;
        _fan = GetComponent<MeshRenderer>()?.material;
        _rim = transform.Find("Rim")?.GetComponent<MeshRenderer>()?.material;
        if (_fan is not null) _fanColor = _fan.color;
        if (_rim is not null) _rimColor = _rim.color;
    }

    public void Flash()
    {
        TakeMaterials();
        _left = holdSeconds + fadeSeconds;
        Apply(1f);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.deltaTime);
        Apply(fadeSeconds > 0f ? Mathf.Clamp01(_left / fadeSeconds) : 0f);
    }

    // a cone switched off at the end of a match starts the next one in its own colours
    protected override void OnDisable()
    {
        _left = 0f;
        Apply(0f);
    }

    private void Apply(float redness)
    {
        if (_fan is not null)
            _fan.color = Color.Lerp(_fanColor, catchColor.WithAlpha(MathF.Max(_fanColor.a, catchColor.a)), redness);
        if (_rim is not null) _rim.color = Color.Lerp(_rimColor, catchColor.WithAlpha(_rimColor.a), redness);
    }
}
