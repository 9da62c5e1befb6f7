namespace Tarnvelquist.Game.UI;

/// <summary>Counts slowly at first and faster towards the end (quadratic).</summary>
public sealed class EaseinType : ChangeTypeBase
{
    public EaseinType(int startNum, int targetNum, float duration)
        : base(startNum, targetNum, duration)
    {
    }

    public override int ChangeText(float time)
    {
        float t = time / duration;
        return (int)(t * (t * (targetNum - startNum)));
    }
}
