namespace Fennikins.Challenge.SpecialAbility;

/// <summary>
/// A special's animation on a timeline that it drives frame by frame. It keeps only the events meant for the
/// caster's slot and for the allies present, and follows allies that faint, revive or are swapped in.
/// </summary>
public class TimelineAnimation : FennikinAnimationBase, IGameEventListener
{
    /// <summary>The timeline that the animation drives.</summary>
    [Authored]
    protected TimelineDirector? m_Director;

    /// <summary>The events kept whatever the caster's slot.</summary>
    [Authored]
    protected List<TimelineBaseEvent> m_Events = [];

    /// <summary>How fast the special's timeline plays before any change of pace; 1 is its own speed.</summary>
    [Authored]
    protected float m_BaseTimelineSpeed = 1f;

    protected float m_TimelineUpdateSpeed = 1f;

    /// <summary>The special ends when its timeline ends; otherwise at the frame below.</summary>
    [Authored]
    protected bool m_EndOnTimeLine = true;

    /// <summary>Frame of the timeline at which the special ends, when it does not run to the end.</summary>
    [Authored]
    protected int m_EndOnFrame;

    /// <summary>Timeline events for each fennik slot, first to third; only those of the slot whose fennik uses the special are kept.</summary>
    [Authored]
    protected sIndexSpecificEvents[] m_IndexSpecificEvents = [new(), new(), new()];

    /// <summary>Timeline events for each slot, kept only for the other slots where a fennik stands.</summary>
    [Authored]
    protected sIndexSpecificEvents[] m_EmptyIndexSpecificEvents = [new(), new(), new()];

    /// <summary>Unbinds the movement tracks of the other slots: of the first three outputs, all but the second and the caster's.</summary>
    [Authored]
    protected bool m_RemoveMovementTrackBindings;

    protected bool m_IsPlaying;
    protected bool m_AreTimelineEventsReset;
    protected readonly Dictionary<int, List<TimelineBaseEvent>> m_ConditionalEvents = [];

    GameEventTable? m_Handlers;

    /// <summary>The events of one slot.</summary>
    public struct sIndexSpecificEvents()
    {
        /// <summary>The slot's events.</summary>
        [Authored]
        public List<TimelineBaseEvent> m_Events = [];
    }

    public GameEventTable GameEventHandlers =>
        m_Handlers ??= new GameEventTable()
            .On(GameEvent.OnFennikinFainted, OnFennikinFainted)
            .On(GameEvent.OnFennikinRevived, OnFennikinRevived)
            .On(GameEvent.OnFennikinSwapped, OnFennikinSwapped);

    public bool IsPlaying => m_IsPlaying;

    public IReadOnlyList<TimelineBaseEvent> Events => m_Events;

    public TimelineDirector? Director => m_Director;

