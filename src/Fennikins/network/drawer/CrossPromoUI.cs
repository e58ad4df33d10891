using TovanStudios.TovanUI.Styles;

namespace Tovan.CrossPromo;

/// <summary>
/// The visible side of the drawer: the tray body that slides in and out at the top or the bottom of the screen, its
/// tray and close buttons, the advertisement label, and the scaling of all of it to the screen's shape.
/// </summary>
public sealed class CrossPromoUI : Component
{
    public const float HIDDEN_POS_DIFFERENCE = 160f;
    public const string TRAY_SHOW_SFX = "Audio/SFX/TVN_CP_TrayIN";
    public const string TRAY_HIDE_SFX = "Audio/SFX/TVN_CP_TrayOUT";
    const string LOG_TAG = "CrossPromoDrawer";
    static readonly Vector2 ADVERTISEMENT_TEXT_BACKGROUND_PADDING = new(25f, 10f);

    public enum eScreenPosition
    {
        BOTTOM = 0,
        TOP = 1,
    }

    /// <summary>The tray's background, tinted with the style's colour.</summary>
    [Authored]
    MeshRenderer? m_Background;

    /// <summary>Parts of the tray tinted with a darker shade of the style's colour.</summary>
    [Authored]
    MeshRenderer[] m_DarkenedBackgrounds = [];

    /// <summary>The fill behind the "Ad" label.</summary>
    [Authored]
    MeshRenderer? m_AdvertisementTextBackground;

    /// <summary>The "Ad" label.</summary>
    [Authored]
    LocalizedText? m_AdvertisementText;

    /// <summary>The tray's root, scaled to fit the screen.</summary>
    [Authored]
    Transform m_Root = null!;

    /// <summary>Keeps taps on the tray from reaching the page behind it.</summary>
    [Authored]
    SceneObject? m_TouchBlocker;

    /// <summary>The panel that slides the whole tray in and out.</summary>
    [Authored]
    UIPanel m_Panel = null!;

    /// <summary>The button panel above the tray body, with its tabs and close button; its parent is scaled with the tray.</summary>
    [Authored]
    UIPanel m_TopPanel = null!;

    /// <summary>The button panel below the tray body, with its tabs and close button; its parent is scaled with the tray.</summary>
    [Authored]
    UIPanel m_BottomPanel = null!;

    /// <summary>The ends of the list, scaled with the tray.</summary>
    [Authored]
    Transform? m_ScrollLimitParent;

    /// <summary>Keeps the tray's open and close buttons at their place on any screen.</summary>
    [Authored]
    ResettableRepositionToResizeCam? m_TrayButtonParent;

    /// <summary>Keeps the "Ad" label at its place on any screen.</summary>
    [Authored]
    ResettableRepositionToResizeCam? m_AdvertisementTextResize;

    /// <summary>Keeps the hide button at its place on any screen.</summary>
    [Authored]
    ResettableRepositionToResizeCam? m_HideButtonResize;

    /// <summary>Where the tray stands when it is at the top.</summary>
    [Authored]
    Transform? m_TopScreenAnchor;

    /// <summary>Where the tray stands when it is at the bottom.</summary>
    [Authored]
    Transform? m_BottomScreenAnchor;

    /// <summary>Holds the close buttons.</summary>
    [Authored]
    Transform? m_HideButtonAnchor;

    /// <summary>Active only while the tray is open.</summary>
    [Authored]
    Transform m_HideOffscreenAnchor = null!;

    /// <summary>Holds the tab of an open tray at the bottom edge.</summary>
    [Authored]
    SceneObject m_TopShowTrayButtonParent = null!;

    /// <summary>Holds the tab of a closed tray at the bottom edge.</summary>
    [Authored]
    SceneObject m_TopHideTrayButtonParent = null!;

    /// <summary>Holds the tab of an open tray at the top edge.</summary>
    [Authored]
    SceneObject m_BottomShowTrayButtonParent = null!;

    /// <summary>Holds the tab of a closed tray at the top edge.</summary>
    [Authored]
    SceneObject m_BottomHideTrayButtonParent = null!;

