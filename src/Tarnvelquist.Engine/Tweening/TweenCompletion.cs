using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Tweening;

/// <summary>Holds a coroutine until a tween completes or dies.</summary>
internal sealed class TweenCompletion(Tween tween) : CustomYieldInstruction
{
    public override bool keepWaiting => tween.IsActive() && !tween.IsComplete();
}
