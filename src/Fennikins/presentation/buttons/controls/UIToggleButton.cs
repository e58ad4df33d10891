using ButtonState = global::ButtonComponent.ButtonState;

namespace Tovan;

/// <summary>An on/off button that flips at each tap. Its looks are sprite names, or clips of an animated sprite.</summary>
public class UIToggleButton : BaseTouchable, IButton
{
    /// <summary>Number of the button in its toggle group; the group turns on the one whose number is chosen.</summary>
    [Authored]
    public int m_UIButtonID;

    /// <summary>Sound played when the button is turned on.</summary>
    [Authored]
    AudioClip? m_ButtonFireSFX;

    /// <summary>Sound played when the button is turned off.</summary>
    [Authored]
    AudioClip? m_ButtonIsDownSFX;

    /// <summary>Animation of the sprite played when the button is on.</summary>
    [Authored]
    int m_ButtonOnAnimationId;

    /// <summary>Animation of the sprite played when the button is off.</summary>
    [Authored]
    int m_ButtonOffAnimationId = 1;

    /// <summary>The sprite while the toggle is on.</summary>
    [Authored, SpriteIn(nameof(m_Sprite), orFirstUnder: true)]
    string m_ButtonOnSpriteName = "";

    /// <summary>The sprite while the toggle is off.</summary>
    [Authored, SpriteIn(nameof(m_Sprite), orFirstUnder: true)]
    string m_ButtonOffSpriteName = "";

    /// <summary>Place of the button among the touch layers; a higher layer takes a touch first.</summary>
    [Authored]
    TouchHandler.Priority m_TouchPriority = TouchHandler.DEFAULT_PRIORITY;

    /// <summary>Keeps a touch on the button from reaching what lies beneath it.</summary>
    [Authored]
    bool m_SwallowsTouches = true;

    /// <summary>Answers a second finger as well as the first.</summary>
    [Authored]
    bool m_UseMultiTouches = true;

    /// <summary>Whether the button starts on.</summary>
    [Authored]
    public bool m_ButtonOn = true;

    /// <summary>The icon, drawn on or off.</summary>
    [Authored]
    TovanSprite? m_IconSprite;

    /// <summary>The icon while the toggle is on.</summary>
    [Authored, SpriteIn(nameof(m_IconSprite))]
    string m_ButtonOnIconSpriteName = "";

    /// <summary>The icon while the toggle is off.</summary>
    [Authored, SpriteIn(nameof(m_IconSprite))]
    string m_ButtonOffIconSpriteName = "";

    /// <summary>An off toggle shows its on look while it is pressed.</summary>
    [Authored]
    bool m_UseButtonPressState = true;

    /// <summary>Shows the other state's icon while the finger is down, before the press is done.</summary>
    [Authored]
    bool m_SwitchIconOnButtonPress;

    ButtonComponent? buttonCtrl;
    TovanAnimatedSprite? m_AnimatedSprite;

    /// <summary>The button's picture; without one, this object's own.</summary>
    [Authored]
    TovanSprite? m_Sprite;

    bool m_Initialized;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        buttonCtrl?.UnregisterTouchComponent();
        buttonCtrl = null;
    }

    public override void NotifyObservers(object? args)
    {
        base.NotifyObservers(args);
        buttonCtrl?.m_ButtonState = ButtonState.ButtonIdle;
    }

    protected override void BeforeFirstFrame()
    {
        if (!m_Initialized)
            SetButtonOn(m_ButtonOn);
    }

    public virtual void CancelButton()
    {
        if (buttonCtrl is null)
            return;
        buttonCtrl.getTouchHandler().m_claimedTouches.Clear();
        OnButtonCancel();
    }

    public virtual void SetButtonOn(bool on)
    {
        if (!m_Initialized)
            Initialize();
        m_ButtonOn = on;
        ShowLook(on, withIcon: true);
    }

    protected virtual void Initialize()
    {
        m_Initialized = true;
        buttonCtrl = new ButtonComponent(this);
        buttonCtrl.Register(m_TouchPriority, m_SwallowsTouches, m_UseMultiTouches);
        m_AnimatedSprite = GetComponent<TovanAnimatedSprite>();
        m_Sprite = m_Sprite.OrNull() ?? GetComponent<TovanSprite>();
    }

    public virtual bool OnButtonDown()
    {
        if (!IsActive())
            return false;
        ShowPress(pressed: true);
        if (buttonCtrl is not null)
            IsTouchLocked = true;
        Report(ButtonState.ButtonDown);
        return true;
    }

    public virtual void OnButtonUp()
    {
        ShowPress(pressed: false);
        Report(ButtonState.ButtonUp);
    }

    public virtual void OnButtonFire()
    {
        if ((m_ButtonOn ? m_ButtonIsDownSFX : m_ButtonFireSFX).OrNull() is { } sound)
            AudioManager.Instance.OrNull()?.PlayUISFX(sound, playOneShot: true);
        SetButtonOn(!m_ButtonOn);
        if (buttonCtrl is not null)
            IsTouchLocked = false;
        Report(ButtonState.ButtonFire);
    }

    public virtual void OnButtonCancel()
    {
        ShowPress(pressed: false);
        if (buttonCtrl is not null)
            IsTouchLocked = false;
        Report(ButtonState.ButtonCancel);
    }

    void ShowPress(bool pressed)
    {
        if (!m_UseButtonPressState || m_ButtonOn)
            return;
        if (pressed)
        {
            ShowLook(on: true, withIcon: m_SwitchIconOnButtonPress);
            return;
        }
        // The press look is undone only where the press switched: by the on names.
        if (m_AnimatedSprite.IsAlive())
            m_AnimatedSprite.Play(m_ButtonOffAnimationId, playInReverse: false);
        else if (!string.IsNullOrEmpty(m_ButtonOnSpriteName))
            m_Sprite.SwitchIfNamed(m_ButtonOffSpriteName);
        if (m_SwitchIconOnButtonPress && !string.IsNullOrEmpty(m_ButtonOnIconSpriteName))
            m_IconSprite.SwitchIfNamed(m_ButtonOffIconSpriteName);
    }

    void ShowLook(bool on, bool withIcon)
    {
        if (m_AnimatedSprite.IsAlive())
            m_AnimatedSprite.Play(on ? m_ButtonOnAnimationId : m_ButtonOffAnimationId, playInReverse: false);
        else
            m_Sprite.SwitchIfNamed(on ? m_ButtonOnSpriteName : m_ButtonOffSpriteName);
        if (withIcon)
            m_IconSprite.SwitchIfNamed(on ? m_ButtonOnIconSpriteName : m_ButtonOffIconSpriteName);
    }

    void Report(ButtonState state)
    {
        if (buttonCtrl is null)
            return;
        buttonCtrl.m_ButtonState = state;
        NotifyObservers(state);
    }
}
