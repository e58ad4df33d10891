/*
 * Keeps a displayed ratio and a target ratio, and closes the gap between them frame by frame.
 * Targets given as values are divided by the maximum, so the Initialize that takes one comes
 * before them. New displayed ratios go to OnValueUpdated, where a subclass draws, and an arrival
 * goes through OnDone, which snaps to the target and runs the callback.
 */
namespace Fennikins;

/// <summary>A ratio that moves towards a target at a steady speed. Subclasses draw it.</summary>
public abstract class ProgressBarBase : Component, IGameEventListener
{
    const float DoneTolerance = 0.01f;
    /// <summary>
    /// At 1000 bars a second, a frame of 0.016 s allows a step of 16, so the whole bar is crossed
    /// at once.
    /// </summary>
    const float SkipSpeed = 1000f;

    /// <summary>A skip of the scene rushes the bar to its target.</summary>
    [Authored]
    protected bool m_IsSkippable = true;

    protected float m_CurrentRatio;
    protected bool m_IsPaused;

    /// <summary>How fast the ratio moves, as a share of the whole bar a second.</summary>
    [Authored]
    protected float m_Speed = 1f;

    protected float m_MaxValue;
    protected float m_TargetRatio;
    protected bool m_IsInitialized;

    /// <summary>Runs at every arrival, until it is replaced or reset.</summary>
    protected Action? m_OnTargetReached;

    /// <summary>The value that the bar is heading for.</summary>
    public int CurrentValue => Maths.RoundToInt(m_TargetRatio * m_MaxValue);

    public int MaxValue => (int)m_MaxValue;

    public bool IsFull => CurrentValue == MaxValue;

    public virtual bool IsDone => MathF.Abs(m_CurrentRatio - m_TargetRatio) <= DoneTolerance;

    public bool IsApproximatelyDone => Maths.Approximately(m_CurrentRatio, m_TargetRatio);

    public float Speed => m_Speed;

    public float CurrentRatio => m_CurrentRatio;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnSceneSkipTriggered, _ => m_Speed = SkipSpeed);

    /// <summary>
    /// With a maximum of 200 and a value of 50, both ratios start at 0.25: the bar is drawn there
    /// and the callback waits for a later target.
    /// </summary>
    public void Initialize(int maxValue, Action? onTargetReached, int currentValue)
    {
        m_MaxValue = maxValue;
        m_CurrentRatio = maxValue >= 1 ? m_TargetRatio = RatioOf(currentValue) : 0f;
        m_OnTargetReached = onTargetReached;
        OnValueUpdated(m_CurrentRatio);
    }

    public void Initialize()
    {
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        InitializeComponents();
    }

    protected override void WhenCreated()
    {
        if (m_IsSkippable)
            GameEvents.Register(GameEvent.OnSceneSkipTriggered, this);
    }

    protected override void EachFrame()
    {
        if (m_IsPaused || IsApproximatelyDone)
            return;
        m_CurrentRatio = Maths.MoveTowards(m_CurrentRatio, m_TargetRatio, Time.DeltaTime * m_Speed);
        // OnDone comes before the draw, so a ratio of 0.495 heading for 0.5 is drawn at exactly
        // 0.5. The snap also makes the next frame return early, which keeps one arrival from
        // reporting twice.
        if (IsDone)
            OnDone();
        OnValueUpdated(m_CurrentRatio);
    }

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnSceneSkipTriggered, this);

    public virtual void SetTarget(int target, bool immediate)
    {
        m_TargetRatio = RatioOf(target);
        if (immediate)
            OnValueUpdated(m_CurrentRatio = m_TargetRatio);
        ReportIfThere();
    }

    public void UpdateTarget(int amount)
    {
        // Adds to the target, not to the displayed ratio, so calls made during a move add up: 0.25
        // of 200 plus 30 gives 80, or 0.4.
        m_TargetRatio = RatioOf(m_MaxValue * m_TargetRatio + amount);
        ReportIfThere();
    }

    public void SetTargetRatio(float target, float displayed, Action? onTargetReached)
    {
        m_TargetRatio = target;
        OnValueUpdated(m_CurrentRatio = displayed);
        // Joins the callbacks already held, and does so before the check, so a bar already at its
        // target runs the new one at once.
        m_OnTargetReached += onTargetReached;
        ReportIfThere();
    }

    public void Pause() => m_IsPaused = true;

    public void Resume() => m_IsPaused = false;

    public virtual void Reset()
    {
        Initialize();
        m_CurrentRatio = m_TargetRatio = 0f;
        m_OnTargetReached = null;
    }

    protected abstract void InitializeComponents();

    /// <summary>
    /// An override calls this first, so that its components are ready before it draws, even if
    /// nothing initialized the bar earlier.
    /// </summary>
    protected virtual void OnValueUpdated(float ratio) => Initialize();

    protected virtual void OnDone()
    {
        m_CurrentRatio = m_TargetRatio;
        m_OnTargetReached?.Invoke();
    }

    float RatioOf(float value) => m_MaxValue > 0f ? Maths.Clamp(value, 0f, m_MaxValue) / m_MaxValue : m_CurrentRatio;

    void ReportIfThere()
    {
        if (IsApproximatelyDone)
            OnDone();
    }
}
