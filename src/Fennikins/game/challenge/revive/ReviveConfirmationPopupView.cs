using System.Globalization;
using static Fennikins.FennikinCurrencyManager;

namespace Fennikins.Challenge;

/// <summary>
/// Asks whether to pay to wake a fainted fennik. In the fainting tutorial it first gives the price as a present, which
/// only the counters show, so the player's funds stay as they were.
/// </summary>
public class ReviveConfirmationPopupView : PopupView
{
    public const string FLOW_GO_TO_REVIVE_POPUP = FlowConstants.GO_TO_REVIVE_CONFIRMATION_POPUP;
    public const string PARAMETER_IS_FTUX = FlowConstants.PARAM_REVIVE_IS_FTUX;
    public const string PARAMETER_FENNIK_TO_REVIVE = FlowConstants.PARAM_FENNIK_ID;
    public const string PARAM_REVIVE_CURRENCY = FlowConstants.PARAM_REVIVE_CURRENCY;
    public const string PARAMETER_REVIVE_COST = FlowConstants.PARAM_REVIVE_COST;
    public const string FENNIK_ATLAS_DATA_PATH =
        "SpriteAtlases/Scenes/MysteryBoxSequence/Fennikins/{0}_Atlas/{0}_AtlasData";
    public const float OVERLAY_ALPHA = 0.5f;
    public static readonly Vector3 CURRENCY_GIVE_POS = new(0f, 0f, -490f);
    public const string HINT_ID = "RevivePopupHint";
    public const string CIRCLE_HINT_ID = "RevivePopupCircleHint";
    const string REVIVE_ITEM_NAME = "Revive";
    const string FTUX_TEXT_KEY = "FTUX_FAINTED_FREE_GEMS";
    const float OVERLAY_FADE_TIME = 0.5f;
    const int GIFT_WITHOUT_TIMELINE_BELOW = 5;
    const float DISABLED_CLOSE_ALPHA = 0.5f;

    /// <summary>A fennik's picture: the figure and the base it stands on.</summary>
    public sealed class sFennikSprite
    {
        /// <summary>The fennik's picture as a whole, hidden when the fennik has no figure.</summary>
        [Authored]
        public SceneObject? Root;

        /// <summary>The fennik's figure.</summary>
        [Authored]
        public TovanSprite? FennikSprite;

        /// <summary>The base the figure stands on, coloured by element.</summary>
        [Authored]
        public TovanSprite? BaseSprite;
    }

    /// <summary>The dark over the screen behind the popup.</summary>
    [Authored]
    TovanSprite? m_BlackOverlay;

    /// <summary>The colour ramp whose rows colour the base by element.</summary>
    [Authored]
    Texture? m_BaseTexture;

    /// <summary>The material that a rainbow fennik's figure is drawn with.</summary>
    [Authored]
    Material? m_RainbowTemplate;

    /// <summary>The fennik's picture.</summary>
    [Authored]
    sFennikSprite m_FennikSprite = new();

    /// <summary>The popup's title.</summary>
    [Authored]
    LocalizedText? m_ReviveTitle;

    /// <summary>Pays the revive in gems.</summary>
    [Authored]
    GemUIButton? m_GemButton;

    /// <summary>Pays the revive in bits.</summary>
    [Authored]
    BitUIButton? m_BitButton;

    PurchasingUIButton? m_ActiveButton;

    /// <summary>The tutorial's gems, hidden when the price is in bits.</summary>
    [Authored]
    SceneObject? m_GemAsset;

    /// <summary>The tutorial's bits, hidden when the price is in gems.</summary>
    [Authored]
    SceneObject? m_BitAsset;

    /// <summary>Closes the popup; dimmed and off during the tutorial.</summary>
    [Authored]
    SafeMaterialUIButton? m_CloseButton;

    /// <summary>The tutorial's gift of the price; a small price is given without it.</summary>
    [Authored]
    TimelineAnimationStarter? m_FtuxTimeline;

    /// <summary>The gift's moment at which the currency is given.</summary>
    [Authored]
    CallbackEvent? m_CallbackEvent;

