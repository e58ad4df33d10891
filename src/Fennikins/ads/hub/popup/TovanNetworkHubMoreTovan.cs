using System.Globalization;

namespace Tovan;

/// <summary>The more-apps popup over the game: its own camera, a header, a close button and the layout's content views.</summary>
public sealed class TovanNetworkHubMoreTovan : Component
{
    public const string HUB_CAMERA_NAME = "HubCamera";
    public const string LANDSCAPE_LAYOUT_PATH =
        TovanNetworkHubMoreTovanAdService.TEMPLATES_FOLDER + "Layouts/Landscape/";
    public const string PORTRAIT_LAYOUT_PATH = TovanNetworkHubMoreTovanAdService.TEMPLATES_FOLDER + "Layouts/Portrait/";
    const float SKIP_TRACKER_SECONDS = 30f;

    /// <summary>Where the popup's views are placed, one a layout section.</summary>
    [Authored]
    Transform m_LayoutContainer = null!;

    /// <summary>The close button, shown once the configured delay has passed.</summary>
    [Authored]
    SceneObject m_CloseButton = null!;

    /// <summary>Fades the close button in.</summary>
    [Authored]
    UIImageAlpha? m_CloseButtonImageAlpha;

    /// <summary>The popup's own camera, on the hub's layer, drawn over every other screen.</summary>
    [Authored]
    Camera m_Camera = null!;

    /// <summary>The header picture at the top of the popup.</summary>
    [Authored]
    UIMoreTovanHeader? m_UIMoreTovanHeader;

    /// <summary>The maker's heading, taken away with the header picture when a view asks for no branding.</summary>
    [Authored]
    SceneObject? m_BlurbHeader;

    /// <summary>The "Ad" label.</summary>
    [Authored]
    UILocalizedAdText? m_UILocalizedAdText;

    readonly List<Camera> m_DisabledCameras = [];
    readonly Timer m_CloseButtonTimer = new(0f);
    readonly List<MoreTovanView> m_CacheViews = [];

    static int m_CacheCompleted;

    /// <summary>True while the views of a layout are made and handed the ad.</summary>
    bool m_IsCreatingViews;
    readonly Timer m_SkipTimeTracker = new(0f);
    TovanNetworkHubAdService.CachedAd? m_CachedAd;
    FlowManager.BackButtonPressed? m_SavedAndroidBackButtonCallback;
    bool m_AudioManagerFocusChange = true;

    public event Action? OnAdDismissed;
    public event Action? OnAdDisplayed;
    public event Action? OnAdCacheSucceeded;
    public event Action? OnAdCacheFailed;
    public event Action<UIIcon.IconMetadata?>? OnDownloadTapped;

    public Camera HubCamera => m_Camera;
    public IReadOnlyList<MoreTovanView> Views => m_CacheViews;

    public void Cache(TovanNetworkHubAdService.CachedAd ad)
    {
        m_CachedAd = ad;
        CleanUpViews();
        // The count is shared by every popup: one let go half-way through its views would otherwise leave it counting
        // towards the next popup's views.
        m_CacheCompleted = 0;
        m_IsCreatingViews = true;
        bool portrait = TovanNetworkHardwareSettings.IsPortrait;
        string orientationFolder = portrait ? PORTRAIT_LAYOUT_PATH : LANDSCAPE_LAYOUT_PATH;
        string folder =
            orientationFolder
            + TovanNetworkHubMoreTovanAdService.AspectFolder(TovanNetworkHardwareSettings.PlayerAspect);
        foreach (string section in ad.Layout?.Sections ?? [])
        {
            var template = Resources.Load<SceneObject>($"{folder}/{section}");
            if (!template.IsAlive())
            {
                folder =
                    orientationFolder
                    + TovanNetworkHubMoreTovanAdService.AspectFolder(TovanNetworkHardwareSettings.DefaultAspect);
                template = Resources.Load<SceneObject>($"{folder}/{section}");
            }
            if (!template.IsAlive() || CreateView(template).OrNull() is not { } view)
                continue;
            view.ButtonTapped += DownloadTapped;
            view.OnCachedAdSuccess += CacheSucceeded;
            view.OnCachedAdFailed += CacheFailed;
            view.ClearCache += ClearCache;
            m_CacheViews.Add(view);
            view.CachedAd(ad);
        }
        m_IsCreatingViews = false;
        ReportWhenEveryViewIsReady();
    }

