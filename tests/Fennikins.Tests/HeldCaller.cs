using System.Runtime.CompilerServices;

namespace Fennikins.Tests;

/// <summary>
/// A caller that only its callback holds, as a screen that asked something kept across scenes to call it back: the
/// test checks that the kept thing lets it go once it has called back.
/// </summary>
static class HeldCaller
{
    /// <summary>Hands a callback that calls <paramref name="onCalled"/> to <paramref name="give"/>, and keeps only a weak hold on its caller.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static WeakReference Give(Action<Action> give, Action onCalled)
    {
        var caller = new List<int>(1 << 16);
        give(() =>
        {
            caller.Add(1);
            onCalled();
        });
        return new WeakReference(caller);
    }

    /// <summary>Whether the caller has been collected, after a full collection.</summary>
    public static bool IsGone(WeakReference caller)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return !caller.IsAlive;
    }
}
