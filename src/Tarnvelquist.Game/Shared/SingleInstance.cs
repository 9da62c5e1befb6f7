namespace Tarnvelquist.Game.Shared;

/// <summary>
/// The rule behind the managers' <c>Instance</c> accessors: the stored instance while it lives, else the first
/// one found in the loaded scenes, else a new scene object with that name carrying a fresh one.
/// </summary>
public static class SingleInstance
{
    public static T Resolve<T>(ref T? stored, string objectName) where T : Behaviour, new()
    {
        if (stored.Alive()) return stored;
        stored = Object.FindObjectOfType<T>(includeInactive: true);
        if (stored.Alive()) return stored;
        stored = new GameObject(objectName).AddComponent<T>();
        return stored;
    }

    /// <summary>The stored instance while it lives, else the first one in the loaded scenes, else none.</summary>
    public static T? Find<T>(ref T? stored) where T : Behaviour
    {
        if (stored.Alive()) return stored;
        stored = Object.FindObjectOfType<T>(includeInactive: true);
        return stored.Alive() ? stored : null;
    }
}
