using Playtest;
using Tovan;
using Tovan.Initialization;

namespace Fennikins.Tests;

public class StartUpTests
{
    static readonly List<string> Steps = [];

    [IsolatedTheory]
    [InlineData("", "game@1")]
    [InlineData("Quick, Quick, Quick", "start@1 game@4")]
    [InlineData("Slow, Quick", "start@1 start@2 game@3")]
    [InlineData("Quick, Slow", "start@1 start@2 game@9")]
    [InlineData("Needy, Quick", "start@2 game@3")]
    [InlineData("Quick, Needy", "start@1 start@2 game@3")]
    [InlineData("Needy", "")]
    [InlineData("Slow, ~", "start@1 game@3")]
    [InlineData("Off", "game@2")]
    [InlineData("Initialization/Modules/StartupScreen", "game@2")]
    public void ModulesStartOneAFrameAndTheGameFollowsTheLastReport(string modules, string expected)
    {
        using var content = Content(modules);
        using var engine = content.StartEngine();
        engine.ExpectsExceptions = true;
        SceneManager.Load("Start");
        engine.Step(8);
        Resources.Require<ScriptedModule>("Slow").Report();
        engine.Step(8);

        Assert.Equal(expected, string.Join(' ', Steps.Where(step => step != "action")));
        Assert.Equal(expected != "", Steps.Contains("action"));
        Assert.False(Resources.Require<ModuleInitializer>("Off").IsInitialized);
    }