    public void Show(TovanNetworkHubAdService.CachedAd ad)
    {
        if (ad.Layout is null)
            return;
        SceneObject.SetActive(true);
        bool turnOffCameras = false;
        foreach (var view in m_CacheViews.ToArray())
        {
            view.CreateLayout(ad);
            turnOffCameras |= view.ShouldTurnOffInGameCameras();
            if (view.ShouldTurnOffTovanBranding() && m_BlurbHeader.IsAlive() && m_UIMoreTovanHeader.IsAlive())
            {
                m_UIMoreTovanHeader.ToggleUI(false);
                m_BlurbHeader.SetActive(false);
            }
            if (!m_CloseButtonTimer.IsStarted && view.CloseButtonTimer() >= 1)
            {
                m_CloseButton.SetActive(false);
                m_CloseButtonTimer.m_OnDone = OnTimerDone;
                m_CloseButtonTimer.Start(view.CloseButtonTimer());
                m_SkipTimeTracker.Start(SKIP_TRACKER_SECONDS);
            }
        }
        if (turnOffCameras)
            TurnOffInGameCameras();
        m_UILocalizedAdText.OrNull()?.UpdateAdText();
        m_UIMoreTovanHeader.OrNull()?.SetLocalizedHeader();
        OnAdDisplayed?.Invoke();
        if (!FlowManager.IsInstanceNull)
        {
            var flow = FlowManager.Instance;
            m_SavedAndroidBackButtonCallback = flow.OnBackButtonPressed;
            flow.OnBackButtonPressed = null;
            flow.OnBackButtonPressed = OnBackButtonPressed;
        }
        TovanNetworkHubAdService.OnAgeGateSuccess += OnAgeGateSuccess;
        if (AudioManager.Instance.OrNull() is { } audio)
        {
            m_AudioManagerFocusChange = audio.ShouldHandleFocusChange;
            audio.ShouldHandleFocusChange = false;
        }
    }

    public bool IsCached(TovanNetworkHubAdService.CachedAd ad) =>
        m_CacheViews.Any(view => view.CachedAdvertisement is { } cached && cached.Layout?.Name == ad.Layout?.Name);

    public void ClearCache()
    {
        CleanUpViews();
        SceneObject.SetActive(false);
        m_CacheCompleted = 0;
        OnAdDismissed?.Invoke();
    }

    public void CleanUpViews()
    {
        foreach (var child in m_LayoutContainer.Children.ToArray())
            Destroy(child.SceneObject);
        m_CacheViews.Clear();
    }

    /// <summary>The close button's action.</summary>
    public void OnClosePressed()
    {
        AudioManager.Instance.OrNull()?.ShouldHandleFocusChange = m_AudioManagerFocusChange;
        TovanNetworkHubAdService.OnAgeGateSuccess -= OnAgeGateSuccess;
        TovanNetworkHubAdService.SuppressExitGate = false;
        foreach (var camera in m_DisabledCameras.Where(camera => camera.IsAlive()))
            camera.Enabled = true;
        m_DisabledCameras.Clear();
        // Depth only: this engine keeps no depth between cameras, so that is drawing over what lies under it.
        m_Camera.Clear = CameraClear.Nothing;
        if (m_SkipTimeTracker.IsStarted)
        {
            UserActivity.AddToHubTelemery(
                "video_skipped_after",
                ((int)m_SkipTimeTracker.TimeSpent).ToString(CultureInfo.InvariantCulture)
            );
            m_SkipTimeTracker.Stop();
        }
        if (!FlowManager.IsInstanceNull && SceneObject.ActiveSelf)
        {
            var flow = FlowManager.Instance;
            var under = flow.CurrentViewNode is { ExitsOnBack: false } ? m_SavedAndroidBackButtonCallback : null;
            // An exit gate over the popup holds the popup's key to give it back when it closes: it now gives back
            // what lay under the popup instead, and the key stays still while the gate is up.
            if (TovanNetworkHubAdService.OpenExitGate?.PassOnBackKey(OnBackButtonPressed, under) != true)
            {
                flow.OnBackButtonPressed = null;
                flow.OnBackButtonPressed = under;
            }
        }
        m_SavedAndroidBackButtonCallback = null;
        ClearCache();
    }

    void OnBackButtonPressed()
    {
        if (m_CloseButton.ActiveSelf)
            OnClosePressed();
    }

