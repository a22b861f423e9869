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
