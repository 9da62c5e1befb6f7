namespace Tarnvelquist.Game.UI;

/// <summary>The curve of one count of a <see cref="CountingNumber"/>: how far it has got after a time.</summary>
public abstract class ChangeTypeBase
{
    public int startNum;
    public int targetNum;
    public float duration;

    protected ChangeTypeBase(int startNum, int targetNum, float duration)
    {
        this.startNum = startNum;
        this.targetNum = targetNum;
        this.duration = duration;
    }

    /// <summary>The amount to add to <see cref="startNum"/> after <paramref name="time"/> seconds of the count.</summary>
    public abstract int ChangeText(float time);
}
