using System.Globalization;

namespace Fennikins.MysteryBoxes;

/// <summary>
/// The screen of a twin: its experience goes into its card, the bits and gems that it pays count up, and Close goes on
/// to the next box or back to the collection.
/// </summary>
public sealed class MysteryBoxDuplicateFennikView : View
{
    public const string FENNIK_ID = "FENNIK_ID";
    public const string FENNIK_LEVELLED_UP = "FENNIK_LEVELLED_UP";
    public const string FENNIK_PREVIOUS_XP = "FENNIK_PREVIOUS_XP";
    public const string NAME_KEY_FORMAT = "NAME_{0}";
    public const string RIPPLE_HINT_ID = "MysteryBoxDuplicateFennikView_RIPPLE_HINT";
    public const float FIRST_HINT_DELAY = 1f;
    public const float HINT_INTERVAL = 5f;

    /// <summary>The twin's card, whose bar takes the experience.</summary>
    [Authored]
    DuplicateFennikin m_DuplicateFennik = null!;

    /// <summary>Goes on to the next box or back; shown once the rewards have counted up.</summary>
    [Authored]
    UIButton m_CloseButton = null!;

    /// <summary>The fennik whose twin came out.</summary>
    [Authored]
    Fennikin m_Fennikin = null!;

    /// <summary>Plays the screen's reveal, whose events also set the card's own moments going.</summary>
    [Authored]
    TimelineAnimationStarter m_RevealAnimationStarter = null!;

    /// <summary>The reveal's moment at which the experience reaches the card; the reveal waits for the fill.</summary>
    [Authored]
    CallbackEvent m_XPGivenToCharacter = null!;

    /// <summary>The bits and gems that the twin pays, which count up.</summary>
    [Authored]
    RewardReveals m_Rewards = null!;

    /// <summary>The twin's picture, which the sparkles cover.</summary>
    [Authored]
    Renderer m_FennikRenderer = null!;

    /// <summary>Sparkles around the twin.</summary>
    [Authored]
    ParticleSystem m_DuplicateFennikSparkles = null!;

    /// <summary>Sparkles on the rarity's plate.</summary>
    [Authored]
    ParticleSystem m_RarityPlateSparkles = null!;

    /// <summary>The fennik's name.</summary>
    [Authored]
    TextOutline m_NameText = null!;

    /// <summary>The fennik shown when the screen is opened without one (an <c>eFennikinId</c> value).</summary>
    // Lulla rather than Lumafrost: Lumafrost is a townsfolk, not a fennik, so the screen opened on its own would fail.
    [Authored]
    string m_FennikID = "LULLA";

    readonly Timer m_RippleHintTimer = new(0f);
    readonly Dictionary<Material, Material> m_SharedMaterials = [];
    bool m_IsClosing;

