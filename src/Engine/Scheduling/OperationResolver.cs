using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds a behaviour's parameterless operation by name, as delayed calls name them. The call is made once
/// per behaviour type and name, as a delegate that takes the behaviour, so a delayed call costs no reflection and
/// allocates nothing after the first of its kind.</summary>
internal static class OperationResolver
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> cache = new();

    private static readonly MethodInfo OpenCall =
        typeof(OperationResolver).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Behaviour> Resolve(Behaviour owner, string name) =>
        cache.GetOrAdd((owner.GetType(), name), static key => Bind(key.Item1, key.Item2));

    // Behaviour types whose operations are all bound already.
    private static readonly ConcurrentDictionary<Type, bool> prepared = new();

    /// <summary>Binds every operation a delayed call could name on this type (its own parameterless methods and those
    /// of its bases above the engine's), so the first delayed call of each during play finds it bound: a scene
    /// pays for its reflection while it loads, not at the first crash of a drive. Once per type.</summary>
    public static void Prepare(Type type)
    {
        if (!prepared.TryAdd(type, true)) return;
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t.Assembly != EngineAssembly; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.IsSpecialName || m.Name.StartsWith('<') || m.ReturnType != typeof(void) || m.ContainsGenericParameters ||
                    m.GetParameters().Length != 0) continue;
                try
                {
                    // The same lookup a delayed call makes, so a hidden method or an override binds as it would then.
                    cache.GetOrAdd((type, m.Name), static key => Bind(key.Item1, key.Item2));
                }
                catch (Exception ex) when (ex is ArgumentException or MemberAccessException or TargetInvocationException)
                {
                    // Binding ahead is only a head start: a delayed call of this one binds it then, and reports there.
                }
            }
        }
    }

    private static readonly Assembly EngineAssembly = typeof(Behaviour).Assembly;

    private static Action<Behaviour> Bind(Type type, string name)
    {
        var method = Find(type, name);
        return (Action<Behaviour>)OpenCall.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
    }

    private static Action<Behaviour> MakeCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    private static MethodInfo Find(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
                if (m.Name == name && m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.ContainsGenericParameters)
                    return m;
        }
        throw new MissingMethodException(type.Name, name);
    }
}