    void InternetStatusChange(bool isReachable)
    {
        if (!isReachable && SceneObject.ActiveSelf)
            OnClosePressed();
    }

    void OnTimerDone()
    {
        m_CloseButton.SetActive(true);
        m_CloseButtonImageAlpha.OrNull()?.StartFadeIn();
        m_CloseButtonTimer.Stop();
        m_CloseButtonTimer.m_OnDone = null;
    }

    bool m_HasReleasedCamera;

    void OnAgeGateSuccess()
    {
        if (
            m_CachedAd?.CurrentServingRequest?.Type is { Length: > 0 } type
            && TovanNetworkHubAdService.Configuration.OrNull()?.GetLocationByType(type) is { } campaign
        )
            TovanNetworkHubAdService.SuppressExitGate = campaign.SuppressExitGate;
    }

    // The popup has no input dispatcher or canvas group of its own here: every touch goes through the touch
    // manager, so the popup's touchables are what is switched.
    void SetTouches(bool enabled)
    {
        foreach (var touchable in SceneObject.GetComponentsInChildren<BaseTouchable>(includeInactive: true))
            touchable.SetActive(enabled);
    }

    public void DownloadTapped(UIIcon.IconMetadata? app) => OnDownloadTapped?.Invoke(app);

    void CacheSucceeded()
    {
        m_CacheCompleted++;
        ReportWhenEveryViewIsReady();
    }

    /// <summary>
    /// Waits for the layout's last view: a view that is ready at once (the icon grid) would otherwise make the views
    /// made so far count as the whole layout, and a later view's failure would follow a success already reported.
    /// </summary>
    void ReportWhenEveryViewIsReady()
    {
        if (m_IsCreatingViews || m_CacheCompleted == 0 || m_CacheCompleted != m_CacheViews.Count)
            return;
        m_CacheCompleted = 0;
        OnAdCacheSucceeded?.Invoke();
    }

    void CacheFailed() => OnAdCacheFailed?.Invoke();

    void TurnOffInGameCameras()
    {
        List<Camera> cameras = [];
        Camera.GetEnabledByDepth(cameras);
        foreach (var camera in cameras)
            if (camera != m_Camera && camera.CullingMask != m_Camera.CullingMask)
            {
                camera.Enabled = false;
                m_DisabledCameras.Add(camera);
            }
        m_Camera.Clear = CameraClear.Color;
        m_Camera.BackgroundColor = Color.Clear;
    }

    public void EnableTouches() => SetTouches(true);

    public void DisableTouches() => SetTouches(false);

    protected override void WhenCreated()
    {
        m_CloseButton.GetComponent<UIButton>().OrNull()?.ButtonFiredResponse += OnClosePressed;
        SceneManager.KeepAcrossLoads(SceneObject);
        SceneObject.SetActive(false);
        TovanInternetReachability.Instance.RegisterCallback(InternetStatusChange);
        CameraManager.Instance.RegisterCamera(HUB_CAMERA_NAME, m_Camera, false);
    }

    protected override void WhenDestroyed()
    {
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(InternetStatusChange);
        ReleaseCamera();
        TovanNetworkHubAdService.OnAgeGateSuccess -= OnAgeGateSuccess;
    }

    /// <summary>
    /// Gives the camera's name back at once: a popup let go is destroyed at the end of the frame, and the next one,
    /// made in the same frame, registers its own camera under the same name.
    /// </summary>
    public void ReleaseCamera()
    {
        if (m_HasReleasedCamera)
            return;
        m_HasReleasedCamera = true;
        if (!CameraManager.IsInstanceNull)
            CameraManager.Instance.UnregisterCamera(HUB_CAMERA_NAME);
    }

    protected override void EachFrame()
    {
        m_CloseButtonTimer.Update();
        m_SkipTimeTracker.Update();
    }

    protected override void WhenPaused(bool paused) => CloseForTheApp();

    void CloseForTheApp()
    {
        if (!SceneObject.ActiveSelf || m_LayoutContainer.ChildCount == 0)
            return;
        if (TovanNetworkService.Distributer is { StoreViewActive: true })
            return;
        UserActivity.AddToHubTelemery("close_reason", "CloseApp");
        OnClosePressed();
    }

    MoreTovanView? CreateView(SceneObject template)
    {
        var instance = Instantiate(template, m_LayoutContainer);
        instance.Transform.LocalPosition = template.Transform.LocalPosition;
        return instance.GetComponent<MoreTovanView>();
    }
}
