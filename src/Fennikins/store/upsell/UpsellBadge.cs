namespace Fennikins;

/// <summary>
/// A badge that offers a bonus for watching a rewarded advertisement. It bounces in with its title, and hides itself
/// when the advertisement has ended, well or not.
/// </summary>
public class UpsellBadge : Component
{
    public const string PARAMETER_BADGE_TITLE = "BadgeTitle";
    public const string PARAMETER_ON_DISPLAYED = "OnDisplayed";
    public const string PARAMETER_ON_SUCCESS = "OnSuccess";

    /// <summary>The place of the advertisement, as its service counts them.</summary>
    [Authored]
    string m_AdLocation = "";

    /// <summary>The badge's title.</summary>
    [Authored]
    BoundedText? m_Title;

    /// <summary>Watches the advertisement.</summary>
    [Authored]
    UIButton? m_WatchButton;

    /// <summary>Bounces the badge in.</summary>
    [Authored]
    BouncyScale? m_BounceIn;

    /// <summary>The sound of the badge appearing.</summary>
    [Authored]
    AudioClip? m_AppearSFX;

    Action? m_OnSuccess;
    bool m_IsListening;

    /// <summary>True while the badge's advertisement is playing.</summary>
    public bool IsWatchingAd { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(FlowParameters parameters)
    {
        if (parameters.Get<string>(PARAMETER_BADGE_TITLE) is { } title)
            m_Title.OrNull()?.UpdateText(title);
        var onDisplayed = parameters.Get<Action>(PARAMETER_ON_DISPLAYED);
        m_OnSuccess = parameters.Get<Action>(PARAMETER_ON_SUCCESS);

        SceneObject.SetActive(true);
        CustomTelemetryEvents.Instance.LogUpsellTime();
        if (m_WatchButton.IsAlive())
        {
            m_WatchButton.ButtonFiredResponse -= OnWatchPressed;
            m_WatchButton.ButtonFiredResponse += OnWatchPressed;
        }
        AudioManager.Instance.OrNull()?.PlaySFX(m_AppearSFX);
        if (m_BounceIn.IsAlive())
        {
            m_BounceIn.Initialize(initializeScale: true);
            m_BounceIn.StartBounce(onDisplayed);
        }
        else
            onDisplayed?.Invoke();
    }

    public void Hide()
    {
        StopListening();
        IsWatchingAd = false;
        SceneObject.SetActive(false);
    }

    protected override void WhenDestroyed() => StopListening();

    void OnWatchPressed()
    {
        if (IsWatchingAd)
            return;
        if (!TovanInternetReachability.Instance.IsInternetReachable)
        {
            FlowManager.Instance.ShowNoWifiPopup();
            return;
        }
        IsWatchingAd = true;
        m_IsListening = true;
        HubRewardedAd.Show(m_AdLocation, OnAdEnded);
    }

    void OnAdEnded(bool watched)
    {
        if (!m_IsListening || !IsWatchingAd || !this.IsAlive())
            return;
        var onSuccess = m_OnSuccess;
        m_OnSuccess = null;
        Hide();
        if (watched)
            onSuccess?.Invoke();
    }

    // The advertisement's end still comes, and is then ignored.
    void StopListening() => m_IsListening = false;
}
