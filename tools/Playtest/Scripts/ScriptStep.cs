/*
 * Turns the words of a script line into an action. Reflection gathers the static methods marked
 * with ScriptStepAttribute into All, once. Read picks a form by name and word count, then Bind
 * converts the words straight away, so a word that does not fit fails before the step acts on its
 * ScriptRun.
 */
using System.ComponentModel;
using System.Reflection;

namespace Playtest;

/// <summary>One form of a line in a script.</summary>
sealed class ScriptStep(string name, MethodInfo method)
{
    /// <summary>
    /// Leaves out the first parameter, the ScriptRun, so that counts and indexes here match the
    /// script's words.
    /// </summary>
    readonly ParameterInfo[] m_Parameters = method.GetParameters()[1..];

    public static IReadOnlyList<ScriptStep> All { get; } =
    [
        .. from type in typeof(ScriptStep).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        from step in method.GetCustomAttributes<ScriptStepAttribute>()
        orderby step.Name
        select new ScriptStep(step.Name, method),
    ];

    public string Name => name;

    /// <summary>What the words of a line do.</summary>
    public static Action<ScriptRun> Read(string[] words)
    {
        var forms = All.Where(step => step.Name == words[0]).ToList();
        if (forms.Count == 0)
            throw new PlaytestException($"there is no step '{words[0]}'");
        var form =
            forms.Find(step => step.Takes(words.Length - 1))
            ?? throw new PlaytestException($"expected {string.Join(" or ", forms)}");
        return form.Bind(words[1..]);
    }

    public override string ToString() =>
        name
        + string.Concat(
            m_Parameters.Select(word =>
                word.IsOptional ? $" [{word.Name?.ToUpperInvariant()}]" : $" {word.Name?.ToUpperInvariant()}"
            )
        );

    /// <summary>
    /// For "place", one word fits one form and three or four fit the other; two fit neither, and
    /// Read throws.
    /// </summary>
    bool Takes(int count) =>
        count <= m_Parameters.Length && count >= m_Parameters.Count(parameter => !parameter.IsOptional);

    Action<ScriptRun> Bind(string[] words)
    {
        // Type.Missing makes Invoke fill in the parameter's default value.
        var values = m_Parameters
            .Select(
                (parameter, index) => index < words.Length ? Parse(words[index], parameter.ParameterType) : Type.Missing
            )
            .ToArray();
        // Without this flag, a PlaytestException from a step would arrive wrapped in a
        // TargetInvocationException.
        return run => method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [run, .. values], null);
    }

    object? Parse(string word, Type type)
    {
        try
        {
            return TypeDescriptor.GetConverter(type).ConvertFromInvariantString(word);
        }
        catch (Exception error) when (error is FormatException or ArgumentException)
        {
            throw new PlaytestException($"'{word}' does not fit {this}");
        }
    }
}
