namespace Tarnvelquist.Game.UI.Kit;

/// <summary>Turns its rectangle steadily about the screen's axis while it is shown (the rays behind a win's title).</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float degreesPerSecond = 12f;

    protected override void Update() => transform.Rotate(Vector3.UnitZ, degreesPerSecond * Time.deltaTime);
}
