namespace Tarnvelquist.Game.UI.Kit;

/// <summary>Turns its object steadily about the screen's axis: the rays of light behind a prize.</summary>
public sealed class SlowSpin : Behaviour
{
    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float degreesPerSecond = 20f;

    private float _angle;

    protected override void Update()
    {
        _angle = Mathf.Repeat(_angle + degreesPerSecond * Time.deltaTime, 360f);
        transform.localRotation = Quaternion.Euler(0f, 0f, _angle);
    }
}
