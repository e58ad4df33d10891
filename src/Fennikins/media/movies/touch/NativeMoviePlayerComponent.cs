namespace Tovan;

/// <summary>A tap area over a movie. A tap shows or hides its button; without a button it stops the movie.</summary>
public class NativeMoviePlayerComponent : Observer, ITappable
{
    /// <summary>The button.</summary>
    [Authored]
    protected UIButton? m_Button;

    /// <summary>Place of the movie's touch area among the touch layers; a higher layer takes a touch first.</summary>
    [Authored]
    TouchHandler.Priority m_TouchPriority = TouchHandler.Priority.Lowest;

    /// <summary>Keeps the button shown for the whole movie; otherwise a tap on the movie shows or hides it.</summary>
    [Authored]
    bool m_IsButtonAlwaysVisible;

    /// <summary>Shows the button as the movie starts; otherwise a tap brings it up.</summary>
    [Authored]
    bool m_ShowButtonAtStart;

    /// <summary>The movie has a skip button.</summary>
    [Authored]
    bool m_UseSkipButton;

    /// <summary>A tap anywhere skips the movie, once the skip button is shown or when there is none.</summary>
    [Authored]
    bool m_UseFullScreenTransparentButton;

    TappableComponent? m_TappableComponent;

    public bool IsButtonAlwaysVisible
    {
        get => m_IsButtonAlwaysVisible;
        set => m_IsButtonAlwaysVisible = value;
    }

    public bool ShowButtonAtStart
    {
        get => m_ShowButtonAtStart;
        set => SetButtonVisiblility(m_ShowButtonAtStart = value);
    }

    public bool UseSkipButton
    {
        get => m_UseSkipButton;
        set => m_UseSkipButton = value;
    }

    public bool UseFullScreenTransparentButton
    {
        get => m_UseFullScreenTransparentButton;
        set => m_UseFullScreenTransparentButton = value;
    }

    protected bool IsButtonShown => m_Button.IsAlive() && m_Button.SceneObject.ActiveInHierarchy;

    public void SetButtonVisiblility(bool state) => m_Button.OrNull()?.SceneObject.SetActive(state);

    public void UnregisterTouches()
    {
        m_TappableComponent?.UnregisterTouchComponent();
        m_TappableComponent = null;
    }

    public void InitSkipButton() => (m_Button as NativeMoviePlayerSkipButton).OrNull()?.Init(m_IsButtonAlwaysVisible);

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        GetComponent<BoxCollider>().OrNull()?.Size = new(Screen.Size, 1f);
        SetButtonVisiblility(m_ShowButtonAtStart);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        UnregisterTouches();
    }

    /// <summary>Hears nothing of its own: what the button's press does is each variant's.</summary>
    public override void OnNotify(ISubject subject, object? args) { }

    protected override void WhenCreated()
    {
        m_TappableComponent = new(this);
        m_TappableComponent.RegisterTouchComponent(m_TouchPriority);
        m_TappableComponent.getTouchHandler().m_swallowsTouches = true;
    }

    protected override void EachFrame()
    {
        if (m_IsButtonAlwaysVisible)
            SetButtonVisiblility(true);
    }

    public virtual bool OnTapped(TouchEvent touch)
    {
        if (!Enabled || !NativeMoviePlayer.IsPlaying)
            return false;
        if (!m_Button.IsAlive())
            NativeMoviePlayer.Stop(triggerFlow: true);
        else if (!m_IsButtonAlwaysVisible)
            SetButtonVisiblility(!IsButtonShown);
        return true;
    }
}
