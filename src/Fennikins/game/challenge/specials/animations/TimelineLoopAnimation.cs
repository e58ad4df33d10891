/*
 * Repeats a section of the timeline by moving its time back to the loop callback's first frame
 * when that callback fires, until the set number of passes has begun. Subclasses act through three
 * hooks, for entry, each further pass and exit. Initialize or DEBUG_Initialize subscribes to the
 * callback, then Play zeroes the count that OnUpdate advances.
 */
namespace Fennikins.Challenge.SpecialAbility;

/// <summary>A special's timeline with one section that plays a set number of times.</summary>
public abstract class TimelineLoopAnimation : TimelineAnimation
{
    /// <summary>The section that loops, from its first frame.</summary>
    [Authored]
    protected CallbackEvent? m_LoopCallback;

    /// <summary>How many times the section plays.</summary>
    [Authored]
    protected int m_NbOfLoops = 1;

    /// <summary>
    /// 0 means the section has yet to be entered; starting at 1 keeps OnUpdate from entering it
    /// before Play.
    /// </summary>
    protected int m_CurrentNbLoops = 1;
    protected bool m_StartNewLoop;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_LoopCallback.IsAlive())
            m_LoopCallback.OnEventTriggered -= OnLoopEnd;
    }

    public override void Initialize(SpecialAbilityContext context)
    {
        base.Initialize(context);
        HookLoop();
    }

    public override void Play(Action? onDone)
    {
        base.Play(onDone);
        m_CurrentNbLoops = 0;
    }

    public override void DEBUG_Initialize()
    {
        base.DEBUG_Initialize();
        HookLoop();
    }

    public override void OnPause()
    {
        base.OnPause();
        if (m_IsPlaying)
            m_LoopCallback.OrNull()?.Pause();
    }

    public override void OnResume()
    {
        base.OnResume();
        if (m_IsPlaying)
            m_LoopCallback.OrNull()?.Resume();
    }

    public override void OnUpdate(float time)
    {
        base.OnUpdate(time);
        // Acted on only after the base has gone through the events, because a rewind refreshes
        // their frame counters and would disturb that round if done inside the callback.
        if (m_StartNewLoop)
        {
            m_StartNewLoop = false;
            InitializeNextLoop();
        }
        if (m_LoopCallback.IsAlive() && m_CurrentNbLoops == 0 && time >= m_LoopCallback.FirstFrameTime)
        {
            OnLoopEntered();
            m_CurrentNbLoops++;
        }
    }

    protected abstract void OnLoopEntered();

    protected abstract void OnNewLoop(int passesBegun);

    protected abstract void OnLoopExited(int passesBegun);

    void HookLoop()
    {
        if (!m_LoopCallback.IsAlive())
            return;
        m_LoopCallback.OnEventTriggered -= OnLoopEnd;
        m_LoopCallback.OnEventTriggered += OnLoopEnd;
    }

    void OnLoopEnd() => m_StartNewLoop = true;

    void InitializeNextLoop()
    {
        // Passes begun so far: with m_NbOfLoops at 3 the hooks run as OnLoopEntered, OnNewLoop(1),
        // OnNewLoop(2), OnLoopExited(3).
        int passes = m_CurrentNbLoops;
        if (passes < m_NbOfLoops && m_LoopCallback.IsAlive())
        {
            SetTimelineTime(m_LoopCallback.FirstFrameTime);
            OnNewLoop(passes);
        }
        else
            OnLoopExited(passes);
        m_CurrentNbLoops++;
    }
}
