namespace Tovan;

/// <summary>Covers a change of screen. This one shows and hides at once; variants animate between the steps.</summary>
public class LoadingScreen : Component
{
    /// <summary>Destroys the screen once it has hidden.</summary>
    [Authored]
    protected bool m_DestroyOnHidden;

    /// <summary>Switches the screen off once it has hidden.</summary>
    [Authored]
    protected bool m_DeactivateAfterLoading = true;

    Action? m_ShowDelegate;
    Action? m_HideDelegate;

    /// <summary>True while a show or hide sequence runs; the flow waits for it.</summary>
    bool m_IsBusy;

    protected FlowParameters? m_FlowParameters;

    public bool DestroyOnHidden => m_DestroyOnHidden;

    public virtual bool IsBusy
    {
        get => m_IsBusy;
        set => m_IsBusy = value;
    }

    protected override void WhenDestroyed()
    {
        m_ShowDelegate = null;
        m_HideDelegate = null;
    }

    public virtual void Show(Action? show, FlowParameters? parameters)
    {
        m_FlowParameters = parameters;
        m_ShowDelegate += show;
        SceneObject.SetActive(true);
        IsBusy = true;
        StartShowSequence();
    }

    public virtual void Hide(Action? hide)
    {
        m_HideDelegate += hide;
        IsBusy = true;
        StartHideSequence();
    }

    protected virtual void StartShowSequence() => OnShowSequenceStarted();

    protected virtual void OnShowSequenceStarted() => OnShown();

    protected virtual void StartHideSequence() => OnHidingSequenceStarted();

    protected virtual void OnHidingSequenceStarted() => OnHidden();

    protected virtual void OnShown()
    {
        IsBusy = false;
        m_ShowDelegate?.Invoke();
        m_ShowDelegate = null;
    }

    protected virtual void OnHidden()
    {
        m_HideDelegate?.Invoke();
        m_HideDelegate = null;
        IsBusy = false;
        if (m_DeactivateAfterLoading)
            SceneObject.SetActive(false);
        if (m_DestroyOnHidden)
            DestroyLoadingScreen();
    }

    protected virtual void DestroyLoadingScreen() => Destroy(SceneObject);
}
