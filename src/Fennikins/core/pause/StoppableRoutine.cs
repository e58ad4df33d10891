using System.Collections;

namespace Tovan;

/// <summary>A routine that starts at once, can be stopped, and by default holds during the global pause.</summary>
/// <remarks>
/// It starts itself and is not an enumerator of its own, so nobody can start it a second time: two schedulers stepping
/// one sequence would run it at twice its speed.
/// </remarks>
public sealed class StoppableRoutine
{
    readonly Steps m_Steps;

    public StoppableRoutine(Component owner, IEnumerator steps, bool isPausable = true)
    {
        m_Steps = new Steps(steps, isPausable);
        owner.StartRoutine(m_Steps);
    }

    /// <summary>Ends the routine at its next step, which runs none of its code.</summary>
    public void Stop() => m_Steps.m_Stop = true;

    /// <summary>Takes one step more than the frame gives it, as a fade that must run ahead does.</summary>
    public bool StepOnce() => m_Steps.MoveNext();

    sealed class Steps(IEnumerator enumerator, bool isPausable) : IEnumerator
    {
        public bool m_Stop;
        readonly IEnumerator m_Enumerator = enumerator;
        readonly bool m_IsPausable = isPausable;
        bool m_IsHeld;

        // A held routine repeats its last timed wait. Anything else it yielded has finished, and waiting on that again
        // would spin within the frame.
        public object? Current => m_IsHeld ? m_Enumerator.Current as Wait : m_Enumerator.Current;

        public bool MoveNext()
        {
            m_IsHeld = PauseManager.Instance.IsPaused && m_IsPausable;
            return !m_Stop && (m_IsHeld || m_Enumerator.MoveNext());
        }

        public void Reset() => m_Enumerator.Reset();
    }
}
