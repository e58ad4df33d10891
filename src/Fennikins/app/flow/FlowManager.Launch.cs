namespace Tovan;

public sealed partial class FlowManager
{
    public const string SCRIPT_NAME = "FlowManager";

    const string StartScene = "Initialization";

    /// <summary>An empty argument leaves what was there.</summary>
    public void Initialize(string? path, string? initialViewKey)
    {
        if (!string.IsNullOrEmpty(path))
        {
            (m_Views, m_FlowActions) = Load(path);
            m_IsTriggeringAction = false;
            m_IsLoading = false;
            m_IsUncovering = false;
        }
        if (!string.IsNullOrEmpty(initialViewKey))
            m_InitialViewKey = initialViewKey;
    }

    // The launches take no loading flag (useLoading): none of them would read it, the first screen shows without a
    // loading screen.
    public void Launch()
    {
        if (string.IsNullOrEmpty(m_InitialViewKey))
            Log.Error("Cannot launch flow. m_InitialViewKey is null/empty. Was Initialize() called?");
        else
            DisplayFirst(m_InitialViewKey, callback: null, LoadMode.Additive);
    }

    public void Launch(string? path, string? initialViewKey)
    {
        Initialize(path, initialViewKey);
        DisplayFirst(initialViewKey, callback: null, LoadMode.Additive);
    }

    /// <summary>A screen's scene that was opened directly is loaded again, this time as a view of the flow.</summary>
    public void LaunchFromScene(Scene scene)
    {
        if (scene.Name == StartScene)
        {
            Launch();
            return;
        }

        string? key = GetViewKeyForSceneName(m_Views.Values, scene.Name);
        Scene meanwhile = SceneManager.CreateEmpty(SCRIPT_NAME);
        SceneManager.UnloadAsync(scene).Completed += _ =>
        {
            Launch(path: null, key);
            SceneManager.UnloadAsync(meanwhile);
            Resources.UnloadUnused();
        };
    }

    public void LaunchWithAction(
        string path,
        string initialViewKey,
        bool clearViews,
        OnViewDisplayed? onViewDisplayed = null,
        string? actionOnLoaded = null,
        FlowParameters? actionParameters = null
    )
    {
        (m_Views, m_FlowActions) = Load(path);
        m_IsTriggeringAction = false;
        m_IsLoading = false;
        m_IsUncovering = false;
        m_OnFinishLauching = onViewDisplayed;
        m_ActionOnLaunch = actionOnLoaded;
        m_ActionParamOnLaunch = actionParameters;
        if (clearViews)
        {
            while (m_ViewStack.Count > 0)
                PopView(destroyNow: true);
            m_OverlayInstance.OrNull()?.SetActiveRecursivelyPre4(false);
        }

        // An opening ends in the remembered callback, not in the one that the display was given.
        m_CurrentOnViewDisplayedDelegate = OnFinishLaunching;
        DisplayFirst(initialViewKey, OnFinishLaunching, m_CurrentLoadSceneMode);
    }

    public void OnFinishLaunching()
    {
        m_OnFinishLauching?.Invoke();
        m_OnFinishLauching = null;
        if (!string.IsNullOrEmpty(m_ActionOnLaunch))
            TriggerAction(m_ActionOnLaunch, m_ActionParamOnLaunch);
        m_ActionOnLaunch = "";
        m_ActionParamOnLaunch = null;
    }

    public void SetActiveScene(View view) =>
        SceneManager.ActiveScene = view.SceneObject.Scene ?? SceneManager.ActiveScene;

    public void ResetActiveScene() =>
        SceneManager.ActiveScene = SceneManager.Find(StartScene) ?? SceneManager.ActiveScene;

    /// <summary>No key of its own, and every flag off but the placing at the origin.</summary>
    static ActionNode LaunchAction(string? view) =>
        new(
            key: null,
            view,
            loading: false,
            popup: false,
            reload: false,
            reposition: true,
            overlay: false,
            unstackAllPopup: false,
            unstackPreviousPopup: false,
            queue: false
        );

    void DisplayFirst(string? key, OnViewDisplayed? callback, LoadMode mode)
    {
        if (NodeOf(key) is not null)
            StartDisplay(LaunchAction(key), parameters: null, callback, mode);
    }
}
