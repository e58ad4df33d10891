using ButtonState = global::ButtonComponent.ButtonState;

namespace Tovan;

/// <summary>The button of world-space screens. It reports each step through its events and then to its observers.</summary>
public class UIButton : BaseTouchable, IButton
{
    protected ButtonComponent? buttonCtrl;

    /// <summary>The sprite that shows the button up, down and disabled; none takes the first sprite under it.</summary>
    [Authored]
    public TovanSprite? m_Sprite;

    /// <summary>The icon on the button, switched with its enabled state.</summary>
    [Authored]
    public TovanSprite? m_IconSprite;

    /// <summary>The icon that moves by <see cref="m_IconObjectDownOffset"/> while the button is held.</summary>
    [Authored]
    public Transform? m_IconObject;

    /// <summary>Whether the button fires; a disabled one shows its disabled sprite.</summary>
    [Authored]
    public bool m_IsEnabled = true;

    /// <summary>The number that a group of buttons tells this one by.</summary>
    [Authored]
    public int m_UIButtonID;

    /// <summary>The sound when the button fires.</summary>
    [Authored]
    public AudioClip? m_ButtonFireSFX;

    /// <summary>Sounds again at every move of the finger over the button.</summary>
    [Authored]
    public AudioClip? m_ButtonDownSFX;

    /// <summary>Plays the sounds over anything else playing, rather than in their place.</summary>
    [Authored]
    public bool m_IsPlaySFXOneShot = true;

    /// <summary>Counts each tap in the analytics.</summary>
    [Authored]
    public bool m_TelemetryEnabled;

    /// <summary>Silences the button.</summary>
    [Authored]
    public bool m_MuteSFX;

    /// <summary>The sprite of the button at rest.</summary>
    [Authored, SpriteIn(nameof(m_Sprite), orFirstUnder: true)]
    public string m_ButtonUpSpriteName = "";

    /// <summary>The sprite while a finger holds the button down.</summary>
    [Authored, SpriteIn(nameof(m_Sprite), orFirstUnder: true)]
    public string m_ButtonDownSpriteName = "";

    /// <summary>The sprite while the button is disabled.</summary>
    [Authored, SpriteIn(nameof(m_Sprite), orFirstUnder: true)]
    public string m_ButtonDisableSpriteName = "";

    /// <summary>The icon while the button is enabled.</summary>
    [Authored, SpriteIn(nameof(m_IconSprite))]
    public string m_IconEnableSpriteName = "";

    /// <summary>The icon while the button is disabled.</summary>
    [Authored, SpriteIn(nameof(m_IconSprite))]
    public string m_IconDisableSpriteName = "";

    /// <summary>How far the icon moves while the button is held.</summary>
    [Authored]
    public Vector3 m_IconObjectDownOffset;

    /// <summary>The icon's place at rest; taken from the icon when the button starts.</summary>
    [Authored]
    protected Vector3 m_IconObjectInitialPosition;

    /// <summary>Which of the touchables under one finger hears it first.</summary>
    [Authored]
    protected TouchHandler.Priority m_TouchPriority = TouchHandler.DEFAULT_PRIORITY;

    /// <summary>Keeps a touch that it takes from those below it.</summary>
    [Authored]
    protected bool m_SwallowsTouches = true;

    /// <summary>Takes a touch while other fingers are down.</summary>
    [Authored]
    protected bool m_UseMultiTouches = true;

    /// <summary>Lets a new finger cancel the one already holding it.</summary>
    [Authored]
    protected bool m_CancelPreviousTouches;

    /// <summary>How far a finger may move before the press is cancelled; 0 never cancels.</summary>
    [Authored]
    protected float m_CancelThreshold;

    /// <summary>The flow action of the subclasses that trigger one.</summary>
    [Authored, FlowAction]
    public string? m_ActionKey;

    public delegate void UIButtonResponse();

    public event UIButtonResponse? ButtonDownResponse;

    public event UIButtonResponse? ButtonUpResponse;

    public event UIButtonResponse? ButtonFiredResponse;

    public event UIButtonResponse? ButtonCancelResponse;

    /// <summary>The step that is being reported; idle between reports.</summary>
    public ButtonState State => buttonCtrl?.m_ButtonState ?? ButtonState.ButtonIdle;

    public TouchHandler.Priority TouchPriority
    {
        get => m_TouchPriority;
        set => SetTouchPriority(value);
    }

    /// <summary>None until the button's object has been active.</summary>
    public TouchHandler? TouchHandler => buttonCtrl?.getTouchHandler();

    public float CancelThreshold
    {
        get => m_CancelThreshold;
        set
        {
            m_CancelThreshold = value;
            buttonCtrl?.m_CancelThreshold = value;
        }
    }

    bool IButton.CanFire => m_IsEnabled;

    public void SetTouchPriority(TouchHandler.Priority priority)
    {
        m_TouchPriority = priority;
        TouchHandler?.priority = priority;
    }

    public void SetSwallowsTouches(bool swallows)
    {
        m_SwallowsTouches = swallows;
        TouchHandler?.m_swallowsTouches = swallows;
    }

    public bool IsFired(ISubject subject, object? args) => subject == this && args is ButtonState.ButtonFire;

    public bool IsDown(ISubject subject, object? args) => subject == this && args is ButtonState.ButtonDown;

    public bool IsUp(ISubject subject, object? args) => subject == this && args is ButtonState.ButtonUp;

