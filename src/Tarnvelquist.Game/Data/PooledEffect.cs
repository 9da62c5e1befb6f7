namespace Tarnvelquist.Game.Data;

/// <summary>A one-shot effect that goes back to the <see cref="GameObjectPool"/> when its time is up, instead of being destroyed.</summary>
public sealed class PooledEffect : Behaviour
{
    private float _left;

    /// <summary>Shows the effect for <paramref name="seconds"/> from now, then puts it back.</summary>
    public void ReleaseAfter(float seconds) => _left = seconds;

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left <= 0f) GameObjectPool.Release(gameObject);
    }
}
