using Tovan.CrossPromo;

namespace Fennikins;

/// <summary>
/// The landing page that greets a returning player: the drawer of the maker's other apps over a white screen fading
/// out, and one continue button. It leaves for the next screen when the player continues, or when the app goes to the
/// background, for instance because a store page opened.
/// </summary>
public class CrossPromoView : View
{
    public const string TIMED_EVENT_NAME = "CrossPromo.CrossPromoScene.TimeSpent";
    public const string IMPRESSION_EVENT_NAME = "CrossPromo.CrossPromoScene.Impressions";
    public const string CLICK_THROUGH_RATE_EVENT_NAME = "CrossPromo.CrossPromoScene.ContinueButtonPressed";

    /// <summary>The flow action that leads on from a landing page that names no next screen of its own.</summary>
    public const string NEXT_SCENE = FlowConstants.NEXT_ACTION;
    public const string LOCATION_NAME = "LandingPage";
    public const string CLOSE_REASON_PROMPT_OPEN = "PromptOpen";
    public const string CLOSE_REASON_CLOSE_APP = "CloseApp";

    /// <summary>Goes on. The game's green buttons keep their colour ramp's material, so this is one of them, set to
    /// trigger its flow action.</summary>
    [Authored]
    protected SafeMaterialUIButton m_CenterContinueButton = null!;

    /// <summary>The white over the screen.</summary>
    /// <remarks>Any renderer rather than a mesh renderer only: the page's white is a sprite sized to the screen.</remarks>
    [Authored]
    protected Renderer? m_WhiteScreenRenderer;

    protected Material? m_WhiteScreenMaterial;
    protected float m_FadeTimer;
    protected bool m_ActivateFade;

    /// <summary>How long the white screen takes to clear: the drawer's setting, and none without a drawer.</summary>
    protected float m_FadeDuration;

    /// <summary>Why the page was left last, as the drawer's report names it.</summary>
    public string CloseReason { get; private set; } = "";

    public bool IsFading => m_ActivateFade;

    static CrossPromoDrawer? Drawer => CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (Drawer.OrNull() is { } drawer)
            m_FadeDuration = drawer.Configuration.CrossPromoSceneFadeInTime;
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.ENTRY_POINT, LOCATION_NAME);
        m_CenterContinueButton.ButtonFiredResponse += OnContinueButtonFired;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_CenterContinueButton.ButtonFiredResponse -= OnContinueButtonFired;
        // The drawer's event is class-wide: a page taken down without its closing step (its scene unloaded under it)
        // would otherwise stay on the list, and a drawer binding later would be enabled for a page that is gone.
        CrossPromoDrawer.ConfigurationUpdated -= OnDrawerConfigurationUpdated;
    }

    /// <summary>Without the more-apps drawer there is nothing that asks to skip the page.</summary>
    public virtual bool ShouldSkipLandingPage() =>
        Drawer.OrNull() is { } drawer
        && (drawer.Configuration.SkipLandingPage || drawer.ShouldSkipLocation(LOCATION_NAME));

    /// <summary>A drawer that binds while the page is open shows itself on it.</summary>
    void OnDrawerConfigurationUpdated(CrossPromoConfiguration? configuration)
    {
        if (Drawer.OrNull() is not { } drawer)
            return;
        drawer.Enable(LOCATION_NAME);
        PlayCrossPromoMusic();
        CrossPromoDrawer.ConfigurationUpdated -= OnDrawerConfigurationUpdated;
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        if (ShouldSkipLandingPage())
            return;
        if (m_WhiteScreenRenderer.IsAlive())
            m_WhiteScreenMaterial = m_WhiteScreenRenderer.OwnMaterial;
        m_ActivateFade = true;
        TovanTelemetry.StartTimedEvent(TIMED_EVENT_NAME, null);
        TovanTelemetry.LogEvent(IMPRESSION_EVENT_NAME, null);
        // A drawer still waiting for its document would take the enabling as a refusal and be gone for the run, so
        // the page waits for it as for one still to come.
        if (Drawer is { Controller.IsBound: true } drawer)
            drawer.Enable(LOCATION_NAME);
        else
            CrossPromoDrawer.ConfigurationUpdated += OnDrawerConfigurationUpdated;
        PlayCrossPromoMusic();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (ShouldSkipLandingPage())
            TriggerLandingPageNextAction();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        TovanTelemetry.EndTimedEvent(TIMED_EVENT_NAME, null);
        DrawerUserActivity.CloseTNLandingPage();
        AgeGateTelemetry.ClearAgeGateTelemetry();
        CrossPromoDrawer.ConfigurationUpdated -= OnDrawerConfigurationUpdated;
        Drawer.OrNull()?.Disable();
    }

    /// <summary>Leads on from the page; the game's own page names its next screen instead.</summary>
    public virtual void TriggerLandingPageNextAction() => FlowManager.Instance.TriggerAction(NEXT_SCENE);

    public void PlayCrossPromoMusic()
    {
        if (CrossPromoInitializer.Settings.OrNull()?.CrossPromoSceneMusic is not { Length: > 0 } music)
            return;
        AudioManager.Instance.OrNull()?.PlayMusic(music, crossFade: true, volume: 1f);
        AudioManager.Instance.OrNull()?.SetMusicAsLooping(true);
    }

    protected override void EachFrame()
    {
        if (!m_WhiteScreenMaterial.IsAlive() || !m_ActivateFade)
            return;
        m_FadeTimer += Time.DeltaTime;
        float alpha;
        if (m_FadeTimer >= m_FadeDuration)
        {
            m_FadeTimer = 0f;
            m_ActivateFade = false;
            alpha = 0f;
        }
        else
            alpha = 1f - m_FadeTimer / m_FadeDuration;
        m_WhiteScreenMaterial.Color = m_WhiteScreenMaterial.Color.WithAlpha(alpha);
    }

    protected virtual void OnContinueButtonFired() => TovanTelemetry.LogEvent(CLICK_THROUGH_RATE_EVENT_NAME, null);

    /// <summary>
    /// Going to the background moves the flow on. The store-page opener only exists once the network service has
    /// started; until then no store view can be open.
    /// </summary>
    protected override void WhenPaused(bool paused)
    {
        if (!paused)
            return;
        bool storeOpen = TovanNetworkService.Distributer?.StoreViewActive ?? false;
        CloseReason = storeOpen ? CLOSE_REASON_PROMPT_OPEN : CLOSE_REASON_CLOSE_APP;
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.CLOSE_REASON, CloseReason);
        TriggerLandingPageNextAction();
    }
}
