/*
 * Adds up frame time and, at each interval, flips one flag and repaints the bulbs, so lit and dim
 * trade places.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Turntabel;

/// <summary>The bulbs round the wheel's rim, every other one lit in turn.</summary>
public sealed class WheelLights : Behaviour
{
    public List<Image> bulbs = new();
    public Color lit = Color.white;
    public Color dim = UiPalette.Hex(0xFFB347);

    /// <summary>Seconds between swaps.</summary>
    public float interval = 0.45f;

    private float _time;
    private bool _odd;

    protected override void OnEnable() => Paint();

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (_time < interval) return;
        // Overshoot is dropped, so a long frame gives one swap, not several.
        _time = 0f;
        _odd = !_odd;
        Paint();
    }

    private void Paint()
    {
        // With _odd false, bulbs 1, 3, 5 are lit; with it true, 0, 2, 4.
        for (int i = 0; i < bulbs.Count; i++) bulbs[i].color = (i % 2 == 0) == _odd ? lit : dim;
    }
}