    [IsolatedFact]
    public void AModuleStartedBeforeItsDependencyFailsNamingIt()
    {
        using var content = Content("Needy, Quick");
        using var engine = content.StartEngine();
        engine.ExpectsExceptions = true;
        SceneManager.Load("Start");
        engine.Step(4);

        Assert.Contains(
            engine.Logged(LogLevel.Exception),
            line =>
                line.Contains("ScriptedModule: Uninitialized dependencies (ScriptedModule).", StringComparison.Ordinal)
        );
        Assert.False(Resources.Require<ModuleInitializer>("Needy").IsInitialized);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheScreenGoesAndTheActionsRunOnlyWhenTheGameInitializes(bool gameFails)
    {
        using var content = Content("Initialization/Modules/StartupScreen, Quick", gameFails);
        using var engine = content.StartEngine();
        engine.ExpectsExceptions = gameFails;
        engine.Open("Start");
        Assert.NotNull(SceneManager.FindFirst<InitializationScreen>());

        engine.Step(8);
        Assert.Equal(gameFails, SceneManager.FindFirst<InitializationScreen>() != null);
        Assert.Equal(!gameFails, Steps.Contains("action"));
    }

    [IsolatedFact]
    public void AStartSceneWithoutActionsStillEndsStartUpCleanly()
    {
        using var content = Content("Initialization/Modules/StartupScreen, Quick", actions: "null");
        using var engine = content.StartEngine();
        engine.Open("Start");

        engine.Step(8);
        Assert.Null(SceneManager.FindFirst<InitializationScreen>());
        Assert.Contains("game@", string.Join(' ', Steps));
        Assert.Empty(engine.Logged(LogLevel.Exception));
    }

    [IsolatedFact]
    public void AStartUpScreenModuleWithoutItsSettingsShowsNothingAndReportsNothing()
    {
        using var content = Content("");
        using var engine = content.StartEngine();
        var module = Resources.Require<ModuleInitializer>("Initialization/Modules/StartupScreen");
        EngineObject.DestroyImmediate(module);
        var reports = 0;
        module.Failed += _ => reports++;
        module.Succeeded += _ => reports++;

        module.Initialize();
        Assert.Equal(0, reports);
        Assert.Empty(engine.Logged(LogLevel.Warning));
        Assert.Null(SceneManager.FindFirst<InitializationScreen>());
    }

    [IsolatedFact]
    public void TheGameStartsUnderTheNightColourThatTheMakersFilmFadesInFrom()
    {
        using var game = Playthrough.Prepare(new PlayOptions { Pixels = true, MakersMovie = true });
        var night = new Color32(0x1f, 0x16, 0x48, 0xff);
        var drawn = new List<Color32>();
        int covered = 0;
        game.Stepped += () =>
        {
            if (CameraManager.IsInstanceNull)
                return;
            covered += SceneManager.FindFirst<InitializationScreen>() is null ? 0 : 1;
            // A small window: only the middle of the game's screen is read.
            drawn.Add(game.Capture(48, 64)[24, 32]);
        };
        game.Launch(save: null);
        game.WaitForView("BENCHMARK");

        // Every frame the cameras drew until the flow's first view stood: the start-up screen, then that view's curtain.
        Assert.NotEqual(0, covered);
        Assert.All(drawn, colour => Assert.Equal(night, colour));
        Assert.Null(SceneManager.FindFirst<InitializationScreen>());
    }

    /// <summary>
    /// Steps that each take longer than a frame's share of real time have a frame of their own however fast the
    /// machine is (all at once they held the first screen up). In front of a player quick steps share a frame, as many
    /// as the machine's speed allows; the tests' engine budgets no real time, as a run without a window, and gives each
    /// its own, so that it reaches the first screen in the same frame every time.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3, 0)]
    [InlineData(0, 3)]
    public void TheGamesStepsShareOutOverFramesAndTheActionsFollowTheLast(int slowSteps, int quickSteps)
    {
        using var content = Content("Quick", steps: slowSteps, quickSteps: quickSteps);
        using var engine = content.StartEngine();
        SceneManager.Load("Start");
        engine.Step(8);

        Assert.Equal("start@1 game@2 game@3 game@4 action", string.Join(' ', Steps));
        Assert.True(Resources.Require<GameInitializer>("Initialization/GameInitializer").IsInitialized);
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartSceneJoinsAnotherUnlessSwitchedOff(bool enabled)
    {
        using var content = new LooseContent(("scenes/Other.yaml", "name: Other"));
        using var engine = content.StartEngine();
        InitializationSceneLoader.IsEnabled = enabled;
        EngineLoop.Launch("Other");

        Assert.NotNull(SceneManager.Find("Other"));
        Assert.Equal(enabled, SceneManager.FindFirst<AppInitializer>() != null);
    }

    static LooseContent Content(
        string modules,
        bool gameFails = false,
        int steps = 0,
        int quickSteps = 0,
        string actions = "[{ asset: ScriptedAction }]"
    ) =>
        new(
            (
                "scenes/Start.yaml",
                $$"""
                components:
                  AppInitializer: { m_ModuleInitializers: [{{modules}}], m_PostInitializationActions: {{actions}} }
                """
            ),
            (
                "resources/Initialization/FrameworkSettings.yaml",
                """
                asset: FrameworkSettings
                m_Settings:
                  - { asset: InitializationSettings, m_InitializationScreen: "res:Cover" }
                  - { asset: SwitchedOffSettings, m_IsEnabled: false }
                """
            ),
            (
                "resources/Initialization/GameInitializer.yaml",
                $"{{ asset: ScriptedGame, Fails: {(gameFails ? "true" : "false")}, SlowSteps: {steps}, QuickSteps: {quickSteps} }}"
            ),
            ("resources/Cover.yaml", "components: { InitializationScreen: {} }"),
            ("resources/Quick.yaml", "asset: ScriptedModule"),
            ("resources/Slow.yaml", "{ asset: ScriptedModule, ReportsLater: true }"),
            ("resources/Needy.yaml", "{ asset: ScriptedModule, m_Dependencies: [Quick], m_HaltOnFailure: true }"),
            ("resources/Off.yaml", "asset: SwitchedOffModule")
        );

    sealed class ScriptedModule : ModuleInitializer
    {
        [Authored]
        public bool ReportsLater;

        public void Report() => OnSuccess();

        protected override void InitializeModule()
        {
            Steps.Add($"start@{Time.FrameCount}");
            if (!ReportsLater)
                Report();
        }

        protected override bool IsModuleInitialized() => true;
    }

    sealed class SwitchedOffSettings : ModuleSettings;

    sealed class SwitchedOffModule : ModuleInitializer<SwitchedOffSettings>
    {
        protected override void InitializeModule() => OnSuccess();

        protected override bool IsModuleInitialized() => true;
    }

    sealed class ScriptedGame : GameInitializer
    {
        [Authored]
        public bool Fails;

        /// <summary>With some, the game comes in that many steps, each taking longer than a frame's share.</summary>
        [Authored]
        public int SlowSteps;

        /// <summary>With some, the game comes in that many steps that take no time.</summary>
        [Authored]
        public int QuickSteps;

        protected override IEnumerable<Action> Steps() =>
            SlowSteps > 0 ? Enumerable.Repeat(InitializeSlowly, SlowSteps)
            : QuickSteps > 0 ? Enumerable.Repeat(InitializeGame, QuickSteps)
            : base.Steps();

        void InitializeSlowly()
        {
            System.Threading.Thread.Sleep(40);
            InitializeGame();
        }

        protected override void InitializeGame() =>
            StartUpTests.Steps.Add(Fails ? throw new IOException() : $"game@{Time.FrameCount}");
    }

    sealed class ScriptedAction : ScriptableAction
    {
        public override void Invoke() => Steps.Add("action");
    }
}
