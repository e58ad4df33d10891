namespace Tovan;

/// <summary>One state of a <see cref="Context"/>. It ends its turn by setting <see cref="IsDone"/>.</summary>
public class State : SubjectObserver
{
    protected bool m_IsRunning;
    protected bool m_IsDone;
    protected Context? m_CurrentContext;

    /// <summary>The state after this one.</summary>
    [Authored]
    protected string m_NextStateID = "";

    /// <summary>The state's id.</summary>
    [Authored]
    protected string m_StateId = "";

    public bool IsDone
    {
        get => m_IsDone;
        set => m_IsDone = value;
    }

    public string StateId
    {
        get => m_StateId;
        set => m_StateId = value;
    }

    public string NextStateID
    {
        get => m_NextStateID;
        set => m_NextStateID = value;
    }

    /// <summary>Runs once, when the state next ends. It must not switch the context.</summary>
    public Action? OnStateDone { get; set; }

    public virtual Context? CurrentContext
    {
        get => m_CurrentContext;
        set => m_CurrentContext = value;
    }

    public virtual void AssignContext(Context context) => m_CurrentContext = context;

    public virtual void OnBegin()
    {
        m_IsRunning = true;
        m_IsDone = false;
    }

    public virtual void OnEnd()
    {
        m_IsRunning = false;
        OnStateDone?.Invoke();
        OnStateDone = null;
    }

    public virtual void UpdateState() { }

    public virtual void LateUpdateState() { }

    public virtual string GetNextStateId() => m_NextStateID;
}
