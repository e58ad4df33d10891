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

    /// <summary>Runs the first part in the next frame and, if it succeeds, the second in the frame after.</summary>
    internal static AsyncOperation InTwoFrames(Action first, Action second)
    {
        var operation = new AsyncOperation();
        EngineLoop.Post(() =>
        {
            try
            {
                first();
            }
            catch (Exception error)
            {
                Log.Exception(error);
                operation.Complete();
                return;
            }
            operation.CompleteNextFrame(second);
        });
        return operation;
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
