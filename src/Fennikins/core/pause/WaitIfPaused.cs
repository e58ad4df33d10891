using System.Collections;

namespace Tovan;

/// <summary>Yielded by a routine that should go no further while the global pause is on.</summary>
public sealed class WaitIfPaused(bool waitForEndOfFrame = false) : IEnumerator
{
    public object? Current => waitForEndOfFrame ? Wait.EndOfFrame : null;

    public static bool ShouldKeepWaiting() => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;

    public bool MoveNext() => ShouldKeepWaiting();

    public void Reset() { }
}
