using System.Threading;

namespace Tovan;

/// <summary>Adds and removes event handlers by swapping the whole list at once, so any thread may subscribe.</summary>
public static class Subscriptions
{
    public static void Add<T>(ref T? handlers, T? handler)
        where T : Delegate => Swap(ref handlers, seen => (T?)Delegate.Combine(seen, handler));

    public static void Remove<T>(ref T? handlers, T? handler)
        where T : Delegate => Swap(ref handlers, seen => (T?)Delegate.Remove(seen, handler));

    /// <summary>Replaces the list by what the change makes of it, again until no other thread came between.</summary>
    public static void Swap<T>(ref T? handlers, Func<T?, T?> change)
        where T : Delegate
    {
        T? seen,
            now = Volatile.Read(ref handlers);
        do
        {
            seen = now;
            now = Interlocked.CompareExchange(ref handlers, change(seen), seen);
        } while (now != seen);
    }
}
