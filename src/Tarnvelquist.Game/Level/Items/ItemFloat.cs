namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// Bobs an item's visual gently up and down and, when <see cref="spinSpeed"/> is set, turns it about the vertical.
/// Coins and bricks leave the turning to their item (which tilts and spins them itself).
/// </summary>
public sealed class ItemFloat : Behaviour
{
    /// <summary>Half the height of the bob, in units.</summary>
    public float amplitude = 0.12f;

    /// <summary>Seconds per bob.</summary>
    public float period = 2.2f;

    /// <summary>Degrees per second about the vertical; 0 leaves the rotation alone.</summary>
    public float spinSpeed;

    private Vector3 _rest;
    private float _phase;

    protected override void Awake()
    {
        _rest = transform.localPosition;
        // items of one level bob out of step; the game's random source is left alone
        _phase = (InstanceId * 0.618034f) % 1f * MathF.Tau;
    }

    protected override void Update()
    {
        float t = Time.time * MathF.Tau / period + _phase;
        transform.localPosition = _rest + new Vector3(0f, amplitude * MathF.Sin(t), 0f);
        if (spinSpeed != 0f) transform.Rotate(Vector3.UnitY, spinSpeed * Time.deltaTime, Space.World);
    }
}
