namespace Tovan.Initialization;

/// <summary>Adds the start scene when the game was launched in another one, so that the modules still come up.</summary>
public static class InitializationSceneLoader
{
    /// <summary>
    /// The start scene. The engine knows scenes by name, not by their place in a build list, so there is no
    /// INITIALIZATION_SCENE_BUILD_INDEX, and scenes are loaded by name rather than by buildIndex.
    /// </summary>
    public const string INITIALIZATION_SCENE = "Initialization";

    public static bool IsEnabled
    {
        get => Preferences.GetInt(PlayerPrefsKeys.IS_ENABLED, 1) == 1;
        set => Preferences.SetInt(PlayerPrefsKeys.IS_ENABLED, value ? 1 : 0);
    }

    public static void InitializeOnLoad()
    {
        if (IsEnabled)
            LoadScene(INITIALIZATION_SCENE, LoadMode.Additive);
    }

    /// <summary>Loads the scene unless it is the active one, or already loaded: a second copy would start every module again.</summary>
    public static void LoadScene(string scene, LoadMode mode)
    {
        if (SceneManager.ActiveScene.Name != scene && SceneManager.Find(scene) is null)
            SceneManager.Load(scene, mode);
    }

    public static class PlayerPrefsKeys
    {
        public const string IS_ENABLED = "Initialization.SceneLoader.IsEnabled";
    }

    // Any earlier, and loading the first scene would unload this one again.
    sealed class LoadHook : ILoadHook
    {
        public void AfterFirstScene() => InitializeOnLoad();
    }
}
