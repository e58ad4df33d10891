using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Starts, steps and stops the engine. Its state is class-wide, so it runs once in a load context.</summary>
public static class EngineLoop
{
    static readonly ConcurrentQueue<Action> Posted = [];
    static readonly ConcurrentQueue<Action> PostedToOwnFrames = [];
    static IHost? s_Host;

    public static IHost Host => s_Host ?? throw new InvalidOperationException("The engine has not been started.");

    public static bool IsStarted => s_Host is not null;

    public static bool HasFocus { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Brings the engine up with one empty scene.</summary>
    public static void Start(IHost host)
    {
        s_Host = host;
        Rng.Seed(host.Seed);
        TypeRegistry.Use(host.GameAssemblies);
        ContentStore.Use(host.ContentFolders);
        SavedState.Recover();
    }

    /// <summary>Runs the load hooks around the loading of the game's first scene.</summary>
    public static void Launch(string firstScene)
    {
        ILoadHook[] hooks =
        [
            .. TypeRegistry
                .Concrete<ILoadHook>()
                .OrderBy(type => type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0)
                .Select(type => (ILoadHook)AuthoredType.Of(type).Create()),
        ];
        foreach (ILoadHook hook in hooks)
            Log.Guard(hook.BeforeFirstScene);
        if (SceneManager.Find(firstScene) is null)
            SceneManager.Load(firstScene);
        foreach (ILoadHook hook in hooks)
            Log.Guard(hook.AfterFirstScene);
    }

    /// <summary>Advances the game by one frame of <see cref="Time.Step"/>.</summary>
    /// <param name="catchingUp">The step follows another without a drawing between: see <see cref="Time.IsCatchingUp"/>.</param>
    public static void Step(bool catchingUp = false)
    {
        Time.IsCatchingUp = catchingUp;
        BeginFrame();
        FrameHooks.Run(Hook.FixedStep);
        RoutineScheduler.Run(RoutinePhase.FixedStep);
        FrameHooks.Run(Hook.Frame);
        RoutineScheduler.Run(RoutinePhase.Frame);
        Timed(AnimationSystem.Step, typeof(AnimationSystem), nameof(AnimationSystem.Step));
        FrameHooks.Run(Hook.AfterFrame);
        Timed(EngineObject.DestroyDue, typeof(EngineObject), nameof(EngineObject.DestroyDue));
        Timed(() => Log.Guard(UI.CanvasUpdates.Run), typeof(UI.CanvasUpdates), nameof(UI.CanvasUpdates.Run));
        RoutineScheduler.Run(RoutinePhase.EndOfFrame);
        Timed(EngineObject.DestroyDue, typeof(EngineObject), nameof(EngineObject.DestroyDue));
        Timed(Mixer.Step, typeof(Mixer), nameof(Mixer.Step));
        Timed(SavedState.Step, typeof(SavedState), nameof(SavedState.Step));
        Timed(LeftScreens.Step, typeof(LeftScreens), nameof(LeftScreens.Step));
    }

    static void Timed(Action part, Type type, string name)
    {
        long started = StepWork.Begin();
        part();
        StepWork.EndPart(started, type, name);
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    /// <summary>
    /// Runs an action on the main thread at the start of the next frame of its own: a step that catches up after a
    /// slow frame (<see cref="Time.IsCatchingUp"/>) leaves it to the next frame that is drawn. Work that costs about as
    /// much as a drawing, such as a capture, goes here, so that a frame that is already late does not take it on as
    /// well. An action posted so by another runs a frame later. Any thread may call this.
    /// </summary>
    public static void PostToOwnFrame(Action action) => PostedToOwnFrames.Enqueue(action);

    public static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        Broadcast(Hook.Focused, focused);
    }

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Broadcast(Hook.Paused, paused);
    }

    /// <summary>Raises the quit hook, destroys every object and saves the preferences.</summary>
    public static void Stop()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Broadcast(Hook.Quitting, state: true);
        SceneManager.DestroyEverything();
        Preferences.Save();
        SaveWriter.Stop();
        BackgroundWrites.WaitForAll(QuitPatience);
    }

    /// <summary>How long quitting waits for the files still being written beside the frames.</summary>
    static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(2);

    /// <summary>When the last step began, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp.</summary>
    internal static long StepStartedAt { get; private set; }

    static void BeginFrame()
    {
        StepStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.Advance();
        Input.BeginFrame(Host.Input, Time.Step);
        RunPosted(Posted);
        Graphics.HandOverFrameCopies(Time.IsCatchingUp);
        if (!Time.IsCatchingUp)
            RunPosted(PostedToOwnFrames);
    }

    // What is posted while these run waits for the next step.
    static void RunPosted(ConcurrentQueue<Action> posted)
    {
        for (int waiting = posted.Count; waiting > 0 && posted.TryDequeue(out Action? action); waiting--)
        {
            long started = StepWork.Begin();
            Log.Guard(action);
            StepWork.EndAction(started, action);
        }
    }

    static void Broadcast(Hook hook, bool state)
    {
        foreach (Component component in SceneManager.FindAll<Component>())
        {
            if (component.IsAlive())
                component.Run(hook, state);
        }
    }
}