    /// <summary>The tab of an open tray at the bottom edge; every tab opens or closes the tray alike.</summary>
    [Authored]
    UIButton? m_TopShowTrayButton;

    /// <summary>The tab of a closed tray at the bottom edge.</summary>
    [Authored]
    UIButton? m_TopHideTrayButton;

    /// <summary>The tab of an open tray at the top edge.</summary>
    [Authored]
    UIButton? m_BottomShowTrayButton;

    /// <summary>The tab of a closed tray at the top edge.</summary>
    [Authored]
    UIButton? m_BottomHideTrayButton;

    /// <summary>The close button of a tray at the top edge.</summary>
    [Authored]
    UIButton? m_HideButtonBottom;

    /// <summary>The close button of a tray at the bottom edge.</summary>
    [Authored]
    UIButton? m_HideButtonTop;

    Vector3 m_AdTextWithButtonPosition = new(-735f, 65.95f, -2f);
    Vector3 m_AdTextNoButtonPosition = new(-823.5f, 65.95f, -2f);
    eScreenPosition m_CurrentPosition = eScreenPosition.BOTTOM;
    Vector3 m_InitialTopPanelScale;
    Vector3 m_InitialBottomPanelScale;
    Vector3 m_InitialScrollLimitsScale;
    bool m_InitialSizesSet;
    float m_InverseTrayScaler = 1f;
    CrossPromoConfiguration.eAdTextPosition m_AdTextLastPosition = CrossPromoConfiguration.eAdTextPosition.LEFT;
    bool m_IsVisible = true;
    bool m_IsTrayOpen;
    Timer? m_TimeSpentInView;
    float m_TotalTimeSpent;

    Action? m_TrayOpened;
    Action? m_TrayClosed;
    Action? m_TrayButtonFired;
    Action? m_HideButtonFired;
    Action<bool>? m_Visible;
    Action<bool>? m_Invisible;
    Action<float>? m_TrayScaleChange;

    public event Action TrayOpened
    {
        add => m_TrayOpened = m_TrayOpened - value + value;
        remove => m_TrayOpened -= value;
    }

    public event Action TrayClosed
    {
        add => m_TrayClosed = m_TrayClosed - value + value;
        remove => m_TrayClosed -= value;
    }

    public event Action TrayButtonFired
    {
        add => m_TrayButtonFired = m_TrayButtonFired - value + value;
        remove => m_TrayButtonFired -= value;
    }

    public event Action HideButtonFired
    {
        add => m_HideButtonFired = m_HideButtonFired - value + value;
        remove => m_HideButtonFired -= value;
    }

    public event Action<bool> Visible
    {
        add => m_Visible = m_Visible - value + value;
        remove => m_Visible -= value;
    }

    public event Action<bool> Invisible
    {
        add => m_Invisible = m_Invisible - value + value;
        remove => m_Invisible -= value;
    }

    public event Action<float> TrayScaleChange
    {
        add => m_TrayScaleChange = m_TrayScaleChange - value + value;
        remove => m_TrayScaleChange -= value;
    }

    public bool IsVisible => m_IsVisible;
    public bool IsTrayOpen => m_IsTrayOpen;

    static CrossPromoDrawer? Drawer => CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance;
    static CrossPromoController? Controller => Drawer.OrNull()?.Controller;
    UIButton?[] TrayButtons =>
        [m_TopShowTrayButton, m_TopHideTrayButton, m_BottomShowTrayButton, m_BottomHideTrayButton];

