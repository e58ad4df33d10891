namespace Fennikins.DebugMenu;

/// <summary>
/// Keeps the debug menu's button in the bottom right corner of every screen of a developer's run, above the bars and
/// below the loading screen. A player's run never makes it.
/// </summary>
public sealed class DeveloperOverlay : SingletonComponent<DeveloperOverlay>
{
    public const string BUTTON_TEMPLATE = "Prefabs/Debug/DebugMenuButton";

    static readonly Vector3 Corner = new(350, -478, -470);

    public override void Initialize()
    {
        base.Initialize();
        var button = Instantiate(Resources.Require<SceneObject>(BUTTON_TEMPLATE), Transform);
        button.Name = "DebugMenuButton";
        button.Transform.LocalPosition = Corner;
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