    /// <summary>Radius of the circle hint round the revive button in the tutorial, in world units.</summary>
    [Authored]
    float m_CircleRadius = 120f;

    bool m_IsFtux;
    eFennikinId m_FennikId = eFennikinId.NONE;
    Type? m_ReviveCurrency;
    int m_ReviveCost;

    /// <summary>Which narrator panel the tutorial speaks through.</summary>
    [Authored]
    VisualFtuxPanel.ePanelType m_FtuxPanelType = VisualFtuxPanel.ePanelType.OTHER;

    readonly List<Material> m_MaterialInstances = [];
    FlowManager.BackButtonPressed? m_PreviousBackAction;

    public bool IsFtux => m_IsFtux;

    public eFennikinId FennikId => m_FennikId;

    public PurchasingUIButton? ActiveButton => m_ActiveButton.OrNull();

    public override void OnViewLoaded(FlowParameters parameters)
    {
        m_IsFtux = parameters.Get<bool>(PARAMETER_IS_FTUX);
        if (parameters.GetValueOrDefault(PARAM_REVIVE_CURRENCY) is { } currency)
            SetCurrency(currency as Type ?? TypeRegistry.Named<ICurrency>(currency.ToString()));
        if (m_ReviveCurrency is not null)
        {
            if (parameters.GetValueOrDefault(PARAMETER_REVIVE_COST) is { } cost)
                m_ReviveCost = Convert.ToInt32(cost, CultureInfo.InvariantCulture);
            if (m_ActiveButton.IsAlive())
            {
                m_ActiveButton.SceneObject.SetActive(true);
                m_ActiveButton.Initialize(m_ReviveCost);
                if (m_IsFtux)
                    m_ActiveButton.ClearRedirectAction();
            }
        }

        m_ReviveTitle.OrNull()?.RefreshText();
        base.OnViewLoaded(parameters);
        PauseManager.Instance.Pause();

        if (parameters.GetValueOrDefault(PARAMETER_FENNIK_TO_REVIVE)?.ToString() is { Length: > 0 } id)
            m_FennikId = (eFennikinId)id;
        SetupVisuals(FennikinDataManager.Instance.GetFennikData(m_FennikId));

        TopHUDController.Existing.OrNull()?.RefreshDepth();
        if (m_ActiveButton.IsAlive())
            m_ActiveButton.ButtonFiredResponse += OnReviveButtonFired;
        m_PreviousBackAction = FlowManager.Instance.OnBackButtonPressed;
        FlowManager.Instance.OnBackButtonPressed = null;

        if (m_IsFtux)
        {
            TouchManager.Instance.ClearAllowableTouches();
            TopHUDController.Existing.OrNull()?.ToggleButtons(false);
            if (m_CloseButton.IsAlive())
            {
                m_CloseButton.SetEnabled(false);
                m_CloseButton.m_Sprite.OrNull()?.SetAlpha(DISABLED_CLOSE_ALPHA);
            }
            Telemetry.FTUX_Steps(eTelemetryFTUXSteps.FIRST_TIME_FENNIKIN_FAINTED_FTUX.Value.EnumToAssetName());
            m_FtuxTimeline.OrNull()?.PrewarmEvents(evaluateDirector: true);
        }
        else
        {
            m_FtuxTimeline.OrNull()?.SceneObject.SetActive(false);
            FlowManager.Instance.OnBackButtonPressed = CloseView;
        }
    }