    public DuplicateFennikin Card => m_DuplicateFennik;
    public UIButton CloseButton => m_CloseButton;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (!HintManager.IsInstanceNull)
        {
            m_RippleHintTimer.Stop();
            HintManager.Instance.StopAllHints();
            m_XPGivenToCharacter.OrNull()?.OnEventTriggered -= XPGivenToCharacter;
        }
        foreach (var copy in m_SharedMaterials.Values)
            Destroy(copy);
        m_SharedMaterials.Clear();
    }

    /// <summary>The screen's scene loaded on its own, with no flow manager, opens on its own fennik.</summary>
    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!StandaloneStart.IsStandalone)
            return;
        CameraManager.Init();
        StandaloneStart.LoadAndOpen(this, []);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_FennikID = parameters.GetValueOrDefault(FENNIK_ID) switch
        {
            eFennikinId given => given.Value,
            string given => given,
            _ => m_FennikID,
        };
        eFennikinId id = m_FennikID;
        bool levelledUp = parameters.GetValueOrDefault(FENNIK_LEVELLED_UP) is true;
        int previousXP =
            parameters.GetValueOrDefault(FENNIK_PREVIOUS_XP) as int?
            ?? FennikinProgressionManager.Instance.GetFennikProgression(id)?.TotalExp
            ?? 0;

        m_Fennikin.Initialize(id, m_SharedMaterials);
        m_DuplicateFennik.Initialize(id, m_SharedMaterials, levelledUp, previousXP, OnDuplicateFennikRevealDone);
        if (m_Fennikin.Rarity == eFennikinRarity.LEGENDARY || m_Fennikin.Rarity == eFennikinRarity.RAINBOW)
        {
            FitSparklesToFigure();
            m_DuplicateFennikSparkles.Play();
            m_RarityPlateSparkles.Play();
        }
        string nameKey = string.Format(CultureInfo.InvariantCulture, NAME_KEY_FORMAT, m_Fennikin.FennikName);
        m_NameText.UpdateText(CoreServices.Get<ILocalizationService>()?.GetText(nameKey, nameKey) ?? "");
        var rewards = MysteryBoxProbabilityManager.Instance.GetDuplicateRewards(m_Fennikin.AssociatedMysteryBox, id);
        m_Rewards.Initialize(rewards ?? new Dictionary<Type, int>(), setCurrencies: true);
        m_XPGivenToCharacter.OnEventTriggered += XPGivenToCharacter;
        m_CloseButton.ButtonFiredResponse += CloseButtonFired;
        m_CloseButton.SceneObject.SetActive(false);
        m_RippleHintTimer.m_OnDone += PlayRippleHint;
        // The sequence's tap handler may still be bound; the back key must do nothing until the reveal has played,
        // and the HUD stays out of the way until the rewards count up into it.
        FlowManager.Instance.OnBackButtonPressed = null;
        TopHUDController.Instance.Hide(immediate: true);
        BottomHUDController.Instance.Hide(immediate: true);
    }

    public override void CloseView(FlowParameters parameters)
    {
        parameters[ZerazarazFenniksTabView.MYSTERY_BOX_FENNIK_REVEAL] = null;
        base.CloseView(parameters);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_RevealAnimationStarter.Play(OnTimelineDone);
        GameEvents.Fire(GameEvent.DuplicateFennikExplained, this);
    }

    /// <summary>The sparkles cover the figure: their shape takes the size of its bounds, around their centre.</summary>
    void FitSparklesToFigure()
    {
        var bounds = m_FennikRenderer.Bounds;
        // The bounds are in the world, the shape in the sparkles' own units.
        var scale = Vector2.Abs(m_DuplicateFennikSparkles.Transform.WorldScale.XY());
        m_DuplicateFennikSparkles.ShapeSize = bounds.Size.XY() / Vector2.Max(scale, new Vector2(0.0001f));
        // The emission area is centred on the sparkles' own object, so the object is what moves to the figure.
        m_DuplicateFennikSparkles.Transform.Position = m_DuplicateFennikSparkles.Transform.Position with
        {
            X = bounds.Center.X,
            Y = bounds.Center.Y,
        };
    }

    /// <summary>The moment of the reveal at which the experience reaches the card; the reveal waits for the fill.</summary>
    void XPGivenToCharacter()
    {
        m_RevealAnimationStarter.Pause();
        m_DuplicateFennik.UpdateProgressBar(ResumeReveal);
    }

    void ResumeReveal() => m_RevealAnimationStarter.Resume(-1f);

    void OnTimelineDone() => FlowManager.Instance.OnBackButtonPressed = CloseButtonFired;

    void OnDuplicateFennikRevealDone()
    {
        TopHUDController.Instance.ShowForTallyOnly();
        m_Rewards.StartReveal(ShowCloseButton);
    }

    void ShowCloseButton()
    {
        TopHUDController.Instance.Hide(immediate: false);
        m_CloseButton.SceneObject.SetActive(true);
        m_RippleHintTimer.Start(FIRST_HINT_DELAY);
    }

    void PlayRippleHint()
    {
        HintManager.Instance.PlayRippleHint(RIPPLE_HINT_ID, Vector3.Zero, numberRepetitions: 1, delay: 0f);
        m_RippleHintTimer.Start(HINT_INTERVAL);
    }

    /// <summary>The close button, or the back key once the reveal has played.</summary>
    public void CloseButtonFired()
    {
        // The button and the back key can both fire before the screen goes; a second close would spend the next box.
        if (m_IsClosing)
            return;
        m_IsClosing = true;
        var rewards = MysteryBoxRewardManager.Instance;
        eFennikinId id = m_FennikID;
        rewards.AssignReward(id, null, keepWorldPosition: false);
        rewards.SetupMysteryBox();
        if (rewards.MysteryBoxFennikData is not null)
        {
            SceneTransitionManager.Instance.ScreenWipeHide(() =>
                FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE)
            );
            return;
        }
        FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        FlowManager.Instance.OnBackButtonPressed = null;
    }

    protected override void EachFrame() => m_RippleHintTimer.Update();
}
