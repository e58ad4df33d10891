using System.Reflection;

namespace Fennikins;

/// <summary>
/// Reads a list of arguments that a firing brought of its own into the record of its event, by the record's
/// constructor: each place must hold a value of its parameter's kind (none, for a kind that may be none). An optional
/// parameter takes its default where the list ends early or holds another kind there; a list that does not fit is
/// logged with what the event expects, as "ActionShoot game event expects 4 arguments (int, float, int, float).", and
/// reads as none. Places past the record's are not read.
/// </summary>
public static class GameEventArguments
{
    public static TArgs? Read<TArgs>(object?[] args)
        where TArgs : struct, IGameEventArgs => Read<TArgs>(args, Expectation<TArgs>);

    /// <summary>As <see cref="Read{TArgs}(object?[])"/>, with a handler's own report.</summary>
    public static TArgs? Read<TArgs>(object?[] args, Func<string> expectation, LogLevel level = LogLevel.Warning)
        where TArgs : struct, IGameEventArgs
    {
        if (TryRead<TArgs>(args) is { } read)
            return read;
        if (level == LogLevel.Error)
            Log.Error(expectation());
        else
            Log.Warning(expectation());
        return null;
    }

    /// <summary>What the event expects, from its record's own parameters.</summary>
    public static string Expectation<TArgs>()
        where TArgs : struct, IGameEventArgs
    {
        ParameterInfo[] parameters = Shape<TArgs>.Parameters;
        string count = parameters.Length == 1 ? "1 argument" : $"{parameters.Length} arguments";
        return $"{typeof(TArgs).Name} game event expects {count} ({string.Join(", ", parameters.Select(NameOf))}).";
    }

    /// <summary>
    /// As <see cref="Read{TArgs}(object?[])"/> with no report, for a handler to whom a list that does not fit is no fault.
    /// </summary>
    public static TArgs? TryRead<TArgs>(object?[] args)
        where TArgs : struct, IGameEventArgs
    {
        ParameterInfo[] parameters = Shape<TArgs>.Parameters;
        var values = new object?[parameters.Length];
        for (int place = 0; place < parameters.Length; place++)
        {
            var parameter = parameters[place];
            object? value = place < args.Length ? args[place] : null;
            if (place < args.Length && Fits(parameter.ParameterType, value))
                values[place] = value;
            else if (parameter.HasDefaultValue)
                values[place] = parameter.DefaultValue;
            else
                return null;
        }
        return (TArgs)Shape<TArgs>.Constructor.Invoke(values);
    }

    /// <summary>
    /// Whether every place that the list holds, up to the record's, holds a value of its parameter's kind: a read that
    /// must not take an optional parameter's default for a value of another kind asks this too.
    /// </summary>
    public static bool PlacesFit<TArgs>(object?[] args)
        where TArgs : struct, IGameEventArgs
    {
        ParameterInfo[] parameters = Shape<TArgs>.Parameters;
        for (int place = 0; place < Math.Min(parameters.Length, args.Length); place++)
            if (!Fits(parameters[place].ParameterType, args[place]))
                return false;
        return true;
    }

    static bool Fits(Type type, object? value) =>
        value is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) != null : type.IsInstanceOfType(value);

    /// <summary>The constructor of a record and its parameters, found once.</summary>
    static class Shape<TArgs>
    {
        public static readonly ConstructorInfo Constructor = typeof(TArgs)
            .GetConstructors()
            .MaxBy(constructor => constructor.GetParameters().Length)!;

        public static readonly ParameterInfo[] Parameters = Constructor.GetParameters();
    }

    static string NameOf(ParameterInfo parameter) => NameOf(parameter.ParameterType);

    static string NameOf(Type type) =>
        type switch
        {
            _ when type == typeof(int) => "int",
            _ when type == typeof(float) => "float",
            _ when type == typeof(bool) => "bool",
            _ when type == typeof(string) => "string",
            { IsGenericType: true } =>
                $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(NameOf))}>",
            _ => type.Name,
        };
}
