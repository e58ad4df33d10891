using System.Collections;

namespace Tovan;

/// <summary>A routine that starts at once, can be stopped, and by default holds during the global pause.</summary>
public sealed class StoppableRoutine : IEnumerator
{
    bool m_Stop;
    readonly IEnumerator m_Enumerator;
    readonly bool m_IsPausable;
    bool m_IsHeld;

    public StoppableRoutine(Component owner, IEnumerator steps, bool isPausable = true)
    {
        m_Enumerator = steps;
        m_IsPausable = isPausable;
        owner.StartRoutine(this);
    }

    // A held routine repeats its last timed wait. Anything else it yielded has finished, and waiting on that again
    // would spin within the frame.
    public object? Current => m_IsHeld ? m_Enumerator.Current as Wait : m_Enumerator.Current;

    public bool MoveNext()
    {
        m_IsHeld = PauseManager.Instance.IsPaused && m_IsPausable;
        return !m_Stop && (m_IsHeld || m_Enumerator.MoveNext());
    }

    public void Reset() => m_Enumerator.Reset();

    /// <summary>Ends the routine at its next step, which runs none of its code.</summary>
    public void Stop() => m_Stop = true;
}