    protected override void BeforeFirstFrame()
    {
        CrossPromoDrawer.ConfigurationUpdated += OnConfigurationUpdated;
        // A template that lacks a part starts without it: only showing and hiding the tray need them all.
        m_HideOffscreenAnchor.OrNull()?.SceneObject.SetActive(false);
        m_HideButtonAnchor.OrNull()?.SceneObject.SetActive(false);
        foreach (var button in TrayButtons)
        {
            if (button.IsAlive())
                button.ButtonFiredResponse += OnTrayButton;
        }
        foreach (var button in new[] { m_HideButtonBottom, m_HideButtonTop })
        {
            if (button.IsAlive())
                button.ButtonFiredResponse += OnHideButton;
        }
        if (m_Panel.IsAlive())
            m_Panel.PanelAnimationComplete += OnPanelAnimationComplete;
        m_InitialTopPanelScale = m_TopPanel.OrNull()?.Transform.Parent.OrNull()?.LocalScale ?? Vector3.One;
        m_InitialBottomPanelScale = m_BottomPanel.OrNull()?.Transform.Parent.OrNull()?.LocalScale ?? Vector3.One;
        m_InitialScrollLimitsScale = m_ScrollLimitParent.OrNull()?.LocalScale ?? Vector3.One;
        foreach (var positioner in new[] { m_TrayButtonParent, m_AdvertisementTextResize, m_HideButtonResize })
        {
            if (positioner.IsAlive())
                positioner.Enabled = false;
        }
        m_InitialSizesSet = true;
        ColourBackgrounds();
        // A drawer bound before this start has already raised its update.
        if (Controller.OrNull() is { } controller && Drawer.OrNull() is { } drawer && controller.IsBound)
            OnConfigurationUpdated(drawer.Configuration);
    }

    protected override void WhenDestroyed()
    {
        foreach (var button in TrayButtons)
        {
            if (button.IsAlive())
                button.ButtonFiredResponse -= OnTrayButton;
        }
        foreach (var button in new[] { m_HideButtonBottom, m_HideButtonTop })
        {
            if (button.IsAlive())
                button.ButtonFiredResponse -= OnHideButton;
        }
        if (m_Panel.IsAlive())
            m_Panel.PanelAnimationComplete -= OnPanelAnimationComplete;
        CrossPromoDrawer.ConfigurationUpdated -= OnConfigurationUpdated;
        m_TimeSpentInView?.Stop();
    }

    protected override void EachFrame() => m_TimeSpentInView?.Update();

    void OnTrayButton() => m_TrayButtonFired?.Invoke();

    void OnHideButton() => m_HideButtonFired?.Invoke();

    void ColourBackgrounds()
    {
        if (TNUIStyle.Instance.OrNull()?.Style.OrNull() is not { } style)
        {
            Detovan.LogWarning(
                LOG_TAG,
                "There currently is no Style set to choose material colours with for your tray. Is your TNUIStyle scriptable asset missing a reference?"
            );
            return;
        }
        Color primary = style.PrimaryColor;
        if (m_Background.IsAlive())
            m_Background.OwnMaterial.SetColor(Material.COLOR, primary);
        if (m_DarkenedBackgrounds is [var first, ..] && first.IsAlive())
        {
            var darker = first.OwnMaterial;
            darker.SetColor(Material.COLOR, primary.Darken(0.5f));
            foreach (var background in m_DarkenedBackgrounds)
            {
                if (background.IsAlive())
                    background.SharedMaterial = darker;
            }
        }
    }

