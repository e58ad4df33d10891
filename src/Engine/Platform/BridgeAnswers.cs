using System.Reflection;

namespace Engine;

/// <summary>The host's side of the bridge: what answers each call of a <see cref="PlatformClass"/>.</summary>
public sealed class BridgeAnswers
{
    readonly Dictionary<string, object> m_Classes = [];
    readonly Dictionary<(string Class, string Method), Func<object?[], object?>> m_Methods = [];

    // A call made often (analytics call twice an event) looks its method up once.
    readonly Dictionary<(string Class, string Method, int Count), MethodInfo?> m_Matches = [];

    /// <summary>Answers a class with an object's public methods, matched by name (in any case) and argument count.</summary>
    public void Add(string className, object answers)
    {
        m_Classes[className] = answers;
        m_Matches.Clear();
    }

    /// <summary>Answers one method, in place of what its class would say.</summary>
    public void Add(string className, string method, Func<object?[], object?> answer) =>
        m_Methods[(className, method)] = answer;

    /// <exception cref="MissingMethodException">Nothing answers the call.</exception>
    internal object? Answer(string className, string method, object?[] arguments)
    {
        if (m_Methods.TryGetValue((className, method), out var answer))
            return answer(arguments);

        var answers = m_Classes.GetValueOrDefault(className);
        if (!m_Matches.TryGetValue((className, method, arguments.Length), out var match))
            m_Matches[(className, method, arguments.Length)] = match = answers
                ?.GetType()
                .GetMethods()
                .FirstOrDefault(candidate =>
                    candidate.Name.Equals(method, StringComparison.OrdinalIgnoreCase)
                    && candidate.GetParameters().Length == arguments.Length
                );
        return match is null
            ? throw new MissingMethodException(className, method)
            : match.Invoke(answers, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }
}
