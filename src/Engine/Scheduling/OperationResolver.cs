using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds a behaviour's parameterless operation by name, as delayed calls name them.</summary>
internal static class OperationResolver
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> cache = new();

    public static Action Resolve(Behaviour owner, string name)
    {
        var type = owner.GetType();
        var method = cache.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));
        return (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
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