    public void SetupVisuals(FennikinData? data)
    {
        SetOverlayAlpha(0f);
        if (data is null)
        {
            m_FennikSprite.Root.OrNull()?.SetActive(false);
            return;
        }

        if (
            m_FennikSprite.BaseSprite.IsAlive()
            && m_FennikSprite.BaseSprite.MeshRenderer.SharedMaterial.OrNull() is { } shared
        )
        {
            var ramp = ColourRamping.CreateMaterial(shared, m_BaseTexture, ColourRamping.eRampingShader.REGULAR);
            // Made for this popup like the rainbow copy, so it goes with the popup too.
            m_MaterialInstances.Add(ramp);
            m_FennikSprite.BaseSprite.MeshRenderer.SharedMaterial = ramp;
            ColourRamping.SetSpriteElementColour(m_FennikSprite.BaseSprite, data.Element);
        }

        if (!m_FennikSprite.FennikSprite.IsAlive())
            return;
        string path = string.Format(
            CultureInfo.InvariantCulture,
            FENNIK_ATLAS_DATA_PATH,
            data.FennikId.StrippedFennikId
        );
        if (Resources.Load<TovanSpriteAtlasData>(path).OrNull() is { } atlas)
            m_FennikSprite.FennikSprite.SwitchCollectionAndSprite(atlas, 0);
        if (eFennikinId.ALL_RAINBOW.Contains(data.FennikId))
        {
            Material? rainbow = null;
            Fennikin.ApplyRainbowShader(
                data.FennikId,
                m_FennikSprite.FennikSprite.MeshRenderer,
                m_RainbowTemplate,
                ref rainbow
            );
            if (rainbow.IsAlive())
                m_MaterialInstances.Add(rainbow);
        }
    }

    void SetCurrency(Type? currency)
    {
        m_ReviveCurrency = currency;
        if (currency == typeof(GemCurrency))
        {
            m_BitButton.OrNull()?.SceneObject.SetActive(false);
            if (m_CallbackEvent.IsAlive())
                m_CallbackEvent.OnEventTriggered += GiveGems;
            m_ActiveButton = m_GemButton;
            m_BitAsset.OrNull()?.SetActive(false);
        }
        else if (currency == typeof(BitCurrency))
        {
            m_GemButton.OrNull()?.SceneObject.SetActive(false);
            if (m_CallbackEvent.IsAlive())
                m_CallbackEvent.OnEventTriggered += GiveBits;
            m_ActiveButton = m_BitButton;
            m_GemAsset.OrNull()?.SetActive(false);
        }
        else
            m_ReviveCurrency = null;
    }

    protected override void StartOpeningSequence()
    {
        base.StartOpeningSequence();
        FadeOverlay(OVERLAY_ALPHA);
    }

    protected override void OnPopupViewOpened()
    {
        base.OnPopupViewOpened();
        if (m_IsFtux)
            VisualFtuxManager.Instance.Show(
                m_FtuxPanelType,
                FTUX_TEXT_KEY,
                VisualFtuxManager.ePanelPosition.TOP,
                onPanelShown: null,
                onPanelHideStart: StartFtuxTimeline,
                onHidden: null,
                GameEvent.OnFaintFtuxGemsGiven,
                this,
                VisualFtuxPanel.ePanelNarrator.LUMAFROST
            );
    }

