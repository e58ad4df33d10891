namespace Fennikins.Dialog;

/// <summary>A step of the quest item hand-over, timed by its own clock.</summary>
public class QuestItemPayoffState : State
{
    /// <summary>The step's id.</summary>
    [Authored]
    protected eQuestItemPayoffStateId m_PayoffStateId = eQuestItemPayoffStateId.GO_TO_CENTER_STATE;

    protected QuestItemPayoff? m_Payoff;

    /// <summary>Seconds the step takes.</summary>
    [Authored]
    protected float m_StateTime = 0.5f;

    /// <summary>The ease of the step's motion.</summary>
    [Authored]
    protected EaseType m_EaseType = EaseType.QuadInOut;

    protected float m_ElapsedTime;
    protected float m_Ratio;

    public QuestItemPayoff Payoff => m_Payoff.OrNull() ?? throw new InvalidOperationException($"{Name} has no payoff");

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_Payoff = context as QuestItemPayoff;
        StateId = m_PayoffStateId;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_PayoffStateId;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        m_ElapsedTime = 0f;
        m_Ratio = 0f;
    }

    /// <summary>
    /// Eased progress through the state. The time is clamped before easing, since some curves overshoot or never
    /// reach 1, and the step ends by time.
    /// </summary>
    public virtual void UpdateRatio()
    {
        m_ElapsedTime += Time.DeltaTime;
        float linear = m_StateTime <= 0f ? 1f : Maths.Clamp01(m_ElapsedTime / m_StateTime);
        m_Ratio = InterpolateValue.GetValue(m_EaseType, linear, 1f, 0f);
    }

    protected bool HasRunItsTime => m_ElapsedTime >= m_StateTime;
}
