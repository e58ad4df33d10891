using System.Globalization;

namespace Fennikins;

/// <summary>The top bar's corner button, whose look and action each screen chooses. It also answers the back key.</summary>
public sealed class TopHUDBackButton : SafeMaterialUIButton
{
    const float DISABLED_ALPHA = 0.5f;
    const string BUTTON_UP_FORMAT = "{0}Button_UP";
    const string BUTTON_DOWN_FORMAT = "{0}Button_DOWN";

    /// <summary>The screens on which the back key does what the button does.</summary>
    static readonly List<string> USE_ACTION_AS_BACK_BUTTON =
    [
        FlowConstants.OVERWORLD_VIEW_KEY,
        FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY,
        FlowConstants.ZERAZARAZ_STORE_VIEW_KEY,
        FlowConstants.FENNIK_STATS_VIEW_KEY,
        FlowConstants.QUESTS_VIEW_KEY,
        FlowConstants.UPSELL_BANNER_POPUP,
    ];

    /// <summary>The sound of the button as back.</summary>
    [Authored]
    AudioClip m_BackButtonSFX = null!;

    /// <summary>The sound of the button as home.</summary>
    [Authored]
    AudioClip m_HomeButtonSFX = null!;

    public enum eState
    {
        Home,
        Back,
        Setting,
        Pause,
        NONE,
    }

    eState m_CurrentState = eState.NONE;

    public eState CurrentState => m_CurrentState;

    bool OpensSettingsUngated =>
        CurrentState == eState.Setting && SettingsInitializer.Configuration is { ShouldUseAgeGate: false };

    public void Refresh(eState state, string action)
    {
        m_ActionKey = action;
        if (state != CurrentState)
        {
            FlowManager.Instance.OnBackButtonPressed = null;
            m_CurrentState = state;
            ShowState();
        }
        RefreshAndroidBackButton();
        // Checked on every refresh, also to the state already shown, so that an ungated game never opens the gate.
        if (OpensSettingsUngated && m_ActionKey == FlowConstants.GO_TO_AGE_GATE)
            m_ActionKey = "";
    }

    public void RefreshAndroidBackButton()
    {
        if (CurrentState is eState.Setting or eState.NONE)
            return;
        FlowManager.Instance.OnBackButtonPressed = null;
        FlowManager.Instance.OnBackButtonPressed = OnBackKey;
    }

    public void EnableButton(bool enabled, bool hideWhenDisabled)
    {
        SetEnabled(enabled);
        if (SceneObject.ActiveSelf != enabled)
            SceneObject.SetActive(enabled || !hideWhenDisabled);
        m_Sprite.OrNull()?.Alpha = enabled ? 1f : DISABLED_ALPHA;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // Screens set the look before the button's first frame, and often while it is hidden.
        m_Sprite = m_Sprite.OrNull() ?? GetComponentInChildren<TovanSprite>();
    }

    public override void OnButtonFire()
    {
        // Decided first, because the action may lead to a screen that gives the button another state.
        bool opensSettings = OpensSettingsUngated && string.IsNullOrEmpty(m_ActionKey);
        base.OnButtonFire();
        if (opensSettings)
            SettingsEntry.Open();
    }

    void ShowState()
    {
        SceneObject.SetActive(CurrentState != eState.NONE);
        if (CurrentState == eState.NONE)
            return;
        m_ButtonUpSpriteName = StateSpriteName(BUTTON_UP_FORMAT);
        m_ButtonDownSpriteName = StateSpriteName(BUTTON_DOWN_FORMAT);
        // Shown but off, the button keeps its up look and is dimmed by its alpha alone.
        m_ButtonDisableSpriteName = "";
        SwitchSprite(m_ButtonUpSpriteName);
        if (CurrentState != eState.Pause)
            m_ButtonFireSFX = CurrentState == eState.Back ? m_BackButtonSFX : m_HomeButtonSFX;
    }

    string StateSpriteName(string format) => string.Format(CultureInfo.InvariantCulture, format, CurrentState);

    void OnBackKey()
    {
        if (
            m_IsEnabled
            && FlowManager.Instance.CurrentView.OrNull()?.Key is { } key
            && USE_ACTION_AS_BACK_BUTTON.Contains(key)
        )
            TriggerActionKey();
    }
}
