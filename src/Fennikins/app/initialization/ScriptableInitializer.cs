namespace Tovan.Initialization;

/// <summary>One step of start-up. It reports success or failure, at once or later.</summary>
public abstract class ScriptableInitializer : DataAsset
{
    /// <summary>Stops start-up when this step fails.</summary>
    [Authored]
    bool m_HaltOnFailure;

    bool m_IsInitialized;

    public event Action<ScriptableInitializer>? Succeeded;
    public event Action<ScriptableInitializer>? Failed;

    public bool HaltOnFailure => m_HaltOnFailure;

    public virtual bool IsInitialized => m_IsInitialized;

    public abstract void Initialize();

    protected virtual void OnSuccess()
    {
        m_IsInitialized = true;
        Succeeded?.Invoke(this);
    }

    protected virtual void OnFailure()
    {
        m_IsInitialized = false;
        Failed?.Invoke(this);
    }

    protected override void WhenEnabled() => Forget();

    protected override void WhenDisabled() => Forget();

    void Forget() => (m_IsInitialized, Succeeded, Failed) = (false, null, null);
}
