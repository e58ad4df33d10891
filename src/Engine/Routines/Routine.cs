using System.Collections;

namespace Engine;

/// <summary>
/// A running sequence of steps. A step yields <c>null</c> for one frame, a <see cref="Wait"/>, an
/// <see cref="IWaitable"/> (such as another routine or an <see cref="AsyncOperation"/>), or an enumerator, which runs
/// in its place to its end.
/// </summary>
public sealed class Routine : IWaitable
{
    readonly Component m_Owner;
    readonly Stack<IEnumerator> m_Stack = [];
    List<Routine>? m_Waiting;
    IWaitable? m_Awaited;
    RoutinePhase m_Phase;
    int m_DueFrame;

    Routine(Component owner, IEnumerator steps)
    {
        m_Owner = owner;
        Steps = steps;
        m_Stack.Push(steps);
    }

    /// <summary>Finished, failed or stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator Steps { get; }

    internal Component Owner => m_Owner;

    public void Stop()
    {
        IsDone = true;
        m_Owner.Routines?.Remove(this);
    }

    internal static Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner.GetType().Name} cannot start a routine: '{owner.SceneObject.Path}' is inactive.");
            routine.IsDone = true;
            return routine;
        }

        (owner.Routines ??= []).Add(routine);
        routine.Resume();
        if (!routine.IsDone)
            RoutineScheduler.Add(routine);
        return routine;
    }

    internal void ResumeIfDue(RoutinePhase phase)
    {
        if (!IsDone && phase == m_Phase && Time.FrameCount >= m_DueFrame)
        {
            long started = StepWork.Begin();
            Resume();
            StepWork.EndRoutine(started, this);
        }
    }

    void Resume()
    {
        try
        {
            if (m_Awaited is { IsDone: false })
                return;
            while (!IsDone && m_Stack.TryPeek(out IEnumerator? top))
            {
                if (!top.MoveNext())
                    m_Stack.Pop();
                else if (top.Current is IEnumerator nested and not IWaitable)
                    m_Stack.Push(nested);
                else if (Suspend(top.Current))
                    return;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, m_Owner);
        }
        Finish();
    }

    /// <summary>False when there is nothing to wait for.</summary>
    bool Suspend(object? request)
    {
        m_Awaited = request as IWaitable;
        if (m_Awaited is { IsDone: true })
            return false;
        if (request is Routine other)
            (other.m_Waiting ??= []).Add(this);

        Wait wait = request as Wait ?? Wait.NextFrame;
        m_Phase = wait.Phase;
        m_DueFrame = Time.FrameCount + wait.FrameCount;
        return true;
    }

    /// <summary>Routines that wait on this one go on at once, so that nesting costs no frames.</summary>
    void Finish()
    {
        Stop();
        if (m_Waiting is null)
            return;
        foreach (Routine waiter in m_Waiting)
        {
            if (!waiter.IsDone && waiter.m_Awaited == this)
                waiter.Resume();
        }
    }
}
