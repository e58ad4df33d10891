namespace Fennikins.DebugMenu;

/// <summary>
/// Keeps the debug menu's button in the bottom right corner of every screen of a developer's run, above the bars and
/// below the loading screen. A player's run never makes it.
/// </summary>
public sealed class DeveloperOverlay : SingletonComponent<DeveloperOverlay>
{
    public const string BUTTON_TEMPLATE = "Prefabs/Debug/DebugMenuButton";
    public const string ADVERTISEMENT_CONSOLE_TEMPLATE = "Prefabs/Debug/AdvertisementConsole";

    /// <summary>In front of the screens, behind the debug menu.</summary>
    const float ConsoleDepth = -465;

    SceneObject? m_AdvertisementConsole;

    static readonly Vector3 Corner = new(350, -478, -470);

    public override void Initialize()
    {
        base.Initialize();
        var button = Instantiate(Resources.Require<SceneObject>(BUTTON_TEMPLATE), Transform);
        button.Name = "DebugMenuButton";
        button.Transform.LocalPosition = Corner;
    }

    public static bool IsAdvertisementConsoleShown =>
        !IsInstanceNull && Instance.m_AdvertisementConsole.IsAlive() && Instance.m_AdvertisementConsole.ActiveSelf;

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
        AdvertisementConsole.IsRecording = show;
        AdvertisementConsole.ToggleGUIConsole(show);
        overlay.m_AdvertisementConsole.OrNull()?.SetActive(show);
        return show;
    }

    public static bool IsButtonShown => !IsInstanceNull && Instance.Transform.GetChild(0).SceneObject.ActiveSelf;

    /// <summary>Hides the button, as while the menu that it opens is open.</summary>
    public static void Show(bool isShown)
    {
        if (!IsInstanceNull)
            Instance.Transform.GetChild(0).SceneObject.SetActive(isShown);
    }

    sealed class Start : ILoadHook
    {
        public void AfterFirstScene()
        {
            if (!DeveloperTools.IsEnabled)
                return;
            InAppConsoleDisplay.StartRecording();
            PrewarmInstance();
        }
    }
}
