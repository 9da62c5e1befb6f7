/*
 * Looks up by reflection which of three per-frame methods a type overrides, and caches the answer
 * by type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnvelquist.Engine.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop only visits those that need it.</summary>
internal sealed class HookSet
{
    private static readonly ConcurrentDictionary<Type, HookSet> _cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }

    public static HookSet For(Type type) => _cache.GetOrAdd(type, static t => new HookSet
    {
        Update = Overrides(t, "Update"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        LateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type t, string method)
    {
        MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method that hides the base one with "new" starts its own chain, so its base definition
        // lies outside Behaviour and it does not count as an override.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
