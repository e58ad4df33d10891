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

    /// <summary>Runs one step in each of the next frames and ends with the last; a step that fails ends it early.</summary>
    internal static AsyncOperation InFrames(params Action[] steps)
    {
        var operation = new AsyncOperation();
        operation.RunFrom(steps, 0);
        return operation;
    }

    void RunFrom(Action[] steps, int next)
    {
        if (next == steps.Length - 1)
        {
            CompleteNextFrame(steps[next]);
            return;
        }
        EngineLoop.Post(() =>
        {
            try
            {
                steps[next]();
            }
            catch (Exception error)
            {
                Log.Exception(error);
                Complete();
                return;
            }
            RunFrom(steps, next + 1);
        });
    }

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