    public void Show()
    {
        if (!m_Panel.IsHidden)
            return;
        m_IsTrayOpen = true;
        m_TrayOpened?.Invoke();
        DrawerUserActivity.OpenTNDrawer();
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.DRAWER_DISPLAYED, "true");
        if (Drawer.OrNull() is { } drawer)
            UpdateAdvertisementText(drawer.Configuration);
        SetCloseButtonVisible(true);
        UpdateTrayButton();
        if (m_IsVisible)
        {
            m_HideOffscreenAnchor.SceneObject.SetActive(true);
            m_TrayButtonParent.OrNull()?.SceneObject.SetActive(true);
        }
        AudioManager.Instance.OrNull()?.PlaySFX(TRAY_SHOW_SFX, localized: false, delay: 0f, volume: 1f);
        foreach (var panel in new[] { m_Panel, m_TopPanel, m_BottomPanel })
            panel.Show(playSound: true, canPause: true, useUnscaledTime: false);
        if (m_TimeSpentInView is null)
        {
            m_TimeSpentInView = new Timer(1f) { m_OnTimerDone = OnTimerDone };
            m_TimeSpentInView.Start();
        }
        else
            m_TimeSpentInView.Start(1f);
    }

    public void Hide(bool immediately, bool withoutTrayButton, bool trayHasContent)
    {
        if (!m_Panel.IsHidden)
            m_TrayClosed?.Invoke();
        m_IsTrayOpen = false;
        m_TimeSpentInView?.Stop();
        if (immediately)
        {
            m_HideOffscreenAnchor.SceneObject.SetActive(false);
            UpdateTrayButton();
            m_Panel.HideImmediate(stopAnimation: true);
            if (withoutTrayButton)
            {
                m_TouchBlocker.OrNull()?.SetActive(false);
                m_TopPanel.HideImmediate(stopAnimation: true);
                m_BottomPanel.HideImmediate(stopAnimation: true);
                return;
            }
        }
        else
        {
            AudioManager.Instance.OrNull()?.PlaySFX(TRAY_HIDE_SFX, localized: false, delay: 0f, volume: 1f);
            m_Panel.Hide(playSound: true, canPause: true, useUnscaledTime: false);
            if (withoutTrayButton)
            {
                m_TopPanel.Hide(playSound: true, canPause: true, useUnscaledTime: false);
                m_BottomPanel.Hide(playSound: true, canPause: true, useUnscaledTime: false);
                return;
            }
        }
        if (!trayHasContent)
            return;
        // The tab that the closed tray shows comes when the body's slide ends (OnPanelAnimationComplete).
        if (m_IsVisible)
            m_TrayButtonParent.OrNull()?.SceneObject.SetActive(true);
        m_TopPanel.Show(playSound: true, canPause: true, useUnscaledTime: false);
        m_BottomPanel.Show(playSound: true, canPause: true, useUnscaledTime: false);
    }

    void OnPanelAnimationComplete(bool hidden)
    {
        if (!hidden)
            return;
        UpdateTrayButton();
        m_HideOffscreenAnchor.SceneObject.SetActive(false);
        m_HideButtonAnchor.OrNull()?.SceneObject.SetActive(false);
    }

    public void SetVisible(bool visible, bool instant)
    {
        m_IsVisible = visible;
        if (visible && instant)
        {
            if (Controller.OrNull()?.CurrentState == CrossPromoController.eState.SHOW)
            {
                SetCloseButtonVisible(true);
                m_HideOffscreenAnchor.SceneObject.SetActive(true);
            }
            m_TrayButtonParent.OrNull()?.SceneObject.SetActive(true);
            m_Visible?.Invoke(true);
        }
        else if (visible)
        {
            m_Panel.HideImmediate(stopAnimation: true);
            m_TopPanel.HideImmediate(stopAnimation: true);
            m_BottomPanel.HideImmediate(stopAnimation: true);
            m_Visible?.Invoke(false);
        }
        else
        {
            m_HideButtonAnchor.OrNull()?.SceneObject.SetActive(false);
            m_HideOffscreenAnchor.SceneObject.SetActive(false);
            m_TrayButtonParent.OrNull()?.SceneObject.SetActive(false);
            m_Invisible?.Invoke(instant);
        }
        m_TouchBlocker.OrNull()?.SetActive(visible);
    }

    public void SetToAnchor(eScreenPosition position)
    {
        m_CurrentPosition = position;
        switch (position)
        {
            case eScreenPosition.TOP:
                Anchor(HIDDEN_POS_DIFFERENCE, m_TopScreenAnchor);
                break;
            case eScreenPosition.BOTTOM:
                Anchor(-HIDDEN_POS_DIFFERENCE, m_BottomScreenAnchor);
                break;
        }
    }

    public void SetToTopAnchor() => Anchor(HIDDEN_POS_DIFFERENCE, m_TopScreenAnchor);

    public void SetToBottomAnchor() => Anchor(-HIDDEN_POS_DIFFERENCE, m_BottomScreenAnchor);

    void Anchor(float offset, Transform? anchor)
    {
        m_Panel.Transform.LocalPosition = Vector3.Zero;
        // The panel slides back to the place it recorded when first set up; without this it would show the tray
        // where it stood before, not at its new anchor.
        m_Panel.SetDisplayedPosition(Vector3.Zero);
        m_Panel.HiddenPositionDiff = new(0f, offset, 0f);
        m_Panel.HideImmediate(stopAnimation: true);
        if (anchor.IsAlive())
            m_Root.SetParent(anchor, keepWorldPose: false);
    }

    public void UpdateTrayButton()
    {
        var state = Controller.OrNull()?.CurrentState ?? CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON;
        bool isActive = Controller.OrNull()?.IsActive ?? false;
        bool none =
            !isActive
            || state
                is CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON
                    or CrossPromoController.eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON;
        bool shown = state == CrossPromoController.eState.SHOW;
        if (none)
            SetHolders(false, false, false, false);
        else if (m_CurrentPosition == eScreenPosition.BOTTOM)
            SetHolders(shown, !shown, false, false);
        else if (m_CurrentPosition == eScreenPosition.TOP)
            SetHolders(false, false, shown, !shown);
    }

    void SetHolders(bool topShow, bool topHide, bool bottomShow, bool bottomHide)
    {
        m_TopShowTrayButtonParent.SetActive(topShow);
        m_TopHideTrayButtonParent.SetActive(topHide);
        m_BottomShowTrayButtonParent.SetActive(bottomShow);
        m_BottomHideTrayButtonParent.SetActive(bottomHide);
    }

    public void SetCloseButtonVisible(bool visible)
    {
        if (!m_HideButtonAnchor.IsAlive())
            return;
        m_HideButtonAnchor.SceneObject.SetActive(
            visible && Controller.OrNull()?.CurrentLocation is { AllowTrayToClose: true } && m_IsVisible
        );
        switch (m_CurrentPosition)
        {
            case eScreenPosition.BOTTOM:
                m_HideButtonBottom.OrNull()?.Transform.Parent.OrNull()?.SceneObject.SetActive(false);
                m_HideButtonTop.OrNull()?.Transform.Parent.OrNull()?.SceneObject.SetActive(true);
                break;
            case eScreenPosition.TOP:
                m_HideButtonBottom.OrNull()?.Transform.Parent.OrNull()?.SceneObject.SetActive(true);
                m_HideButtonTop.OrNull()?.Transform.Parent.OrNull()?.SceneObject.SetActive(false);
                break;
        }
    }

    public void UpdateAdvertisementText(CrossPromoConfiguration configuration)
    {
        if (!m_AdvertisementText.IsAlive())
            return;
        var side = configuration.AdTextPosition;
        if (side != m_AdTextLastPosition)
            m_AdvertisementText.TextMesh.Anchor =
                side == CrossPromoConfiguration.eAdTextPosition.LEFT ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        bool besideButton =
            Controller.OrNull()?.CurrentLocation is { AllowTrayToClose: true }
            && side == CrossPromoConfiguration.eAdTextPosition.RIGHT;
        var start = besideButton ? m_AdTextWithButtonPosition : m_AdTextNoButtonPosition;
        if (side == CrossPromoConfiguration.eAdTextPosition.RIGHT)
            start.X = -start.X;
        if (m_AdvertisementTextResize.IsAlive())
        {
            m_AdvertisementTextResize.StartPosition = start;
            m_AdvertisementTextResize.Refresh(true);
        }
        m_AdvertisementText.DefaultText = configuration.AdText;
        m_AdvertisementText.SetKey(configuration.AdTextLocalizationKey);
        m_AdvertisementText.RefreshText();
        if (
            m_AdvertisementTextBackground.IsAlive()
            && m_AdvertisementText.GetComponent<Renderer>().OrNull() is { } label
        )
        {
            var bounds = label.Bounds;
            var place = m_AdvertisementTextBackground.Transform.Position;
            m_AdvertisementTextBackground.Transform.Position = new(bounds.Center.X, bounds.Center.Y, place.Z);
            var scale = m_AdvertisementTextBackground.Transform.LocalScale;
            m_AdvertisementTextBackground.Transform.LocalScale = new(
                m_InverseTrayScaler * (ADVERTISEMENT_TEXT_BACKGROUND_PADDING.X + bounds.Size.X),
                m_InverseTrayScaler * (ADVERTISEMENT_TEXT_BACKGROUND_PADDING.Y + bounds.Size.Y),
                scale.Z
            );
        }
        m_AdTextLastPosition = side;
    }

    void OnTimerDone(Timer timer)
    {
        m_TotalTimeSpent += timer.TimeSpent;
        DrawerUserActivity.AddTelemetry(
            DrawerUserActivity.DURATION,
            ((int)Math.Floor(m_TotalTimeSpent)).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        timer.Start(1f);
    }

    public void UpdateTrayScale(CrossPromoConfiguration configuration)
    {
        if (
            !Drawer.IsAlive()
            || !m_InitialSizesSet
            || configuration.TrayScaler == 0f
            || configuration.TrayTargetAspectRatio == 0f
        )
            return;
        float longSide = Math.Max(Screen.Width, Screen.Height);
        // A window shrunk to nothing has no short side to divide by.
        float shortSide = Math.Max(1, Math.Min(Screen.Width, Screen.Height));
        float scaler = configuration.TrayScaler * (longSide / shortSide) / configuration.TrayTargetAspectRatio;
        m_InverseTrayScaler = 1f / scaler;
        if (m_BottomPanel.OrNull()?.Transform.Parent.OrNull() is { } bottom)
            bottom.LocalScale = m_InitialBottomPanelScale * scaler;
        if (m_TopPanel.OrNull()?.Transform.Parent.OrNull() is { } top)
            top.LocalScale = m_InitialTopPanelScale * scaler;
        if (m_ScrollLimitParent.IsAlive())
            m_ScrollLimitParent.LocalScale = m_InitialScrollLimitsScale * m_InverseTrayScaler;
        foreach (var positioner in new[] { m_AdvertisementTextResize, m_TrayButtonParent, m_HideButtonResize })
        {
            if (!positioner.IsAlive())
                continue;
            positioner.Scaler = new(m_InverseTrayScaler, 1f);
            positioner.Refresh(true);
        }
        m_TrayScaleChange?.Invoke(scaler);
    }

    public void OnConfigurationUpdated(CrossPromoConfiguration? configuration)
    {
        if (!configuration.IsAlive())
            return;
        foreach (var panel in new[] { m_Panel, m_TopPanel, m_BottomPanel })
        {
            if (panel.IsAlive())
                panel.AnimationDuration = configuration.TrayPopUpTime;
        }
        UpdateTrayScale(configuration);
        UpdateAdvertisementText(configuration);
    }
}

