using System.Collections;

namespace Tovan;

/// <summary>Yielded by a routine that should go no further while the global pause is on.</summary>
public sealed class WaitIfPaused : IEnumerator
{
    Func<bool> m_Predicate;
    readonly bool m_WaitForEndOfFrame;

    public WaitIfPaused(bool waitForEndOfFrame)
    {
        m_WaitForEndOfFrame = waitForEndOfFrame;
        Reset();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(m_Predicate))]
    public void Reset() => m_Predicate = ShouldKeepWaiting;

    public bool MoveNext() => m_Predicate();

    public object? Current => m_WaitForEndOfFrame ? Wait.EndOfFrame : null;

    /// <summary>Whether there is a pause manager and it is paused; asking never creates one.</summary>
    public static bool ShouldKeepWaiting() => !PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused;
}
