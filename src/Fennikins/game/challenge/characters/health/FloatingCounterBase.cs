namespace Fennikins.Challenge;

/// <summary>
/// A number that floats up and fades. Amounts of one element that arrive close together add up into one number; a
/// new element waits its turn.
/// </summary>
public abstract class FloatingCounterBase : Component
{
    public const float EFFECT_TIME = 1f;
    public const float DELAY_BTW_COUNTERS = 0.5f;

    /// <summary>How far it floats.</summary>
    [Authored]
    protected Vector3 m_Offset;

    /// <summary>The number's speed as it starts to float up, in world units a second.</summary>
    [Authored]
    protected float m_StartSpeed = 1f;

    protected float m_CurrentSpeed;

    /// <summary>In units a second per second; below 0 it slows down.</summary>
    [Authored]
    protected float m_Acceleration;

    protected Vector3 m_InitialPosition;
    protected Vector3 m_TargetPosition;

    /// <summary>In degrees a second, about each axis.</summary>
    [Authored]
    protected Vector3 m_AngularVelocity;

    protected Quaternion m_InitialRotation = Quaternion.Identity;
    protected float m_Time = -1f;
    protected float m_DelayBtwCounters;

    /// <summary>Until this many seconds it stays opaque, then fades out by the end.</summary>
    [Authored]
    protected float m_FadeTime = 0.5f;

    protected readonly List<sDamageInfo> m_CounterQueue = [];

    public readonly record struct sDamageInfo(eElementId m_ElementId, int m_Amount)
    {
        public sDamageInfo(sDamageInfo earlier, int addedAmount)
            : this(earlier.m_ElementId, earlier.m_Amount + addedAmount) { }
    }

    /// <summary>Whether a number is on its way up.</summary>
    public bool IsShowing => m_Time >= 0f;

    public IReadOnlyList<sDamageInfo> Queue => m_CounterQueue;

    protected override void WhenCreated() => m_InitialPosition = Transform.LocalPosition;

    /// <summary>Also forgets what was still to show, so that an owner back from its pool starts without a number.</summary>
    public virtual void Initialize()
    {
        m_CounterQueue.Clear();
        m_Time = -1f;
        m_DelayBtwCounters = 0f;
        SetAlpha(0f);
    }

    /// <param name="amount">Below 0 for a loss.</param>
    /// <param name="isFatal">Shows the number on the next frame instead of after the usual pause.</param>
    public virtual void Show(eElementId element, int amount, bool isFatal)
    {
        if (m_CounterQueue.Count > 0 && m_CounterQueue[^1].m_ElementId == element)
            m_CounterQueue[^1] = new sDamageInfo(m_CounterQueue[^1], amount);
        else
            m_CounterQueue.Add(new sDamageInfo(element, amount));
        if (isFatal)
            m_DelayBtwCounters = DELAY_BTW_COUNTERS;
    }

    public abstract void SetText(sDamageInfo info);

    public abstract void SetColor(Color color);

    public abstract void SetAlpha(float alpha);

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;

        if (m_CounterQueue.Count > 0)
        {
            m_DelayBtwCounters += Time.DeltaTime;
            if (m_DelayBtwCounters >= DELAY_BTW_COUNTERS)
                ShowNext();
        }

        if (m_Time < 0f)
            return;
        m_Time += Time.DeltaTime;
        Animate();
        if (m_Time > EFFECT_TIME)
            m_Time = -1f;
    }

    void ShowNext()
    {
        var info = m_CounterQueue[0];
        m_CounterQueue.RemoveAt(0);
        m_Time = 0f;
        m_DelayBtwCounters = 0f;
        // Cleared before the record is set up, not after: a counter without a fade would otherwise never be seen,
        // since only its colour makes it opaque again.
        SetAlpha(0f);

        if (eElementId.TEXT_COLOURS.TryGetValue(info.m_ElementId, out var colour))
            SetColor(colour);
        SetText(info);
        Transform.LocalPosition = m_InitialPosition;
        m_TargetPosition = m_InitialPosition + m_Offset;
        m_CurrentSpeed = m_StartSpeed;
        Transform.LocalRotation = m_InitialRotation;
    }

    void Animate()
    {
        var delta = Time.DeltaTime;
        Transform.LocalPosition = Maths.MoveTowards(Transform.LocalPosition, m_TargetPosition, m_CurrentSpeed * delta);
        m_CurrentSpeed = MathF.Max(0f, m_CurrentSpeed + m_Acceleration * delta);
        Transform.LocalRotation *= Euler.ToRotation(m_AngularVelocity * delta);
        if (m_FadeTime > 0f)
            SetAlpha(Maths.Clamp01((1f - m_Time) / (1f - m_FadeTime)));
    }
}
