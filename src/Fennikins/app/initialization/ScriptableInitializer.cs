/*
 * Holds the outcome of a start-up step and tells subscribers of it. Subclasses work in Initialize
 * and end with OnSuccess or OnFailure, which set the flag and raise the event.
 */
namespace Tovan.Initialization;

/// <summary>One step of start-up. It reports success or failure, at once or later.</summary>
public abstract class ScriptableInitializer : DataAsset
{
    Action<ScriptableInitializer>? m_Failed;
    Action<ScriptableInitializer>? m_Succeeded;

    /// <summary>Stops start-up when this step fails.</summary>
    [Authored]
    bool m_HaltOnFailure;

    bool m_IsInitialized;

    public event Action<ScriptableInitializer>? Succeeded
    {
        add => m_Succeeded += value;
        remove => m_Succeeded -= value;
    }

    public event Action<ScriptableInitializer>? Failed
    {
        add => m_Failed += value;
        remove => m_Failed -= value;
    }

    /// <summary>
    /// Only read by others: when set, AppInitializer does not release a failed module, so a failure
    /// of the last one keeps the game from starting.
    /// </summary>
    public bool HaltOnFailure => m_HaltOnFailure;

    public virtual bool IsInitialized => m_IsInitialized;

    protected override void WhenCreated() => Forget();

    protected override void WhenDisabled() => Forget();

    protected override void WhenEnabled() => Forget();

    public abstract void Initialize();

    protected virtual void OnFailure()
    {
        m_IsInitialized = false;
        m_Failed?.Invoke(this);
    }

    protected virtual void OnSuccess()
    {
        // Set before the event, so that a subscriber already reads the new result.
        m_IsInitialized = true;
        m_Succeeded?.Invoke(this);
    }

    /// <summary>
    /// Drops the subscribers along with the result, so they must subscribe after the asset is
    /// enabled.
    /// </summary>
    void Forget() => (m_IsInitialized, m_Succeeded, m_Failed) = (false, null, null);
}
