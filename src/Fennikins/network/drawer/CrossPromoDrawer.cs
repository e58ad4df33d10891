using TovanStudios.TovanUI.Initialization;

namespace Tovan.CrossPromo;

/// <summary>
/// The cross-promotion drawer that the rest of the game talks to. It owns the drawer's configuration, makes the
/// controller, counts launches and game loops, and enables or disables the drawer at a named location.
/// </summary>
public sealed class CrossPromoDrawer : SingletonComponent<CrossPromoDrawer>
{
    public const string LAUNCH_COUNT_KEY = "CrossPromoLaunchCount";
    public const string GAME_LOOPS_COUNT_KEY = "CrossPromoGameLoopsCount";
    public const string CONTROLLER_TEMPLATE = "Prefabs/CrossPromo/CrossPromoController";
    const string LOG_TAG = "CrossPromoDrawer";

    CrossPromoConfiguration? m_Configuration;
    CrossPromoController? m_CrossPromoController;
    SceneObject? m_ControllerTemplate;
    int m_ImportedInFrame;
    bool m_BindsWhenMade;
    CrossPromoUI? m_CrossPromoUI;
    bool m_SuppressExitGateOnSuccess;

    static Action<CrossPromoConfiguration?>? m_ConfigurationUpdated;

    /// <summary>Raised once per drawer, when its controller has been bound to its UI.</summary>
    public static event Action<CrossPromoConfiguration?> ConfigurationUpdated
    {
        add => m_ConfigurationUpdated += value;
        remove => m_ConfigurationUpdated -= value;
    }

    public bool SuppressExitGate
    {
        get => m_SuppressExitGateOnSuccess;
        set => m_SuppressExitGateOnSuccess = value;
    }

    public CrossPromoConfiguration Configuration => m_Configuration!;

    /// <summary>The drawer's controller, made from its template at the latest when first asked for.</summary>
    public CrossPromoController? Controller
    {
        get
        {
            MakeController();
            return m_CrossPromoController.OrNull();
        }
    }
    public string CurrentLocationName => Controller.OrNull()?.CurrentLocationName ?? "";
    public CrossPromoLocation? CurrentLocation => Controller.OrNull()?.CurrentLocation;
    public bool IsActive => Controller.OrNull()?.IsActive ?? false;
    public CrossPromoController.eState CurrentState =>
        Controller.OrNull()?.CurrentState ?? CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON;

    /// <summary>Before the controller is bound the drawer shows nothing, so it counts as hidden.</summary>
    public bool IsVisible => m_CrossPromoUI.OrNull()?.IsVisible ?? false;

    public event Action<List<string>> OnCrossPromoControllerCloseAction
    {
        add
        {
            if (Controller.OrNull() is { } controller)
                controller.OnCrossPromoControllerCloseAction += value;
        }
        remove
        {
            if (Controller.OrNull() is { } controller)
                controller.OnCrossPromoControllerCloseAction -= value;
        }
    }

    /// <remarks>
    /// The tray's events belong to its UI, which the drawer has only once the configuration has come from the server: a
    /// handler added before that hears nothing, as no tray can open or close until then.
    /// </remarks>
    public event Action TrayOpened
    {
        add
        {
            if (m_CrossPromoUI.OrNull() is { } ui)
                ui.TrayOpened += value;
        }
        remove
        {
            if (m_CrossPromoUI.OrNull() is { } ui)
                ui.TrayOpened -= value;
        }
    }

    /// <remarks>Like <see cref="TrayOpened"/>, heard only once the UI is bound.</remarks>
    public event Action TrayClosed
    {
        add
        {
            if (m_CrossPromoUI.OrNull() is { } ui)
                ui.TrayClosed += value;
        }
        remove
        {
            if (m_CrossPromoUI.OrNull() is { } ui)
                ui.TrayClosed -= value;
        }
    }

    /// <summary>
    /// Starts loading the configuration of the type stored at the path, or a new one named after its type when there is
    /// none. The drawer itself makes its configuration directly.
    /// </summary>
    public static T Load<T>(string path)
        where T : DynamicConfiguration, new() => TNUIInitializer.Load<T>(path);

