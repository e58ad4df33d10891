using System.Collections;
using System.Globalization;
using Status = Tovan.TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus;

namespace Tovan;

/// <summary>The more-apps button: one promoted app's icon at a time, cycling on a timer, sliding in and out.</summary>
public sealed class TovanNetworkHubButton : Component
{
    const string SAVE_KEY = "TovanNetworkHubButtonAppPosition";
    const string QUICK_ICON = "tovanicon";
    const string MASK_SLOT = "_MaskTex";
    const string OUTLINE_SLOT = "_OutlineTex";

    readonly TovanNetworkHubButtonService m_TovanNetworkHubButtonService = new();

    /// <summary>The button that a tap goes through.</summary>
    [Authored]
    UIButton m_Button = null!;

    /// <summary>The area that takes the tap.</summary>
    [Authored]
    BoxCollider? m_ButtonCollider;

    /// <summary>The panel that slides the button in and out.</summary>
    [Authored]
    TovanNetworkHubButtonUIPanel m_TovanNetworkHubButtonUIPanel = null!;

    /// <summary>The animation of the button, chosen by the configuration.</summary>
    [Authored]
    TovanNetworkHubButtonUIEffect m_TovanNetworkHubButtonUIEffect = null!;

    string m_LocationName = "";
    Renderer? m_ButtonRenderer;
    bool m_IsVisible = true;
    bool m_IsAnimating;
    bool m_InitialWaitDone;
    TovanNetworkHubButtonConfig.LocationEntry m_LocationEntry = TovanNetworkHubButtonConfig.LocationEntry.Empty;
    TovanNetworkHubCycle.eType m_CycleType;

    static int m_CurrentImageIndex;

    // The last icon this button put on its mesh. Until the first, the mesh shows its template's picture, which other
    // screens share and which neither the next icon nor the button's end may destroy.
    Texture2D? m_ShownIcon;

    // Each icon comes with a mask and an outline loaded afresh for it, owned by this button like the icon itself.
    Texture2D? m_ShownMask;
    Texture2D? m_ShownOutline;

    public TovanNetworkHubButtonService Service => m_TovanNetworkHubButtonService;
    public string LocationName => m_LocationName;

    /// <summary>Not visible, not tappable.</summary>
    public bool IsVisible
    {
        get => m_IsVisible;
        set
        {
            m_IsVisible = value;
            m_Button.SetActive(value);
        }
    }
    public UIButton Button => m_Button;
    public BoxCollider? ButtonCollider => m_ButtonCollider;
    public TovanNetworkHubButtonUIPanel TovanNetworkHubButtonUIPanel => m_TovanNetworkHubButtonUIPanel;
    public Status CurrentStatus => Service.CurrentStatus;

    static IReadOnlyList<string> Apps => TovanNetworkHubButtonManager.Instance.Configuration.OrNull()?.Apps ?? [];

    /// <summary>Whole steps of 132 dpi, so 0 below it; 1 where the screen tells no density.</summary>
    public static float ScreenScale => Screen.Dpi > 0 ? MathF.Floor(Screen.Dpi / TovanSprite.DEFAULT_DPI) : 1f;

    static bool RealTime => TovanNetworkHubButtonManager.Instance.UseUnscaledTime;

    /// <summary>Moves the button in by its location's offset and lengthens its slide by as much, so that "10,0" takes
    /// a button at x 300 to 270 and slides it 30 units further out when hidden.</summary>
    public void InitializeButton(TovanNetworkHubButtonConfig.LocationEntry entry, string location)
    {
        (m_LocationEntry, m_LocationName) = (entry, location);
        string[] parts = entry.ButtonOffsetPercentage.Split(',');
        float px = Parse(parts.ElementAtOrDefault(0));
        float py = Parse(parts.ElementAtOrDefault(1));
        var position = Transform.LocalPosition;
        float dx = px / 100f * position.X;
        float dy = py / 100f * position.Y;
        var offset = m_TovanNetworkHubButtonUIPanel.HiddenPositionDiff;
        m_TovanNetworkHubButtonUIPanel.HiddenPositionDiff =
            m_TovanNetworkHubButtonUIPanel.SlideAxis == TovanNetworkHubButtonUIPanel.eSlideAxis.VERTICAL
                ? new(0f, offset.Y + dy, offset.Z)
                : new(offset.X + dx, 0f, offset.Z);
        Transform.LocalPosition = new(position.X - dx, position.Y - dy, position.Z);
    }