    public float CurrentSpeed => m_TimelineUpdateSpeed;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Unregister(gameEvent, this);
    }

    public override void Initialize(SpecialAbilityContext context)
    {
        base.Initialize(context);
        m_TimelineUpdateSpeed = m_BaseTimelineSpeed;
        int slot = context.PositionIndex;
        var present = context.ActiveFennikSlots.Select(position => position.X).ToHashSet();
        for (int i = 0; i < m_IndexSpecificEvents.Length; i++)
            if (i != slot)
                DestroyEvents(m_IndexSpecificEvents[i].m_Events);
        for (int k = 0; k < m_EmptyIndexSpecificEvents.Length; k++)
        {
            var events = m_EmptyIndexSpecificEvents[k].m_Events;
            if (!present.Contains(k) || k == slot)
                DestroyEvents(events);
            else if (events.Count > 0)
                m_ConditionalEvents[k] = events;
        }
        CleanupConditionalEvents();
        GatherTimeline();
        if (m_RemoveMovementTrackBindings && m_Director.IsAlive())
            for (int output = 0; output < Math.Min(3, m_Director.Timeline.Outputs.Count); output++)
                if (output != 1 && output != slot)
                    m_Director.ClearBinding(output);
        PrepareTimeline();
    }

    public override void Play(Action? onDone)
    {
        base.Play(onDone);
        if (!m_AreTimelineEventsReset)
            ResetEvents();
        if (m_Director.IsAlive())
        {
            m_Director.Time = m_Director.InitialTime;
            m_Director.Play();
        }
        m_IsPlaying = true;
        m_AreTimelineEventsReset = false;
    }

    public override void DEBUG_Initialize()
    {
        DestroyEvents(m_IndexSpecificEvents.ElementAtOrDefault(1).m_Events ?? []);
        DestroyEvents(m_IndexSpecificEvents.ElementAtOrDefault(2).m_Events ?? []);
        GatherTimeline();
        ResetEvents();
    }

    public override void OnPause()
    {
        if (!m_IsPlaying)
            return;
        m_Director.OrNull()?.Pause();
        foreach (var timelineEvent in m_Events)
            timelineEvent.OrNull()?.Pause();
    }

    public override void OnResume()
    {
        if (!m_IsPlaying)
            return;
        m_Director.OrNull()?.Resume();
        foreach (var timelineEvent in m_Events)
            timelineEvent.OrNull()?.Resume();
    }

    public virtual void OnUpdate(float time)
    {
        // A copy, because an ally fainting in an event's callback takes its events out of the list; borrowed and
        // given back, because this runs every frame of the special.
        using var events = ScratchList<TimelineBaseEvent>.CopyOf(m_Events);
        foreach (var timelineEvent in events)
            if (timelineEvent.IsAlive())
                timelineEvent.OnTimelineUpdated(time);
    }

    public void SetTimelineTime(float time)
    {
        if (!m_Director.IsAlive())
            return;
        m_Director.Time = time;
        foreach (var timelineEvent in m_Events)
            if (timelineEvent.IsAlive())
                timelineEvent.RefreshFrameCounter(time);
    }

    public void SetTimelineSpeed(float playbackSpeed) => m_TimelineUpdateSpeed = m_BaseTimelineSpeed * playbackSpeed;

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || !m_IsPlaying || !m_Director.IsAlive())
            return;
        if (m_Director.IsManual)
            m_Director.Advance(Time.DeltaTime * m_TimelineUpdateSpeed);
        float time = m_Director.Time;
        if (time <= m_Director.Duration)
            OnUpdate(time);
        if (!m_EndOnTimeLine && time >= m_EndOnFrame / TimelineBaseEvent.DEFAULT_TIMELINE_FPS)
            OnDone();
        if (time < m_Director.Duration)
            return;
        m_IsPlaying = false;
        ResetEvents();
        OnDone();
    }

    protected static void DestroyEvents(List<TimelineBaseEvent> events)
    {
        foreach (var timelineEvent in events)
            if (timelineEvent.IsAlive())
                timelineEvent.IsMarkedForDestroy = true;
        events.Clear();
    }

    void CleanupConditionalEvents()
    {
        foreach (var events in m_ConditionalEvents.Values)
            for (int i = events.Count - 1; i >= 0; i--)
                if (!events[i].IsAlive() || events[i].IsMarkedForDestroy)
                    events.RemoveAt(i);
    }

    void GatherTimeline()
    {
        if (m_Director.IsAlive())
            return;
        m_Director = GetComponent<TimelineDirector>();
        m_Events =
        [
            .. GetComponentsInChildren<TimelineBaseEvent>().Where(timelineEvent => !timelineEvent.IsMarkedForDestroy),
        ];
    }

    void PrepareTimeline()
    {
        ResetEvents();
        if (m_Director.IsAlive())
        {
            // Driven here frame by frame, at the animation's own speed and held by the game's pause.
            m_Director.IsManual = true;
            m_Director.Time = m_Director.InitialTime;
            m_Director.Evaluate();
            m_Director.Pause();
        }
        foreach (var gameEvent in GameEventHandlers.Keys)
        {
            GameEvents.Unregister(gameEvent, this);
            GameEvents.Register(gameEvent, this);
        }
    }

    void ResetEvents()
    {
        // An authored list still holds the events of the other slots, destroyed at initialization: they leave it
        // here, so that nothing restarts or updates an event that is gone.
        m_Events.RemoveAll(timelineEvent => !timelineEvent.IsAlive() || timelineEvent.IsMarkedForDestroy);
        foreach (var timelineEvent in m_Events)
            timelineEvent.OnTimelineStarted();
        m_AreTimelineEventsReset = true;
    }

    void OnFennikinFainted(object? sender)
    {
        if (SlotOf(sender) is { } slot && m_ConditionalEvents.TryGetValue(slot, out var events))
            m_Events.RemoveAll(events.Contains);
    }

    void OnFennikinRevived(object? sender) => Restore(sender);

    void OnFennikinSwapped(object? sender) => Restore(sender);

    void Restore(object? sender)
    {
        // Only those not already in: an ally revived or swapped in without having fainted would update twice a frame.
        if (SlotOf(sender) is { } slot && m_ConditionalEvents.TryGetValue(slot, out var events))
            m_Events.AddRange(events.Where(timelineEvent => !m_Events.Contains(timelineEvent)));
    }

    static int? SlotOf(object? sender) => sender is FennikController fennik ? fennik.FennikSlot.SlotIndex : null;
}
