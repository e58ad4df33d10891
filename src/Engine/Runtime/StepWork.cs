using System.Diagnostics;

namespace Engine;

/// <summary>
/// The longest single piece of work in a frame's steps, for the trace of slow frames: a component's hook, a routine
/// going on, an action posted to the main thread, or one of the loop's own parts. Measured only when asked for.
/// </summary>
/// <remarks>
/// Pieces run inside one another (a hook that loads a scene runs the new components' hooks), so the longest is the
/// outermost piece that held the frame, which is what a slow frame's line should name.
/// </remarks>
public static class StepWork
{
    // The names of the methods that a component overrides, in the order of Hook.
    static readonly string[] HookMethods =
    [
        "WhenCreated",
        "WhenEnabled",
        "BeforeFirstFrame",
        "EachFixedStep",
        "EachFrame",
        "AfterFrame",
        "WhenDisabled",
        "WhenDestroyed",
        "WhenPaused",
        "WhenFocused",
        "WhenQuitting",
    ];

    static long s_LongestTicks;
    static Type? s_LongestType;
    static string s_LongestPart = "";

    /// <summary>Whether the pieces are timed; off, each costs one test of this.</summary>
    public static bool IsMeasured { get; set; }

    /// <summary>What the longest piece since <see cref="BeginFrame"/> was, or empty when none was timed.</summary>
    public static string Longest =>
        s_LongestType is null ? ""
        : Tidy(s_LongestPart) is { Length: > 0 } part ? $"{NameOf(s_LongestType)}.{part}"
        : NameOf(s_LongestType);

    public static TimeSpan LongestTime => Stopwatch.GetElapsedTime(0, s_LongestTicks);

    public static void BeginFrame() => (s_LongestTicks, s_LongestType, s_LongestPart) = (0, null, "");

    internal static long Begin() => IsMeasured ? Stopwatch.GetTimestamp() : 0;

    internal static void EndHook(long started, Component component, Hook hook)
    {
        if (started != 0)
            End(started, component.GetType(), HookMethods[(int)hook]);
    }

    internal static void EndRoutine(long started, Routine routine)
    {
        if (started != 0)
            End(started, routine.Steps.GetType(), "");
    }

    internal static void EndAction(long started, Action action)
    {
        if (started != 0)
            End(started, action.Method.DeclaringType ?? typeof(EngineLoop), action.Method.Name);
    }

    /// <summary>One of the loop's own parts, named by its class and method.</summary>
    internal static void EndPart(long started, Type type, string part)
    {
        if (started != 0)
            End(started, type, part);
    }

    static void End(long started, Type type, string part)
    {
        long ticks = Stopwatch.GetTimestamp() - started;
        if (ticks > s_LongestTicks)
            (s_LongestTicks, s_LongestType, s_LongestPart) = (ticks, type, part);
    }

    /// <summary>
    /// A type's name with the classes that hold it, a compiler-made class for a routine or a lambda named after the
    /// method that it was written in: <c>DataServerClient+&lt;ProcessReply&gt;d__69</c> reads
    /// <c>DataServerClient.ProcessReply</c>.
    /// </summary>
    internal static string NameOf(Type type)
    {
        string name = Tidy(type.Name);
        if (type.DeclaringType is not { } holder)
            return name;
        string outer = NameOf(holder);
        return name.Length == 0 ? outer : $"{outer}.{name}";
    }

    // "<ProcessReply>d__69" and "<ProcessReply>b__3_0" are ProcessReply's, "<Show>g__Fade|4_0" is Show's local Fade,
    // whose routine is "<<Show>g__Fade|4_0>d"; "<>c" holds a class's lambdas.
    static string Tidy(string name)
    {
        if (!name.StartsWith('<'))
            return name;
        int end = Closing(name);
        string inner = name[1..end];
        string after = end < name.Length ? name[(end + 1)..] : "";
        if (inner.StartsWith('<'))
            return Tidy(inner);
        if (!after.StartsWith("g__", StringComparison.Ordinal))
            return inner;
        string local = after[3..];
        return local.IndexOf('|') is >= 0 and var bar ? local[..bar] : local;
    }

    // Where the bracket that opens the name closes, or its end.
    static int Closing(string name)
    {
        int depth = 0;
        for (int at = 0; at < name.Length; at++)
        {
            depth += name[at] switch
            {
                '<' => 1,
                '>' => -1,
                _ => 0,
            };
            if (depth == 0)
                return at;
        }
        return name.Length;
    }
}
