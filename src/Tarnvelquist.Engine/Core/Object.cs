using System.Diagnostics.CodeAnalysis;

namespace Tarnvelquist.Engine.Core;

/// <summary>
/// Base of everything that lives in the engine: scene objects, components and assets.
/// An object knows when it has been destroyed, so a stored reference to a destroyed object
/// reads as "none" through <see cref="ObjectExtensions.Alive"/>.
/// </summary>
[SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Named as the common game engine names it")]
public abstract class Object
{
    private static int _nextInstanceId;

    protected Object() => InstanceId = Interlocked.Increment(ref _nextInstanceId);

    /// <summary>The object's name.</summary>
    public virtual string name { get; set; } = "";

    /// <summary>A number unique to this object for the life of the process.</summary>
    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a scene object or component at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Destruction.Schedule(obj, delay);
    }

    /// <summary>Destroys a scene object or component at once.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Destruction.Now(obj);
    }

    /// <summary>Keeps a root scene object (and its hierarchy) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        GameObject? go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null) return;
        SceneManager.MoveToPersistent(go.transform.root.gameObject);
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindFirst<T>(includeInactive);

    /// <summary>Every active component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        SceneManager.FindAll(found, includeInactive);
        return found;
    }

    /// <summary>Builds a fresh copy of a template.</summary>
    public static GameObject Instantiate(Prefab template) => template.Build(null, null, null, false);

    /// <summary>Builds a fresh copy of a template under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent, bool worldPositionStays = false) =>
        template.Build(null, null, parent, worldPositionStays);

    /// <summary>Builds a fresh copy of a template at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Build(position, rotation, parent, true);

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Null-and-destroyed checks for engine objects.</summary>
public static class ObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this Object? obj) => obj is not null && !obj.IsDestroyed;
}
