/*
 * Uses reflection to look through the exported types of the engine's assembly for types of the
 * Jitter2 library. Visible picks the members that other assemblies can reach, Signature lists the
 * types each one names, and FromLibrary tests those types, including nested ones. Base classes and
 * interfaces are tested as well, and finds are collected so that one failure lists them together.
 */
using System.Reflection;
using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Tests.Engine.Physics;

/// <summary>Game code sees only the engine's own physics types, never the library underneath.</summary>
public sealed class PublicSurfaceTests
{
    private static readonly Assembly Library = typeof(Jitter2.World).Assembly;

    private static bool FromLibrary(Type t)
    {
        // Unwraps arrays, pointers and by-ref parameters, such as an out parameter, until the bare
        // type is left.
        if (t.HasElementType) return FromLibrary(t.GetElementType()!);
        // Generic arguments are searched recursively, so a library type inside List<T[]> is found
        // although List itself belongs elsewhere.
        return t.Assembly == Library || (t.IsGenericType && t.GetGenericArguments().Any(FromLibrary));
    }

    /// <summary>
    /// A constructor is a MethodBase but not a MethodInfo, so it gives its parameters and no return
    /// type.
    /// </summary>
    private static IEnumerable<Type> Signature(MemberInfo m) => m switch
    {
        FieldInfo f => new[] { f.FieldType },
        PropertyInfo p => new[] { p.PropertyType },
        EventInfo e => new[] { e.EventHandlerType! },
        MethodBase mb => mb.GetParameters().Select(p => p.ParameterType)
            .Concat(mb is MethodInfo mi ? new[] { mi.ReturnType } : Array.Empty<Type>()),
        _ => Array.Empty<Type>(),
    };

    /// <summary>
    /// Protected internal counts as visible because a subclass in another assembly can use it. A
    /// property is visible as soon as one of its accessors is.
    /// </summary>
    private static bool Visible(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        MethodBase mb => mb.IsPublic || mb.IsFamily || mb.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(true).Any(Visible),
        EventInfo e => e.AddMethod is { } add && Visible(add),
        _ => false,
    };

    [Fact]
    public void No_public_or_protected_engine_member_names_a_physics_library_type()
    {
        // NonPublic is needed to reach protected members; DeclaredOnly keeps inherited ones from
        // being reported again for each subclass.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (Type t in typeof(Rigidbody).Assembly.GetExportedTypes())
        {
            if ((t.BaseType is { } b && FromLibrary(b)) || t.GetInterfaces().Any(FromLibrary)) leaks.Add(t.FullName!);
            foreach (MemberInfo m in t.GetMembers(all))
                if (Visible(m) && Signature(m).Any(FromLibrary)) leaks.Add($"{t.Name}.{m.Name}");
        }
        Assert.Empty(leaks);
    }
}