/// <summary>A screen-relative positioner that moves only when refreshed, with a scale on the screen size it works from.</summary>
public sealed class ResettableRepositionToResizeCam : RepositionToResizeCam
{
    /// <summary>How much of the screen's change of size this follows, across and down.</summary>
    [Authored]
    Vector2 m_Scaler = Vector2.One;

    public Vector2 Scaler
    {
        get => m_Scaler;
        set => m_Scaler = value;
    }

    public Vector3 StartPosition
    {
        get => m_StartPosition;
        set => m_StartPosition = value;
    }

    public override void Refresh(bool forceReposition)
    {
        if (!m_Camera.IsAlive())
            Setup();
        var camera =
            m_Camera.OrNull()
            ?? CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("The cross-promotion tray needs the GUI camera.");
        float height = 2f * camera.OrthographicSize;
        float width = height * camera.Aspect;
        if (m_RespectSafeArea)
        {
            var ratios = GetSafeAreaRatiosForSymmetricInsets();
            (m_SafeAreaRatioX, m_SafeAreaRatioY) = (ratios.X, ratios.Y);
            (width, height) = (width * ratios.X, height * ratios.Y);
        }
        (width, height) = (width * m_Scaler.X, height * m_Scaler.Y);
        if ((!forceReposition && width == m_ScreenWidth && height == m_ScreenHeight) || !ShouldReposition())
            return;
        (m_ScreenWidth, m_ScreenHeight) = (width, height);
        Reposition();
    }
}
