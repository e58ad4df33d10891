using System.Globalization;

namespace Fennikins;

/// <summary>
/// The popup that raises a fennik one level: its card and stats, its level now and next, and one price, in bits once
/// it has the experience, or in gems at any time below the cap. After a level-up it may offer a further power level.
/// </summary>
public partial class LevelUpConfirmationView : PopupView, IGameEventListener
{
    public const float HINT_TIMER = 5f;
    public const string LEVEL_UP_HINT_ID = "LEVEL_UP_CONFIRMATION_HINT";
    public const string CLOSE_BUTTON_HINT_ID = "CLOSE_BUTTON_HINT";
    public const string ITEM_PURCHASE_FORMAT = "LevelledUp_{0}_{1}";
    public const string PARAMETER_LEVEL_FENNIK = FlowConstants.PARAM_FENNIK_TO_LEVEL;
    public const string POWER_LEVEL_UP = "IsPowerupLevel";
    public const string FORCE_POWER_LEVEL_UP = "ForcePowerLevel";

    /// <summary>Opens the popup for a fennik's next level, paid in bits, or in gems that keep its experience.</summary>
    public static void Open(eFennikinId fennik, bool powerLevel)
    {
        // The fennik goes as its id's text: the popup keeps it so, and the tutorial and the stats page pass it so too.
        FlowParameters parameters = new() { [PARAMETER_LEVEL_FENNIK] = fennik.Value };
        if (powerLevel)
            parameters[POWER_LEVEL_UP] = POWER_LEVEL_UP;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_LEVEL_UP_CONFIRMATION, parameters);
    }

    public const string TELEMETRY_BIT_LEVEL_UP_KEY = "XPLevelUp";
    public const string TELEMETRY_POWER_LEVEL_UP_KEY = "PowerLevelUp";
    public const string POWER_LEVEL_FTUX_CIRCLE_HINT_ID = "POWER_LEVEL_FTUX_CIRCLE_HINT";
    public const float POWER_LEVEL_FTUX_CIRCLE_HINT_RADIUS = 100f;
    public const string FTUX_LEVEL_CAP_KEY = "FTUX_LEVEL_CAP1";
    public const string FTUX_FREE_GEMS_KEY = "FTUX_FAINTED_FREE_GEMS";
    public const string LEVEL_UP_PAYOFF_VIEW_KEY = "LEVEL_UP_PAYOFF";
    public static readonly Vector3 LEVEL_STAR_FTUX_POSITION = new(0f, -215f, 0f);

    /// <summary>The tap outside the popup that closes it, off while the level goes up.</summary>
    [Authored]
    protected UIButton? m_BackgroundClose;

    /// <summary>Closes the popup.</summary>
    [Authored]
    protected UIButton m_CloseButton = null!;

    protected bool m_IsFirstTimeLevelUp;
    protected bool m_IsFirstMaxLevelUp;

    /// <summary>Buys the level with bits, once the fennik has the experience.</summary>
    [Authored]
    protected BitUIButton m_BitPurchaseBtn = null!;

    /// <summary>Buys the level with gems at any time below the cap, keeping the experience inside the level.</summary>
    [Authored]
    protected GemUIButton m_GemPurchaseBtn = null!;

    protected Vector3 m_LevelUpButtonPosition;
    protected int m_LevelUpCost;

    /// <summary>The fennik's card.</summary>
    [Authored]
    protected Fennikin m_Fennik = null!;

    /// <summary>The level now.</summary>
    [Authored]
    protected BoundedText? m_PrevLevel;

    /// <summary>The next level.</summary>
    [Authored]
    protected BoundedText? m_NextLevel;

    /// <summary>The shine that runs over the popup.</summary>
    [Authored]
    protected MaskedShineEffect? m_ShineEffect;

    /// <summary>The sound played as the popup opens.</summary>
    [Authored]
    protected AudioClip? m_ConfirmationSFX;

    /// <summary>The sequence that follows the purchase.</summary>
    [Authored]
    protected LevelUpSequenceContext m_LevelUpSequenceContext = null!;

    protected readonly Dictionary<Material, Material> m_DuplicateSharedMaterials = [];
    protected bool m_ForcePowerLevel;

    /// <summary>The forced power level's tutorial, which brings the gift of gems.</summary>
    [Authored]
    protected TimelineAnimationStarter? m_FtuxTimeline;

    /// <summary>The tutorial's moment that gives the gems.</summary>
    [Authored]
    protected CallbackEvent? m_CallbackEvent;

    /// <summary>The instant level-up, hidden during the first level-up.</summary>
    [Authored]
    protected SceneObject? m_InstantLevelUpAnchor;

    /// <summary>The level star, moved to the middle during the first level-up.</summary>
    [Authored]
    protected Transform? m_LevelStarAnchor;

    /// <summary>The fennik that the popup opens on when no parameter names one (an <c>eFennikinId</c> value).</summary>
    [Authored]
    protected string m_FennikToLevel = eFennikinId.NONE.Value;

    /// <summary>For a scene opened on its own: price the level in gems.</summary>
    [Authored]
    protected bool m_DebugPowerLevel;

    protected FlowManager.BackButtonPressed? m_PreviousBackAction;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnStatLevelUpVisualFTUXDismissed, OnStatLevelUpVisualFTUXDismissed);

    public Fennikin Fennik => m_Fennik;
    public BitUIButton BitPurchaseButton => m_BitPurchaseBtn;
    public GemUIButton GemPurchaseButton => m_GemPurchaseBtn;
    public UIButton CloseButton => m_CloseButton;
    public LevelUpSequenceContext Sequence => m_LevelUpSequenceContext;
    public int LevelUpCost => m_LevelUpCost;
    public bool IsForcedPowerLevel => m_ForcePowerLevel;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        GameEvents.Unregister(GameEvent.OnStatLevelUpVisualFTUXDismissed, this);
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        m_CallbackEvent?.OnEventTriggered -= GiveFtuxGems;
#pragma warning restore FEN0001
        foreach (var copy in m_DuplicateSharedMaterials.Values)
            Destroy(copy);
        m_DuplicateSharedMaterials.Clear();
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        _ = FennikinDataManager.Instance;
        _ = FennikinLevellingManager.Instance;
        var parameters = new FlowParameters { [PARAMETER_LEVEL_FENNIK] = m_FennikToLevel };
        if (m_DebugPowerLevel)
            parameters[POWER_LEVEL_UP] = true;
        StandaloneStart.LoadAndOpen(this, parameters);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        GameEvents.Register(GameEvent.OnStatLevelUpVisualFTUXDismissed, this);
        m_BitPurchaseBtn.FlowAction += OnBitPurchase;
        m_GemPurchaseBtn.FlowAction += OnGemPurchase;
        m_LevelUpButtonPosition = m_BitPurchaseBtn.Transform.Position;

        if (parameters.GetValueOrDefault(PARAMETER_LEVEL_FENNIK) is { } id)
            m_FennikToLevel = id.ToString() ?? m_FennikToLevel;
        m_Fennik.Initialize(FennikId, m_DuplicateSharedMaterials);
        m_PrevLevel.OrNull()?.UpdateText(m_Fennik.Level.ToString(CultureInfo.InvariantCulture));
        m_NextLevel.OrNull()?.UpdateText((m_Fennik.Level + 1).ToString(CultureInfo.InvariantCulture));
        if (parameters.TryGetValue(FORCE_POWER_LEVEL_UP, out var forced))
            m_ForcePowerLevel = forced is true || (forced is string text && bool.TryParse(text, out bool flag) && flag);

        ChoosePrice(isPowerLevel: parameters.ContainsKey(POWER_LEVEL_UP));
        m_ShineEffect.OrNull()?.Initialize(loopShine: true, useWorldPosition: false, startDelay: 2f);
        m_PreviousBackAction = FlowManager.Instance.OnBackButtonPressed;
        FlowManager.Instance.OnBackButtonPressed = TriggerClose;

        if (SaveManager.Instance.FirstTimeFennikinLevelUp)
        {
            LockClosing();
            m_InstantLevelUpAnchor.OrNull()?.SetActive(false);
            if (m_LevelStarAnchor.IsAlive())
                m_LevelStarAnchor.LocalPosition = LEVEL_STAR_FTUX_POSITION;
        }
        PrepareForcedPowerLevel();

        m_LevelUpSequenceContext.InitializeSequence(m_Fennik, OnInstantPowerLevel);
        base.OnViewLoaded(parameters);
    }

    public override void CloseView(FlowParameters parameters)
    {
        base.CloseView(parameters);
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_STORE)
        {
            FlowManager.AddParameter(
                parameters,
                FlowConstants.PARAM_OPEN_LEVEL_UP_VIEW,
                FlowConstants.PARAM_OPEN_LEVEL_UP_VIEW
            );
            if (FlowManager.Instance.IsViewOnTheStack(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY))
                FlowManager.AddParameter(
                    parameters,
                    FlowConstants.PARAM_LAST_VIEWED_FENNIK_ID,
                    m_Fennik.FennikId.Value
                );
            if (!parameters.ContainsKey(FlowConstants.PARAM_BACK_ACTION))
                FlowManager.AddParameter(parameters, FlowConstants.PARAM_BACK_ACTION, FlowConstants.GO_TO_FENNIKS);
        }
        GameEvents.Unregister(GameEvent.OnStatLevelUpVisualFTUXDismissed, this);
        HintManager.Instance.StopHint(LEVEL_UP_HINT_ID);
        HintManager.Instance.StopHint(CLOSE_BUTTON_HINT_ID);
        FlowManager.Instance.OnBackButtonPressed = m_PreviousBackAction;
    }

    protected override void StartOpeningSequence()
    {
        base.StartOpeningSequence();
        AudioManager.Instance.OrNull()?.PlaySFX(m_ConfirmationSFX);
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (FlowManager.Instance.LastActiveViewKey == LEVEL_UP_PAYOFF_VIEW_KEY)
            TriggerClose();
    }

    protected override void OnPopupViewOpened()
    {
        base.OnPopupViewOpened();
        if (m_ForcePowerLevel)
            ShowForcedPowerLevelPanel();
    }

    protected override void OnLastBounceInDone()
    {
        base.OnLastBounceInDone();
        bool atOnce = m_IsFirstTimeLevelUp || SaveManager.Instance.FirstTimeFennikinLevelUp || m_ForcePowerLevel;
        PlayConfirmationHint(atOnce ? 0f : HINT_TIMER);
    }

    protected override void OnPopupViewClosed()
    {
        m_BitPurchaseBtn.FlowAction -= OnBitPurchase;
        m_GemPurchaseBtn.FlowAction -= OnGemPurchase;
        m_LevelUpSequenceContext.SequenceEnd();
        base.OnPopupViewClosed();
    }

    /// <summary>The fennik that the popup levels.</summary>
    public eFennikinId FennikId =>
        TypeSafeEnum.TryGetCastedValue<eFennikinId>(m_FennikToLevel, out var id) ? id : eFennikinId.NONE;

    void ChoosePrice(bool isPowerLevel)
    {
        var levelling = FennikinLevellingManager.Instance;
        if (m_Fennik.Level >= levelling.GetLevelCapForRarity(m_Fennik.Rarity))
        {
            m_BitPurchaseBtn.SceneObject.SetActive(false);
            m_GemPurchaseBtn.SceneObject.SetActive(false);
            return;
        }
        if (isPowerLevel)
        {
            m_BitPurchaseBtn.SceneObject.SetActive(false);
            m_LevelUpCost = levelling.GetCostToLevelUp(m_Fennik.FennikId, typeof(GemCurrency));
            m_GemPurchaseBtn.Initialize(m_LevelUpCost);
            // A gift pays for the forced level, so a short purse must not send the player to the store.
            if (m_ForcePowerLevel)
                m_GemPurchaseBtn.ClearRedirectAction();
        }
        else
        {
            m_GemPurchaseBtn.SceneObject.SetActive(false);
            m_LevelUpCost = levelling.GetCostToLevelUp(m_Fennik.FennikId, typeof(BitCurrency));
            m_BitPurchaseBtn.Initialize(m_LevelUpCost);
        }
    }

    void TriggerClose() => FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);

    /// <summary>No back key, no close button and no closing by the background.</summary>
    void LockClosing()
    {
        FlowManager.Instance.OnBackButtonPressed = IgnoreBackKey;
        m_CloseButton.SceneObject.SetActive(false);
        m_BackgroundClose.OrNull()?.SetEnabled(false);
    }

    // Holds the key where the popup clears it: with no handler at all the key would fall to the flow's default action
    // for the popup, which closes it.
    static void IgnoreBackKey() { }

    void PlayConfirmationHint(float startDelay) =>
        HintManager.Instance.PlayRippleHint(
            LEVEL_UP_HINT_ID,
            m_LevelUpButtonPosition,
            numberRepetitions: 0,
            delay: HINT_TIMER,
            startDelay: startDelay
        );

    void OnStatLevelUpVisualFTUXDismissed(object? sender)
    {
        HintManager.Instance.PlayRippleHint(
            CLOSE_BUTTON_HINT_ID,
            m_CloseButton.Transform.Position,
            numberRepetitions: 0,
            delay: HINT_TIMER,
            startDelay: m_IsFirstTimeLevelUp ? 0f : HINT_TIMER
        );
        FlowManager.Instance.OnBackButtonPressed = TriggerClose;
    }
}