    /// <summary>Back from the upsell, the price button follows the balance that the player may have raised there.</summary>
    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        if (!m_IsFtux)
            m_ActiveButton.OrNull()?.Refresh();
    }

    void OnReviveButtonFired()
    {
        // A price that cannot be paid sends the player to the upsell, over this popup: a press after the return pays.
        if (!m_IsFtux && m_ActiveButton.IsAlive() && m_ActiveButton.WillTriggerRedirect)
            return;
        if (m_ActiveButton.IsAlive())
            m_ActiveButton.ButtonFiredResponse -= OnReviveButtonFired;
        if (m_IsFtux)
            HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        else
            ReviveAndClose();
    }

    void ReviveAndClose()
    {
        ReviveEffectController.IsPaused = false;
        SaveManager.Instance.HasCompletedFaintFtux = true;
        if (m_ReviveCurrency is not null)
            SpendPrice(m_ReviveCurrency);
        FennikinProgressionManager.Instance.GetFennikProgression(m_FennikId)?.ResetFatigue();
        FlowManager.Instance.TriggerAction(
            FlowManager.FLOW_ACTION_CLOSE,
            new() { [PARAMETER_FENNIK_TO_REVIVE] = m_FennikId.Value }
        );
    }

    /// <summary>The back key outside the tutorial: leaves without reviving.</summary>
    public void CloseView() => FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);

    protected override void StartClosingSequence()
    {
        base.StartClosingSequence();
        FadeOverlay(0f);
        HintManager.Instance.StopHint(HINT_ID);
    }

    protected override void OnPopupViewClosed()
    {
        base.OnPopupViewClosed();
        PauseManager.Instance.Resume();
        FlowManager.Instance.OnBackButtonPressed = m_PreviousBackAction;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var material in m_MaterialInstances)
            Destroy(material);
        m_MaterialInstances.Clear();
    }

    /// <summary>The counter that shows the currency spends it; without one on screen the fund pays all the same.</summary>
    void SpendPrice(Type currency)
    {
        if (CurrencyUIController.Showing(currency).OrNull() is { } counter)
            counter.SpendCurrency(REVIVE_ITEM_NAME, m_ReviveCost, 1, modifyAmount: !m_IsFtux);
        else if (!m_IsFtux)
            FennikinCurrencyManager.Instance.SpendFunds(REVIVE_ITEM_NAME, m_ReviveCost, 1, currency);
    }

    void StartFtuxTimeline()
    {
        TouchManager.Instance.SetIsHandlingTouches(false);
        if (m_ReviveCost < GIFT_WITHOUT_TIMELINE_BELOW)
        {
            GiveGems();
            return;
        }
        if (!m_FtuxTimeline.IsAlive())
        {
            // Without its timeline a larger price is given at once, in the currency the timeline would have given.
            if (m_ReviveCurrency == typeof(BitCurrency))
                GiveBits();
            else
                GiveGems();
            return;
        }

        m_FtuxTimeline.SceneObject.SetActive(true);
        m_FtuxTimeline.Play(() => m_FtuxTimeline.OrNull()?.SceneObject.SetActive(false));
    }

    void GiveGems() => GiveCurrency(typeof(GemCurrency));

    void GiveBits() => GiveCurrency(typeof(BitCurrency));

    void GiveCurrency(Type currency)
    {
        // With no counter drawn to count the present in, the lesson goes on at once: waiting for a count that never
        // starts kept the touches off for good.
        if (CurrencyUIController.CountingInto(currency).OrNull() is not { } counter)
        {
            OnCurrencyGiven();
            return;
        }
        counter.OnTallyComplete += OnCurrencyGiven;
        counter.GiveCurrency(
            eCurrencyLocation.ReviveFTUX,
            m_ReviveCost,
            addCurrency: false,
            CURRENCY_GIVE_POS,
            adjustPosition: false
        );
    }

    void OnCurrencyGiven()
    {
        // A popup opened with no price button has nothing to circle or to press: the present pays at once, so the
        // lesson still ends and the touches come back.
        if (!m_ActiveButton.IsAlive())
        {
            StopListeningForTallies();
            ReviveAndClose();
            return;
        }

        var position = m_ActiveButton.Transform.Position;
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            position,
            m_CircleRadius,
            0f,
            onHintDone: ReviveAndClose,
            HintManager.GUI_LAYER,
            onFirstCircleClosed: OnCircleInDone
        );
        StopListeningForTallies();
        HintManager.Instance.PlayRippleHint(HINT_ID, position, 0, 0f, null, HintManager.GUI_LAYER);
    }

    void StopListeningForTallies()
    {
        foreach (var currency in (Type[])[typeof(GemCurrency), typeof(BitCurrency)])
        {
            if (CurrencyUIController.Showing(currency).OrNull() is { } counter)
                counter.OnTallyComplete -= OnCurrencyGiven;
        }
    }

    void OnCircleInDone()
    {
        m_ActiveButton.OrNull()?.SetEnabled(true);
        TouchManager.Instance.SetIsHandlingTouches(true);
    }

    void FadeOverlay(float alpha)
    {
        if (!m_BlackOverlay.IsAlive())
            return;
        Tweens.Kill(m_BlackOverlay);
        Tweens.Start(m_BlackOverlay, m_BlackOverlay.Alpha, alpha, OVERLAY_FADE_TIME, Ease.Linear, SetOverlayAlpha);
    }

    void SetOverlayAlpha(float alpha)
    {
        if (m_BlackOverlay.IsAlive())
            m_BlackOverlay.Alpha = alpha;
    }
}
