namespace Tarnvelquist.Game.UI;

/// <summary>Counts fast at first and settles gently on the value (a quarter sine).</summary>
public sealed class EaseoutType : ChangeTypeBase
{
    public EaseoutType(int startNum, int targetNum, float duration)
        : base(startNum, targetNum, duration)
    {
    }

    public override int ChangeText(float time)
    {
        float t = time / duration;
        return (int)(Math.Sin(t * 1.5707963267948966) * (targetNum - startNum));
    }
}
