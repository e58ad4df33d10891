namespace Tovan;

/// <summary>Registers its owner with the <see cref="PauseManager"/> until <see cref="Unregister"/>.</summary>
public sealed class PausableComponent
{
    IPausable? m_PausableObj;
    bool m_isPaused;
    readonly string m_identifier;

    public PausableComponent(object owner)
        : this(owner, "") { }

    public PausableComponent(object owner, string identifier)
    {
        m_identifier = identifier;
        CreatePauseComponent(owner);
    }

    public void CreatePauseComponent(object owner)
    {
        m_PausableObj =
            owner as IPausable
            ?? throw new ArgumentException(
                "SceneObject must implement a PausableInterface to use a PausableComponent."
            );
        m_isPaused = false;
        PauseManager.Instance.RegisterListener(this);
    }

    public void Unregister()
    {
        if (!PauseManager.IsInstanceNull)
            PauseManager.Instance.UnregisterListener(this);
        m_PausableObj = null;
    }

    public void PauseBegin()
    {
        m_PausableObj?.OnPause();
        m_isPaused = true;
    }

    public void PauseEnd()
    {
        m_PausableObj?.OnResume();
        m_isPaused = false;
    }

    public bool IsPaused() => m_isPaused;

    public string GetIdentifier() => m_identifier;

    public override string ToString() => m_PausableObj?.ToString() ?? "";

    // Nothing to drop at release: the owner goes with the component, and a finalizer would only delay its collection.
}
