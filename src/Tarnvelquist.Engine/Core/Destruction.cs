/*
 * Queues objects for destruction and destroys those that are due when GameLoop calls EndOfFrame.
 * Now does the destroying, choosing the teardown by the kind of object.
 */
namespace Tarnvelquist.Engine.Core;

/// <summary>Carries out immediate and scheduled destruction of objects and components.</summary>
internal static class Destruction
{
    private readonly record struct Pending(Object Target, float DueTime);

    private static readonly List<Pending> _pending = new();
    private static readonly List<Pending> _due = new();

    public static void Schedule(Object obj, float delay)
    {
        // Without a positive delay the entry is due at the next EndOfFrame, whatever the clock
        // says.
        float due = delay <= 0f ? float.NegativeInfinity : Time.time + delay;
        _pending.Add(new Pending(obj, due));
    }

    /// <summary>Runs at the end of every frame: destroys what is due.</summary>
    public static void EndOfFrame()
    {
        if (_pending.Count == 0) return;
        float now = Time.time;
        _due.Clear();
        // Walking backwards keeps RemoveAt from shifting entries not yet visited. It collects A,
        // B, C as C, B, A, and the second backward loop restores the scheduled order.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].DueTime <= now + 1e-6f)
            {
                _due.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            Object target = _due[i].Target;
            // An earlier target may have taken this one with it, such as a parent its child.
            if (!target.IsDestroyed) Now(target);
        }
        _due.Clear();
    }

    public static void Now(Object obj)
    {
        switch (obj)
        {
            case GameObject go:
                go.DestroyHierarchy();
                break;
            // Destroying a transform destroys its whole object, unlike other components, which are
            // removed alone.
            case Transform t:
                t.gameObject.DestroyHierarchy();
                break;
            case Component c:
                c.gameObject.RemoveComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                if (obj is IDestroyable d) d.OnDestroyed();
                break;
        }
    }

    public static void Reset() => _pending.Clear();
}

/// <summary>An asset that releases something when destroyed.</summary>
public interface IDestroyable
{
    void OnDestroyed();
}
