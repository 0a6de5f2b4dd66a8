using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Farsight.Engine;

/// <summary>Finds a behaviour's operation by name, once per type and name, for scheduled calls, routines and messages.</summary>
static class Operations
{
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> actions = new();
    static readonly ConcurrentDictionary<(Type, string), Func<Behaviour, IEnumerator<Wait>>?> routines = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethods(Flags | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition);
            if (m != null) return m;
        }
        return null;
    }

    /// <summary>A no-argument operation; its result, if any, is ignored (a routine result is started as a routine).</summary>
    public static Action<Behaviour>? Find(Type type, string name) => actions.GetOrAdd((type, name), key =>
    {
        var m = FindMethod(key.Item1, key.Item2);
        if (m == null) return null;
        if (typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType))
        {
            var routine = Compile<Func<Behaviour, IEnumerator<Wait>>>(key.Item1, m);
            return b => b.StartRoutine(routine(b), key.Item2);
        }
        return Compile<Action<Behaviour>>(key.Item1, m);
    });

    public static Func<Behaviour, IEnumerator<Wait>>? FindRoutine(Type type, string name) => routines.GetOrAdd((type, name), key =>
    {
        var m = FindMethod(key.Item1, key.Item2);
        if (m == null || !typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType)) return null;
        return Compile<Func<Behaviour, IEnumerator<Wait>>>(key.Item1, m);
    });

    // A compiled call rather than reflection's invoke: fast, and exceptions reach the caller unwrapped.
    static TDelegate Compile<TDelegate>(Type type, MethodInfo m)
    {
        var b = Expression.Parameter(typeof(Behaviour), "b");
        Expression call = Expression.Call(Expression.Convert(b, type), m);
        var returnType = typeof(TDelegate).GetMethod("Invoke")!.ReturnType;
        if (returnType != typeof(void)) call = Expression.Convert(call, returnType);
        return Expression.Lambda<TDelegate>(call, b).Compile();
    }
}
