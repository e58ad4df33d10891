/*
 * Finds an instance's public and non-public methods by reflection, keeps the list for later calls,
 * and invokes those whose names contain the given text.
 */
using System.Reflection;

namespace Tovan;

/// <summary>Calls an object's methods by a piece of their names.</summary>
public static class MethodInvoker
{
    const BindingFlags INSTANCE_METHODS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly Dictionary<string, MethodInfo[]> m_MethodInfos = [];

    public static void CallMethodWithNameContaining<T>(T instance, string methodName, params object?[] parameters)
        where T : notnull
    {
        string className = instance.GetType().Name;
        if (!m_MethodInfos.TryGetValue(className, out var methods))
            m_MethodInfos[className] = methods = typeof(T).GetMethods(INSTANCE_METHODS);

        // The match is case-sensitive, and every matching method gets the same arguments, so one
        // whose parameters differ makes Invoke throw.
        foreach (var method in methods.Where(method => method.Name.Contains(methodName)))
            method.Invoke(instance, parameters);
    }
}