    public override void Initialize()
    {
        base.Initialize();
        // The template is imported now and copied in the next frame (or when the controller is first asked for), so
        // that the two do not hold up one frame: the drawer starts while the maker's film plays.
        m_ControllerTemplate = Resources.Load<SceneObject>(CONTROLLER_TEMPLATE);
        m_ImportedInFrame = Time.FrameCount;
        if (!m_Configuration.IsAlive())
        {
            m_Configuration = DataAsset.Create<CrossPromoConfiguration>();
            m_Configuration.ServerResponseReceived += OnConfigurationUpdated;
            m_Configuration.Load();
        }
        IncrementAndSaveCounter(LAUNCH_COUNT_KEY);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        // A drawer started at the beginning of a step is stepped in the same one, and one that catches up is not
        // a frame of its own.
        if (m_ControllerTemplate.IsAlive())
        {
            if (Time.FrameCount > m_ImportedInFrame && !Time.IsCatchingUp)
                MakeController();
        }
        else if (m_BindsWhenMade)
        {
            m_BindsWhenMade = false;
            BindController();
        }
    }

    void MakeController()
    {
        if (m_ControllerTemplate.OrNull() is not { } template)
            return;
        m_ControllerTemplate = null;
        var instance = Instantiate(template);
        SceneManager.KeepAcrossLoads(instance);
        m_CrossPromoController = instance.GetComponent<CrossPromoController>();
    }

    protected override void WhenDestroyed()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        if (m_Configuration is not null)
            m_Configuration.ServerResponseReceived -= OnConfigurationUpdated;
#pragma warning restore FEN0001
        base.WhenDestroyed();
    }

    public void Enable(string location)
    {
        if (m_Configuration is not { Enabled: true } || ShouldSkipLocation(location) || !m_CrossPromoUI.IsAlive())
        {
            Disable();
            return;
        }
        Controller.OrNull()?.Enable(location, m_Configuration);
    }

    public void Disable()
    {
        m_SuppressExitGateOnSuccess = false;
        Controller.OrNull()?.Disable();
    }

    public void SetVisible(bool visible, bool instant) => m_CrossPromoUI.OrNull()?.SetVisible(visible, instant);

    public bool ShouldSkipLocation(string location) =>
        m_Configuration.OrNull()?.Locations.GetValueOrDefault(location) is { } entry
        && SaveManager.Instance.Load(LAUNCH_COUNT_KEY, 1) < entry.SkipUntilSessionCount;

    public void ShouldSuppressExitGate() =>
        m_SuppressExitGateOnSuccess = m_Configuration.OrNull()?.SuppressExitGate ?? false;

    /// <summary>Nothing in this game completes a loop that the drawer counts.</summary>
    public static void GameLoopCompleted() => IncrementAndSaveCounter(GAME_LOOPS_COUNT_KEY);

    public static void IncrementAndSaveCounter(string key)
    {
        int next = SaveManager.Instance.Load(key, 0) + 1;
        SaveManager.Instance.Save(key, next == int.MaxValue ? 0 : next, allowCloud: true);
    }

    void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        configuration.ServerResponseReceived -= OnConfigurationUpdated;
        // A stored document may answer before the template is copied: the controller is then bound in the frame after
        // its copy, so that the import, the copy and the binding each take a frame of their own.
        if (m_ControllerTemplate.IsAlive())
            m_BindsWhenMade = true;
        else
            BindController();
    }

    void BindController()
    {
        InitializeCrossPromoController();
        m_ConfigurationUpdated?.Invoke(m_Configuration);
    }

    void InitializeCrossPromoController()
    {
        if (Controller.OrNull() is not { } controller)
            return;
        controller.Transform.SetParent(Transform, keepWorldPose: true);
        m_CrossPromoUI = controller.GetComponent<CrossPromoUI>();
        if (m_CrossPromoUI.IsAlive())
            controller.Init(m_CrossPromoUI);
        else
            Detovan.LogError(LOG_TAG, "[CrossPromoDrawer] CrossPromoUI not found");
    }
}
