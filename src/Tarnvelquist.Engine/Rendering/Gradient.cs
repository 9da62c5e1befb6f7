namespace Tarnvelquist.Engine.Rendering;

/// <summary>A colour (with alpha) that changes over a 0–1 span, linear between keys; white until keys are set.</summary>
public sealed class Gradient
{
    private static readonly Func<Color, Color, float, Color> _lerp = Color.Lerp;
    private (float time, Color value)[] _keys = [];

    public Gradient() { }

    public Gradient(params ReadOnlySpan<(float time, Color color)> keys) => SetKeys(keys);

    /// <summary>Colour keys at times in [0, 1]; any order.</summary>
    public void SetKeys(params ReadOnlySpan<(float time, Color color)> keys) => _keys = Keyframes.Sorted(keys);

    public int keyCount => _keys.Length;

    public Color Evaluate(float time) => Keyframes.Evaluate<Color>(_keys, time, _lerp, Color.white);

    /// <summary>From <paramref name="color"/> to the same colour fully transparent.</summary>
    public static Gradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));
}
