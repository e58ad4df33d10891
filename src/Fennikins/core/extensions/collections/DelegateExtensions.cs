/*
 * Lets a caller run an optional callback without its own null check: an unset one does nothing,
 * while an exception from a set one still reaches the caller.
 */
namespace Tovan;

/// <summary>Calls callbacks that may be unset.</summary>
public static class DelegateExtensions
{
    public static void SafeInvoke(this Action? callback) => callback?.Invoke();

    public static void SafeInvoke<T>(this Action<T>? callback, T argument) => callback?.Invoke(argument);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? callback, T1 first, T2 second) =>
        callback?.Invoke(first, second);
}
