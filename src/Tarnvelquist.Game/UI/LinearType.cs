/*
 * Maps elapsed time linearly onto the change between two numbers.
 */
namespace Tarnvelquist.Game.UI;

/// <summary>Counts at a steady pace.</summary>
public sealed class LinearType : ChangeTypeBase
{
    public LinearType(int startNum, int targetNum, float duration)
        : base(startNum, targetNum, duration)
    {
    }

    public override int ChangeText(float time)
    {
        float t = time / duration;
        // Excludes startNum and truncates toward zero: 5 to 15 with duration 2 gives 2 at time
        // 0.5.
        return (int)(t * (targetNum - startNum));
    }
}
