namespace Fennikins.Challenge;

/// <summary>The button on a fennik that fainted on the board: it calls another fennik of its element to take over.</summary>
public class InGameReviveButton : ReviveEffectController
{
    public const string AD_LOCATION_LOCKED = "CallForBackupLockedAD";
    public const string AD_LOCATION_UNLOCKED = "CallForBackupUnlockedAD";

    [ConfigKey]
    public const string CONFIG_MAX_REVIVES = "CallForBackup_MaxRevivesPerSlot";

    public const int DEFAULT_MAX_REVIVES = 1;
    UIButton? m_HelpButton;

    /// <summary>Pulses the button until it is tapped.</summary>
    [Authored]
    BouncyScale? m_PulseScale;

    static bool m_IsAdPreloadedLocked;
    static bool m_IsAdPreloadedUnlocked;
    string m_ElementId = "";
    int m_MaxNumberRevives = DEFAULT_MAX_REVIVES;

    // How often this slot's button was offered. It carries over to a fennik swapped into the slot.
    int m_CurrentNumberRevives;

    bool m_IsSubscribed;

    public UIButton? HelpButton => m_HelpButton.OrNull();

    /// <summary>Whether the advertisement of that lock state has been reported ready.</summary>
    public static bool IsAdPreloaded(bool unlocked) => unlocked ? m_IsAdPreloadedUnlocked : m_IsAdPreloadedLocked;

    /// <summary>
    /// Called when a slot is set up. A fennik swapped into the slot later sets up only the base, so the slot keeps its
    /// element and its count of revives.
    /// </summary>
    public void Initialize(FennikinProgression? progression, eElementId element)
    {
        Initialize(progression);
        m_MaxNumberRevives = ConfigurationManager.Instance.GetIntValue(CONFIG_MAX_REVIVES, DEFAULT_MAX_REVIVES);
        if (!m_IsSubscribed)
        {
            AdvertisementHelper.OnPreloadResult += OnAdPreloaded;
            m_IsSubscribed = true;
        }
        PreLoadInterstitial();
        m_ElementId = element.Value;
    }

    public static void PreLoadInterstitial()
    {
        if (!m_IsAdPreloadedLocked && UsesAds(CallForBackupView.UpsellTypeLocked))
            AdvertisementHelper.PreloadAdvertisement(AD_LOCATION_LOCKED);
        if (!m_IsAdPreloadedUnlocked && UsesAds(CallForBackupView.UpsellTypeUnlocked))
            AdvertisementHelper.PreloadAdvertisement(AD_LOCATION_UNLOCKED);
    }

    /// <summary>
    /// One handler for all the buttons, as the flags it sets are: a button whose object never woke gets no destroy step
    /// to take a handler of its own away, and one per slot piled up with every challenge.
    /// </summary>
    public static void OnAdPreloaded(bool success, string location)
    {
        if (!success)
            return;
        if (location == AD_LOCATION_LOCKED)
            m_IsAdPreloadedLocked = true;
        else if (location == AD_LOCATION_UNLOCKED)
            m_IsAdPreloadedUnlocked = true;
    }

    public override void Show()
    {
        bool isHelpActive = m_HelpButton.IsAlive() && m_HelpButton.SceneObject.ActiveSelf;
        if (
            CallForBackupView.UpsellTypeUnlocked == CallForBackup.eUpsellType.NONE
            || (m_MaxNumberRevives >= 0 && !isHelpActive && m_CurrentNumberRevives >= m_MaxNumberRevives)
        )
        {
            SceneObject.SetActive(false);
            return;
        }

        PreLoadInterstitial();
        if (!isHelpActive)
        {
            m_CurrentNumberRevives++;
            m_HelpButton.OrNull()?.SceneObject.SetActive(true);
        }
        base.Show();
    }

    public override void Hide()
    {
        base.Hide();
        m_PulseScale.OrNull()?.StopBounce(forceToFinalScale: false);
        m_HelpButton.OrNull()?.SceneObject.SetActive(false);
        PreLoadInterstitial();
    }

    public override void InitializeActiveButton()
    {
        if (m_HelpButton.IsAlive())
            return;
        m_HelpButton = GetComponent<UIButton>();
        if (m_HelpButton.IsAlive())
            m_HelpButton.ButtonFiredResponse += GoToCallForBackup;
    }

    public override void OnBounceInDone() => StartPulse();

    public void GoToCallForBackup()
    {
        bool canDisplayAd =
            !SaveManager.Instance.Hallway1FTUX && TovanInternetReachability.Instance.IsInternetReachable;
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CALL_FOR_BAKCUP,
            new()
            {
                [FlowConstants.PARAM_CAN_DISPLAY_AD] = canDisplayAd,
                [FlowConstants.PARAM_ELEMENT_ID] = m_ElementId,
                [FlowConstants.PARAM_FAINTED_FENNIK] = (m_Progression?.FennikId ?? eFennikinId.NONE).Value,
            }
        );
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_IsSubscribed)
            AdvertisementHelper.OnPreloadResult -= OnAdPreloaded;
        m_IsSubscribed = false;
    }

    static bool UsesAds(CallForBackup.eUpsellType kind) =>
        kind == CallForBackup.eUpsellType.AD_ONLY || kind == CallForBackup.eUpsellType.MIXED;

    void StartPulse()
    {
        if (m_PulseScale.IsAlive() && m_HelpButton.IsAlive() && m_HelpButton.SceneObject.ActiveSelf)
            m_PulseScale.StartBounce(StartPulse);
    }
}
