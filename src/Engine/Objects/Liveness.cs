using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A destroyed object counts as absent, which <c>?.</c> and <c>is null</c> cannot know.</summary>
public static class Liveness
{
    /// <summary>Neither null nor destroyed. Also works through interfaces.</summary>
    public static bool IsAlive([NotNullWhen(true)] this object? thing) =>
        thing is not (null or EngineObject { IsDestroyed: true });

    /// <summary>Null for a destroyed object, so that <c>?.</c> and <c>??</c> can follow.</summary>
    public static T? OrNull<T>(this T? thing)
        where T : class => thing.IsAlive() ? thing : null;
}
