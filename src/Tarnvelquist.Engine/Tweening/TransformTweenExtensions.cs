using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Tweening;

/// <summary>
/// Shortcut tweens on a transform: scale, position, rotation, look direction and punches. Each has the transform
/// as its target, so it dies with the object and <see cref="DOKill"/> stops it.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener DOScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    public static Tweener DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    public static Tweener DOMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    public static Tweener DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    public static Tweener DOMoveX(this Transform t, float end, float duration) => MoveAxis(t, false, 0, end, duration);
    public static Tweener DOMoveY(this Transform t, float end, float duration) => MoveAxis(t, false, 1, end, duration);
    public static Tweener DOMoveZ(this Transform t, float end, float duration) => MoveAxis(t, false, 2, end, duration);
    public static Tweener DOLocalMoveX(this Transform t, float end, float duration) => MoveAxis(t, true, 0, end, duration);
    public static Tweener DOLocalMoveY(this Transform t, float end, float duration) => MoveAxis(t, true, 1, end, duration);
    public static Tweener DOLocalMoveZ(this Transform t, float end, float duration) => MoveAxis(t, true, 2, end, duration);

    /// <summary>Turns the world rotation to <paramref name="endEuler"/> (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotateTweener(() => t.rotation, q => t.rotation = q, endEuler, duration, mode).SetTarget(t);

    /// <summary>Turns the local rotation to <paramref name="endEuler"/> (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotateTweener(() => t.localRotation, q => t.localRotation = q, endEuler, duration, mode).SetTarget(t);

    public static Tweener DORotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tween.To(() => t.rotation, q => t.rotation = q, end, duration).SetTarget(t);

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tween.To(() => t.localRotation, q => t.localRotation = q, end, duration).SetTarget(t);

    /// <summary>Turns the shortest way until the forward axis points at <paramref name="towards"/> (worked out when the tween starts).</summary>
    public static Tweener DOLookAt(this Transform t, Vector3 towards, float duration, Vector3? up = null)
    {
        Vector3 upAxis = up ?? Vector3.UnitY;
        return new RotateTweener(() => t.rotation, q => t.rotation = q,
            () => Quaternion.LookRotation(towards - t.position, upAxis), duration).SetTarget(t);
    }

    /// <summary>Punches the local scale towards scale + <paramref name="punch"/> and springs back to where it started.</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back to where it started.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Kills this transform's tweens; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => DOTween.Kill(t, complete);

    private static Tweener MoveAxis(Transform t, bool local, int axis, float end, float duration) =>
        Tween.To(() => (local ? t.localPosition : t.position)[axis], v =>
        {
            Vector3 p = local ? t.localPosition : t.position;
            p[axis] = v;
            if (local) t.localPosition = p;
            else t.position = p;
        }, end, duration).SetTarget(t);
}