    public void ShowButton()
    {
        LoadCycleSettings();
        if (m_CurrentImageIndex < 0)
            return;
        if (!CanShowButton(m_CurrentImageIndex))
            SetNextImageIndex();
        RestartIconRoutine();
        if (m_Button.m_IsEnabled && !m_IsAnimating)
            Show();
    }

    public void Show()
    {
        if (!TovanInternetReachability.Instance.IsInternetReachable || m_IsAnimating || !m_Button.m_IsEnabled)
            return;
        StartAnimation();
        var manager = TovanNetworkHubButtonManager.Instance;
        manager.LogShowButtonTelemetry();
        manager.LogTelemetryEventWithLocation("TovanNetworkHubButton.ButtonServed");
    }

    public void StartAnimation()
    {
        if (LoadedImageSetIndex() < 0)
        {
            SetCurrentStatus(Status.NO_APP_ICONS_FOUND);
            HideImmediately();
            return;
        }
        if (CurrentStatus == Status.DISPLAYED || m_IsAnimating)
            return;
        RestartIconRoutine();
        SetCurrentStatus(Status.WILL_DISPLAY);
        // A pause holds the slide only in game time: a button in real time stands on screens shown over a pause, such
        // as a challenge's, where a held slide would never bring it in.
        m_TovanNetworkHubButtonUIPanel.Show(true, !RealTime, RealTime);
        m_TovanNetworkHubButtonUIEffect.PlaySlideEffect();
    }

    public void Hide()
    {
        if (CurrentStatus != Status.HIDDEN)
        {
            m_TovanNetworkHubButtonUIEffect.StopEffect(false);
            // Held by a pause only in game time, as the slide in is: a real-time button leaves screens shown over one.
            m_TovanNetworkHubButtonUIPanel.Hide(true, !RealTime, RealTime);
        }
        CleanUp();
    }

    public void HideImmediately()
    {
        m_TovanNetworkHubButtonUIEffect.StopEffect(true);
        m_TovanNetworkHubButtonUIPanel.HideImmediate(true);
        SetCurrentStatus(Status.HIDDEN);
        m_IsVisible = false;
        CleanUp();
    }

    public void CleanUp()
    {
        StopAllRoutines();
        SaveCycleSettings();
        m_InitialWaitDone = false;
    }

    public void SetCurrentStatus(Status status)
    {
        m_IsAnimating = status is Status.SLIDING_OUT or Status.SLIDING_IN;
        Service.SetTovanNetworkHubButtonStatus(status);
        if (status == Status.SWITCH_ICON)
            RestartIconRoutine();
    }

    public void LoadCycleSettings()
    {
        m_CycleType =
            TovanNetworkHubButtonManager.Instance.Configuration.OrNull()?.CycleType
            ?? TovanNetworkHubCycle.eType.NoCycle;
        if (m_CycleType == TovanNetworkHubCycle.eType.NoCycle)
            m_CurrentImageIndex = 0;
        else if (m_CycleType == TovanNetworkHubCycle.eType.ResumeCycle)
        {
            m_CurrentImageIndex = SaveManager.Instance.Load(SAVE_KEY, m_CurrentImageIndex);
            if (m_CurrentImageIndex >= Apps.Count)
                m_CurrentImageIndex = 0;
        }
    }

    public void SaveCycleSettings()
    {
        if (m_CycleType == TovanNetworkHubCycle.eType.NoCycle)
            m_CurrentImageIndex = 0;
        else if (m_CycleType == TovanNetworkHubCycle.eType.ResumeCycle)
            SaveManager.Instance.Save(SAVE_KEY, m_CurrentImageIndex, allowCloud: true);
    }

    /// <summary>Loads the icon to test it, and frees the test texture at once: each test loads a new one.</summary>
    public static bool CanShowButton(int index)
    {
        if (index < 0 || index >= Apps.Count)
            return false;
        var texture = TovanNetworkHubButtonManager.GetTexture(Apps[index]);
        bool found = texture.IsAlive();
        Destroy(texture);
        return found;
    }

    public static void SetNextImageIndex()
    {
        int count = Apps.Count;
        int start = m_CurrentImageIndex;
        for (int step = 0; step < count; step++)
        {
            m_CurrentImageIndex = (m_CurrentImageIndex + 1) % count;
            if (CanShowButton(m_CurrentImageIndex))
                return;
        }
        m_CurrentImageIndex = start;
    }

    public static int LoadedImageSetIndex()
    {
        for (int index = 0; index < Apps.Count; index++)
            if (CanShowButton(index))
                return index;
        return -1;
    }

    public static string GetCurrentImage() => Apps.ElementAtOrDefault(m_CurrentImageIndex) ?? "";

