using System.Reflection;

namespace Fennikins;

/// <summary>
/// Reads a firing's list through its seam where a handler must not fail on a list that the seam did not make: such a
/// list is logged with what the event expects, as "ActionShoot game event expects 4 arguments (int, float, int,
/// float).", and reads as none.
/// </summary>
public static class GameEventArguments
{
    public static TArgs? Read<TArgs>(object?[] args, Func<object?[], TArgs> read)
        where TArgs : struct, IGameEventArgs => Read(args, read, Expectation<TArgs>);

    /// <summary>As <see cref="Read{TArgs}(object?[], Func{object?[], TArgs})"/>, with a handler's own report.</summary>
    public static TArgs? Read<TArgs>(
        object?[] args,
        Func<object?[], TArgs> read,
        Func<string> expectation,
        LogLevel level = LogLevel.Warning
    )
        where TArgs : struct, IGameEventArgs
    {
        try
        {
            return read(args);
        }
        catch (Exception error)
            when (error is InvalidCastException or IndexOutOfRangeException or NullReferenceException)
        {
            if (level == LogLevel.Error)
                Log.Error(expectation());
            else
                Log.Warning(expectation());
            return null;
        }
    }

    /// <summary>What the event expects, from the seam's own arguments.</summary>
    public static string Expectation<TArgs>()
        where TArgs : struct, IGameEventArgs
    {
        ParameterInfo[] parameters = typeof(TArgs)
            .GetConstructors()
            .Select(constructor => constructor.GetParameters())
            .MaxBy(list => list.Length)!;
        string count = parameters.Length == 1 ? "1 argument" : $"{parameters.Length} arguments";
        return $"{typeof(TArgs).Name} game event expects {count} ({string.Join(", ", parameters.Select(NameOf))}).";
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
