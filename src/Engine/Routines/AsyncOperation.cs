namespace Engine;

/// <summary>Work that ends on the main thread in a later frame.</summary>
public class AsyncOperation : IWaitable
{
    Action<AsyncOperation>? m_Completed;

    /// <summary>A handler added after the end runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    public bool IsDone { get; private set; }

    public virtual float Progress => IsDone ? 1f : 0f;

    internal static AsyncOperation NextFrame(Action work)
    {
        var operation = new AsyncOperation();
        operation.CompleteNextFrame(work);
        return operation;
    }

    /// <summary>Ended when it is returned: the work runs inside the call.</summary>
    internal static AsyncOperation Now(Action work)
    {
        var operation = new AsyncOperation();
        Log.Guard(work);
        operation.Complete();
        return operation;
    }

    /// <summary>Runs the step once in each of the next frames until it says it is done, or fails, and ends then.</summary>
    internal static AsyncOperation EachFrameUntil(Func<bool> step)
    {
        var operation = new AsyncOperation();
        operation.StepNextFrame(step);
        return operation;
    }

    void StepNextFrame(Func<bool> step) =>
        EngineLoop.Post(() =>
        {
            bool done = true;
            try
            {
                done = step();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
            if (done)
                Complete();
            else
                StepNextFrame(step);
        });

    protected void CompleteNextFrame(Action work) =>
        EngineLoop.Post(() =>
        {
            Log.Guard(work);
            Complete();
        });

    protected void Complete()
    {
        IsDone = true;
        Action<AsyncOperation>? handlers = m_Completed;
        m_Completed = null;
        handlers?.Invoke(this);
    }
}
