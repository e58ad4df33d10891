/*
 * Drives a component through its hooks. Refresh compares the state the component should have with
 * the one it has and runs Created, Enabled or Disabled to close the gap; Start adds the single
 * first-frame hook, and TearDown ends it all. Hooks go through Run, which times them and logs what
 * they throw.
 */
namespace Engine;

public abstract partial class Component
{
    bool m_IsCreated;
    bool m_IsRunning;
    bool m_IsEnding;

    internal ComponentType Kind { get; private set; } = null!;

    internal List<Routine>? Routines { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>Changes at every enabling and disabling, which retires the entries made in the hook lists before.</summary>
    internal int RunNumber { get; private set; }

    internal void Attach(SceneObject owner, ComponentType kind)
    {
        m_Owner = owner;
        Kind = kind;
    }

    /// <summary>Runs whichever hooks bring the component in line with its object and its own switch.</summary>
    internal void Refresh()
    {
        if (!m_IsCreated && !m_IsEnding && m_Owner.ActiveInHierarchy)
        {
            // Set before the hook, so that a Refresh from inside it does not create the component
            // twice.
            m_IsCreated = true;
            Run(Hook.Created);
        }

        // Worked out after the creation hook: a component that disables itself there does not get
        // Enabled.
        bool shouldRun = m_IsCreated && m_Enabled && !m_IsEnding && m_Owner.ActiveInHierarchy;
        if (shouldRun == m_IsRunning)
            return;
        m_IsRunning = shouldRun;
        // Moves on before FrameHooks.Add, so that the new entries belong to the new run.
        RunNumber++;
        if (shouldRun)
            FrameHooks.Add(this);
        Run(shouldRun ? Hook.Enabled : Hook.Disabled);
    }

    internal void Start()
    {
        if (HasStarted || !m_IsRunning)
            return;
        // Stays set for good, so enabling the component again does not repeat the hook, even if it
        // threw.
        HasStarted = true;
        Run(Hook.FirstFrame);
    }

    internal void Run(Hook hook, bool state = false)
    {
        long started = StepWork.Begin();
        try
        {
            Dispatch(hook, state);
        }
        catch (Exception error)
        {
            Log.Exception(error, this);
        }
        StepWork.EndHook(started, this, hook);
    }

    private protected override void TearDown()
    {
        // Makes Refresh disable a running component and keeps it from creating one that never
        // woke.
        m_IsEnding = true;
        Refresh();
        if (m_IsCreated)
            Run(Hook.Destroyed);
        StopAllRoutines();
        // Comes last, so that the final hooks and the stopping routines still have their owner.
        m_Owner.Detach(this);
    }

    void Dispatch(Hook hook, bool state)
    {
        // csharpier-ignore
        switch (hook)
        {
            case Hook.Created: WhenCreated(); break;
            case Hook.Enabled: WhenEnabled(); break;
            case Hook.FirstFrame: BeforeFirstFrame(); break;
            case Hook.FixedStep: EachFixedStep(); break;
            case Hook.Frame: EachFrame(); break;
            case Hook.AfterFrame: AfterFrame(); break;
            case Hook.Disabled: WhenDisabled(); break;
            case Hook.Destroyed: WhenDestroyed(); break;
            case Hook.Paused: WhenPaused(state); break;
            case Hook.Focused: WhenFocused(state); break;
            case Hook.Quitting: WhenQuitting(); break;
        }
    }
}