    public bool IsCanceled(ISubject subject, object? args) => subject == this && args is ButtonState.ButtonCancel;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        buttonCtrl?.UnregisterTouchComponent();
        buttonCtrl = null;
    }

    /// <summary>Without an argument of another kind, the observers get the current <see cref="State"/>.</summary>
    public override void NotifyObservers(object? args)
    {
        if (args is not (null or ButtonState))
        {
            base.NotifyObservers(args);
        }
        else if (buttonCtrl is { } controller)
        {
            base.NotifyObservers(controller.m_ButtonState);
            controller.m_ButtonState = ButtonState.ButtonIdle;
        }
    }

    protected override void WhenCreated()
    {
        buttonCtrl = new ButtonComponent(this);
        buttonCtrl.Register(m_TouchPriority, m_SwallowsTouches, m_UseMultiTouches);
        buttonCtrl.getTouchHandler().m_CancelPreviousTouches = m_CancelPreviousTouches;
        buttonCtrl.m_CancelThreshold = m_CancelThreshold;
    }

    protected override void BeforeFirstFrame()
    {
        if (m_IconObject.IsAlive())
            m_IconObjectInitialPosition = m_IconObject.LocalPosition;
        RefreshVisualStartState();
    }

    public virtual void SwitchSprite(string? name) => m_Sprite.SwitchIfNamed(name);

    public virtual void SwitchIconSprite(string? name) => m_IconSprite.SwitchIfNamed(name);

    public virtual void SetEnabled(bool isEnabled)
    {
        m_IsEnabled = isEnabled;
        ShowRestingSprites();
    }

    public virtual void RefreshVisualStartState()
    {
        m_Sprite = m_Sprite.OrNull() ?? GetComponentInChildren<TovanSprite>();
        ShowRestingSprites();
    }

    public virtual bool OnButtonDown()
    {
        if (!IsActive() || !m_IsEnabled)
            return false;
        buttonCtrl?.m_ButtonState = ButtonState.ButtonDown;
        m_State = BaseTouchableState.isActive;
        SwitchSprite(m_ButtonDownSpriteName);
        Play(m_ButtonDownSFX);
        ButtonDownResponse?.Invoke();
        NotifyObservers(null);
        // An observer that cancels the press as it is reported, as a list does while it moves, has refused it: the
        // finger is claimed only after this answer, so the cancel cannot let it go, and the lift would still fire.
        if (m_State == BaseTouchableState.isDeactive)
            return false;
        MoveIcon(m_IconObjectDownOffset);
        return true;
    }

    public virtual void OnButtonUp()
    {
        buttonCtrl?.m_ButtonState = ButtonState.ButtonUp;
        // A button disabled under the finger keeps its disabled look as the finger slides off, as on a cancel.
        if (m_IsEnabled)
            SwitchSprite(m_ButtonUpSpriteName);
        ButtonUpResponse?.Invoke();
        MoveIcon(Vector3.Zero);
        NotifyObservers(null);
    }

    public virtual void OnButtonFire()
    {
        SwitchSprite(m_ButtonUpSpriteName);
        if (m_TelemetryEnabled)
            LogTap();
        if (buttonCtrl is not null)
        {
            buttonCtrl.m_ButtonState = ButtonState.ButtonFire;
            m_State = BaseTouchableState.isDeactive;
            ButtonFiredResponse?.Invoke();

            // A handler that changes the screen cancels this very finger on the way, which must not eat the fire.
            buttonCtrl?.m_ButtonState = ButtonState.ButtonFire;
            NotifyObservers(null);
        }
        PlayButtonFireSFX();
        MoveIcon(Vector3.Zero);
    }

    public virtual void OnButtonCancel()
    {
        buttonCtrl?.m_ButtonState = ButtonState.ButtonCancel;
        m_State = BaseTouchableState.isDeactive;
        if (m_IsEnabled)
            SwitchSprite(m_ButtonUpSpriteName);
        ButtonCancelResponse?.Invoke();
        MoveIcon(Vector3.Zero);
        NotifyObservers(null);
    }

    public virtual void PlayButtonFireSFX() => Play(m_ButtonFireSFX);

    void LogTap()
    {
        string prefix = TovanTelemetry.GetCurrentContext() is { } context ? context.ContextName + "." : "";
        TovanTelemetry.LogEvent(
            $"{prefix}{SceneObject.Name}_Tapped",
            GetComponent<LockableItem>() is { IsItemPackUnlocked: false } locked
                ? new() { ["LockedItemSelected"] = locked.ItemName }
                : null
        );
    }

    /// <summary>Ends a press at once; its finger no longer reaches the button.</summary>
    public void CancelButton()
    {
        if (TouchHandler is not { } handler)
            return;
        handler.m_claimedTouches.Clear();
        OnButtonCancel();
    }

    /// <summary>The look that a further sprite goes back to; the button may have been disabled under the finger.</summary>
    protected string RestingName(string upName, string disabledName) =>
        m_IsEnabled || string.IsNullOrEmpty(disabledName) ? upName : disabledName;

    protected void TriggerActionKey(FlowParameters? parameters = null)
    {
        if (!string.IsNullOrEmpty(m_ActionKey))
            FlowManager.Instance.TriggerAction(m_ActionKey, parameters);
    }

    void ShowRestingSprites()
    {
        SwitchSprite(m_IsEnabled ? m_ButtonUpSpriteName : m_ButtonDisableSpriteName);
        SwitchIconSprite(m_IsEnabled ? m_IconEnableSpriteName : m_IconDisableSpriteName);
    }

    void MoveIcon(Vector3 offset) => m_IconObject.OrNull()?.LocalPosition = m_IconObjectInitialPosition + offset;

    void Play(AudioClip? clip)
    {
        if (clip.IsAlive() && !m_MuteSFX)
            AudioManager.Instance.OrNull()?.PlayUISFX(clip, m_IsPlaySFXOneShot);
    }
}
