namespace Tovan.Initialization;

/// <summary>
/// Starts the modules, one a frame, then the game initializer, whose steps share out over frames, then the actions that
/// follow start-up.
/// </summary>
/// <remarks>It waits only for the last module's report, so list order is what satisfies dependencies.</remarks>
public sealed class AppInitializer : Component
{
    const string GAME_INITIALIZER_PATH = "Initialization/GameInitializer";

    /// <summary>The modules brought up, in order.</summary>
    [Authored]
    ModuleInitializer?[] m_ModuleInitializers = [];

    /// <summary>The actions run once every module is up.</summary>
    [Authored]
    ScriptableAction?[]? m_PostInitializationActions = [];

    ModuleInitializer? m_CurrentInitializer;
    Queue<ModuleInitializer?>? m_QueuedInitializers;
    static InitializationScreen? m_InitializationScreen;

    // The real time that the game's preparation may take from a frame before its next step waits for the next frame.
    const double GAME_SECONDS_PER_FRAME = 0.025;

    GameInitializer? m_Game;

    // No clear of the display of its own: each frame is cleared by its cameras and the bars around it by the host, so
    // no picture of an earlier run is ever left showing.
    protected override void WhenCreated() => Initialize();

    // Takes no initializer: nothing would read one.
    void Initialize() => m_QueuedInitializers = new(m_ModuleInitializers);

    protected override void EachFrame()
    {
        if (m_Game.IsAlive())
        {
            PrepareGame();
            return;
        }
        if (m_QueuedInitializers == null)
            return;

        if (m_QueuedInitializers.Count > 0)
            Process(m_QueuedInitializers);
        else if (!m_CurrentInitializer.IsAlive())
        {
            m_QueuedInitializers = null;
            InitializeGame();
        }
    }

    /// <summary>Starts the next initializer, whether or not the one before has reported.</summary>
    void Process(Queue<ModuleInitializer?> queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (!queue.TryDequeue(out ModuleInitializer? initializer))
            return;
        m_CurrentInitializer = initializer;
        if (!initializer.IsAlive())
            return;

        initializer.Failed -= OnFailed;
        initializer.Failed += OnFailed;
        initializer.Succeeded -= OnSucceeded;
        initializer.Succeeded += OnSucceeded;
        initializer.Initialize();

        // A module that is switched off, or that only shows a screen, will never report: were it the last one, nothing
        // would release it and start-up would stall before the game.
        if (initializer.IsSilent)
            m_CurrentInitializer = null;
    }

    void OnSucceeded(ScriptableInitializer initializer)
    {
        ArgumentNullException.ThrowIfNull(initializer);
        m_CurrentInitializer = null;
    }

    void OnFailed(ScriptableInitializer initializer)
    {
        ArgumentNullException.ThrowIfNull(initializer);
        if (!initializer.HaltOnFailure)
            m_CurrentInitializer = null;
    }

    void InitializeGame()
    {
        try
        {
            if (Resources.Load<GameInitializer>(GAME_INITIALIZER_PATH).OrNull() is { } game)
            {
                game.Succeeded -= OnGameInitializerSuccess;
                game.Succeeded += OnGameInitializerSuccess;
                game.Begin();
                m_Game = game;
                PrepareGame();
            }
            else
            {
                Log.Warning($"Missing GameInitializer (\"Resources/{GAME_INITIALIZER_PATH}\").");
                OnGameInitializerSuccess(null);
            }
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>A frame's share of the game's preparation.</summary>
    void PrepareGame()
    {
        try
        {
            if (m_Game!.TakeSteps(GAME_SECONDS_PER_FRAME))
                m_Game = null;
        }
        catch (Exception error)
        {
            m_Game = null;
            Log.Exception(error);
        }
    }

    void OnGameInitializerSuccess(ScriptableInitializer? initializer)
    {
        m_InitializationScreen.OrNull()?.Hide();
        if (m_PostInitializationActions is not null)
            Invoke(m_PostInitializationActions);
    }

    /// <summary>Shows a copy of the template until the game has been initialized.</summary>
    public static void Show(InitializationScreen template)
    {
        ArgumentNullException.ThrowIfNull(template);
        m_InitializationScreen = Instantiate(template);
        m_InitializationScreen.Hidden += OnHidden;
        m_InitializationScreen.Show();
    }

    static void OnHidden(InitializationScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.Hidden -= OnHidden;
        screen.Destroy();
    }

    public static void Invoke<T>(IReadOnlyList<T?> actions)
        where T : class, IInvocable
    {
        ArgumentNullException.ThrowIfNull(actions);
        for (int i = 0; i < actions.Count; i++)
            actions[i].OrNull()?.Invoke();
    }

    public void Quit() => Application.Quit();
}