    public static void SetTextures(Material material, Texture2D? texture, Texture2D? mask, Texture2D? outline)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (texture.IsAlive())
        {
            Destroy(material.MainTexture);
            material.MainTexture = texture;
        }
        if (mask.IsAlive())
            material.SetTexture(MASK_SLOT, mask);
        if (outline.IsAlive())
            material.SetTexture(OUTLINE_SLOT, outline);
    }

    public static IEnumerator WaitDuration(float duration, bool isRealtime)
    {
        // The engine never scales time, so a wait in real time and one in game time count alike.
        _ = isRealtime;
        yield return Wait.Seconds(duration);
    }

    /// <summary>The icon size the configuration asks for, in whole steps of 128, scaled to the screen. The button
    /// draws its icons at the size of its template, so nothing in the game asks for this one yet.</summary>
    public static Vector3 GetButtonResolution()
    {
        int resolution = TovanNetworkHubButtonManager.Instance.Configuration.OrNull()?.StandardImageResolution ?? 0;
        float side = ScreenScale * (resolution / 128) * 128;
        return new(side, side, 1f);
    }

    protected override void WhenDestroyed()
    {
        SaveCycleSettings();
        StopAllRoutines();
        if (m_ButtonRenderer.IsAlive() && m_ButtonRenderer.SharedMaterial.OrNull() is { } material)
        {
            Destroy(OwnIcon(material));
            Destroy(Own(material, MASK_SLOT, m_ShownMask));
            Destroy(Own(material, OUTLINE_SLOT, m_ShownOutline));
        }
    }

    void RestartIconRoutine()
    {
        StopAllRoutines();
        // A button whose screen is put away cannot run a routine, and its icons wait for the next showing, which
        // starts the rotation again: asking for one would only leave a warning in the log.
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(WaitAndFlipImage());
    }

    IEnumerator WaitAndFlipImage()
    {
        string app = GetCurrentImage();
        ApplyIcon(app);
        if (!m_IsVisible)
            yield return Wait.NextFrame;
        if (!m_InitialWaitDone)
        {
            m_InitialWaitDone = true;
            yield return WaitDuration(m_LocationEntry.CycleStartDelayInSecs, RealTime);
        }
        bool quick = app.Contains(QUICK_ICON, StringComparison.OrdinalIgnoreCase);
        yield return WaitDuration(quick ? 0f : m_LocationEntry.AppCycleTimeInSecs, RealTime);
        SetNextImageIndex();
        if (m_LocationEntry.AppCycleTimeInSecs >= 1)
            m_TovanNetworkHubButtonUIEffect.StartEffect();
    }

    void ApplyIcon(string app)
    {
        if (app.Length == 0 || TovanNetworkHubButtonManager.GetTexture(app).OrNull() is not { } icon)
            return;
        // The icon stands below the button's object, on the face that a press moves down with it, so it is looked for
        // among the button's children; it is the one mesh there, since the frame and glass are sprites.
        m_ButtonRenderer = m_ButtonRenderer.OrNull() ?? m_Button.GetComponentInChildren<MeshRenderer>();
        if (m_ButtonRenderer.OrNull()?.OwnMaterial.OrNull() is not { } material)
        {
            Destroy(icon);
            return;
        }
        var manager = TovanNetworkHubButtonManager.Instance;
        var (mask, outline) = (manager.GetMaskTexture(), manager.GetOutlineTexture());
        material.MainTexture = OwnIcon(material);
        if (mask.IsAlive())
            Destroy(Own(material, MASK_SLOT, m_ShownMask));
        if (outline.IsAlive())
            Destroy(Own(material, OUTLINE_SLOT, m_ShownOutline));
        SetTextures(material, icon, mask, outline);
        m_ShownIcon = icon;
        m_ShownMask = mask.OrNull() ?? m_ShownMask;
        m_ShownOutline = outline.OrNull() ?? m_ShownOutline;
    }

    /// <summary>The material's picture when it is an icon that this button loaded, else none.</summary>
    Texture2D? OwnIcon(Material material) =>
        m_ShownIcon.OrNull() is { } shown && ReferenceEquals(material.MainTexture, shown) ? shown : null;

    /// <summary>The texture in a slot when it is the one this button put there, else none: a slot still holding the
    /// template's texture keeps it.</summary>
    static Texture2D? Own(Material material, string slot, Texture2D? shown) =>
        shown.IsAlive() && ReferenceEquals(material.GetTexture(slot), shown) ? shown : null;

    static float Parse(string? text) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value) ? value : 0f;
}
