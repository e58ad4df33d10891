namespace Fennikins.DebugMenu;

/// <summary>
/// Keeps the debug menu's button in the bottom right corner of every screen of a developer's run, above the bars and
/// below the loading screen. A player's run never makes it.
/// </summary>
public sealed class DeveloperOverlay : SingletonComponent<DeveloperOverlay>
{
    public const string BUTTON_TEMPLATE = "Prefabs/Debug/DebugMenuButton";
    public const string ADVERTISEMENT_CONSOLE_TEMPLATE = "Prefabs/Debug/AdvertisementConsole";
    public const string LETTERS_TEMPLATE = "Prefabs/Debug/DeveloperLetters";
    public const string TELEMETRY_CONSOLE_TEMPLATE = "Prefabs/Debug/TelemetryConsole";

    /// <summary>In front of the screens, behind the debug menu.</summary>
    const float ConsoleDepth = -465;

    SceneObject? m_AdvertisementConsole;
    SceneObject? m_TelemetryConsole;
    readonly Dictionary<SceneObject, SceneObject> m_Readouts = [];
    readonly HashSet<SceneObject> m_ShownReadouts = [];
    bool m_IsConsoleOn;
    bool m_IsUnderMenu;

    static readonly Vector3 Corner = new(350, -478, -470);

    public override void Initialize()
    {
        base.Initialize();
        var button = Instantiate(Resources.Require<SceneObject>(BUTTON_TEMPLATE), Transform);
        button.Name = "DebugMenuButton";
        button.Transform.LocalPosition = Corner;
        Instantiate(Resources.Require<SceneObject>(LETTERS_TEMPLATE), Transform).Name = "DeveloperLetters";
    }

    /// <summary>Whether the console is switched on; it stands aside while the debug menu is open.</summary>
    public static bool IsAdvertisementConsoleShown => !IsInstanceNull && Instance.m_IsConsoleOn;

    /// <summary>
    /// Shows the console of advertisement events over every screen, recording from then on, or hides it again; its
    /// canvas takes the touches of other canvases while it shows.
    /// </summary>
    public static bool ToggleAdvertisementConsole()
    {
        DeveloperOverlay overlay = Instance;
        bool show = !IsAdvertisementConsoleShown;
        if (show && !overlay.m_AdvertisementConsole.IsAlive())
        {
            overlay.m_AdvertisementConsole = Instantiate(
                Resources.Require<SceneObject>(ADVERTISEMENT_CONSOLE_TEMPLATE),
                overlay.Transform
            );
            overlay.m_AdvertisementConsole.Transform.LocalPosition = new Vector3(0, 0, ConsoleDepth);
        }
        overlay.m_IsConsoleOn = show;
        AdvertisementConsole.IsRecording = show;
        AdvertisementConsole.ToggleGUIConsole(show);
        overlay.ShowWhatIsOn();
        return show;
    }

    /// <summary>Shows the console of analytics events over every screen, recording from then on, or hides it again.</summary>
    public static bool ToggleTelemetryConsole()
    {
        DeveloperOverlay overlay = Instance;
        bool show = !TelemetryConsole.IsShown;
        if (show && !overlay.m_TelemetryConsole.IsAlive())
            overlay.m_TelemetryConsole = Instantiate(
                Resources.Require<SceneObject>(TELEMETRY_CONSOLE_TEMPLATE),
                overlay.Transform
            );
        TelemetryConsole.Show(show);
        overlay.ShowWhatIsOn();
        return show;
    }

    /// <summary>Whether the readout made from this template is switched on.</summary>
    public static bool IsReadoutShown(SceneObject template) =>
        !IsInstanceNull && Instance.m_ShownReadouts.Contains(template);

    /// <summary>
    /// Lays a developer's readout, such as the frame rate or the trusted clock, over every screen, or takes it away
    /// again. It is made on first use and kept, hidden, while it is off.
    /// </summary>
    public static bool ToggleReadout(SceneObject template)
    {
        DeveloperOverlay overlay = Instance;
        bool show = !overlay.m_ShownReadouts.Remove(template);
        if (show)
        {
            overlay.m_ShownReadouts.Add(template);
            if (!overlay.m_Readouts.TryGetValue(template, out var made) || !made.IsAlive())
                overlay.m_Readouts[template] = Instantiate(template, overlay.Transform);
        }
        overlay.ShowWhatIsOn();
        return show;
    }

    public static bool IsButtonShown => !IsInstanceNull && Instance.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>
    /// Hides the button and the console, as while the menu that the button opens is open: the console would go on
    /// holding the touches of the window under it.
    /// </summary>
    public static void Show(bool isShown)
    {
        if (IsInstanceNull)
            return;
        Instance.m_IsUnderMenu = !isShown;
        Instance.ShowWhatIsOn();
    }

    void ShowWhatIsOn()
    {
        Transform.GetChild(0).SceneObject.SetActive(!m_IsUnderMenu);
        m_AdvertisementConsole.OrNull()?.SetActive(m_IsConsoleOn && !m_IsUnderMenu);
        m_TelemetryConsole.OrNull()?.SetActive(TelemetryConsole.IsShown && !m_IsUnderMenu);
        foreach (var (template, readout) in m_Readouts)
            readout.OrNull()?.SetActive(m_ShownReadouts.Contains(template) && !m_IsUnderMenu);
    }

    sealed class Start : ILoadHook
    {
        public void AfterFirstScene()
        {
            if (!DeveloperTools.IsEnabled)
                return;
            InAppConsoleDisplay.StartRecording();
            VoiceoverHistory.StartRecording();
            PrewarmInstance();
        }
    }
}
