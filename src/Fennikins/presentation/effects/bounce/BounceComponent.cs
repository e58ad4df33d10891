namespace Tovan;

/// <summary>Takes a vector through a list of eased steps after a delay. Subclasses say which vector.</summary>
public abstract class BounceComponent : Component
{
    readonly Timer m_Timer = new(0f);

    /// <summary>Seconds before a bounce starts when the caller gives no delay.</summary>
    [Authored]
    protected float m_DefaultDelay;

    /// <summary>Holds the bounce while the game is paused.</summary>
    [Authored]
    protected bool m_IsHandlingPauseManager = true;

    Action? m_OnBounceStart;
    Action? m_OnBounceDone;
    float m_Time;
    bool m_IsUpdatingBounce;
    float m_TempTime;
    float m_TempRatio;

    public float DefaultDelay => m_DefaultDelay;
    public bool IsUpdating => m_IsUpdatingBounce;

    /// <summary>The length of all steps, without the delay.</summary>
    public float TotalTime => Steps.Sum(step => step.TimeToBounce);

    protected bool IsHeldByPause => m_IsHandlingPauseManager && PauseManager.Instance.IsPaused;
    protected abstract Vector3 StartValue { get; }
    protected abstract IReadOnlyList<BounceStep> Steps { get; }

    public virtual void StartBounce(Action? onBounceDone = null, Action? onBounceStart = null) =>
        StartBounce(m_DefaultDelay, onBounceDone, onBounceStart);

    public virtual void StartBounce(float delay, Action? onBounceDone = null, Action? onBounceStart = null)
    {
        m_OnBounceDone = onBounceDone;
        m_OnBounceStart = onBounceStart;
        Show(StartValue);
        if (delay <= 0f)
        {
            DoStartBounce();
            return;
        }

        m_Timer.m_OnDone = DoStartBounce;
        m_Timer.Start(delay);
    }

    public virtual void DoStartBounce()
    {
        m_OnBounceStart?.Invoke();
        m_Time = 0f;
        m_IsUpdatingBounce = true;
    }

    /// <summary>Stops without calling either callback; each bounce names the final value after what it moves.</summary>
    protected void EndBounce(bool forceToFinalValue)
    {
        m_Timer.Stop();
        m_IsUpdatingBounce = false;
        m_OnBounceStart = null;
        m_OnBounceDone = null;
        if (forceToFinalValue)
            ShowFinalValue();
    }

    protected abstract void Show(Vector3 value);

    protected override void EachFrame()
    {
        if (IsHeldByPause)
            return;

        m_Timer.Update();
        if (!m_IsUpdatingBounce)
            return;

        m_Time += Time.DeltaTime;
        if (!ShowCurrentStep())
            OnBounceDone();
    }

    protected void OnBounceDone()
    {
        ShowFinalValue();
        m_IsUpdatingBounce = false;
        OnArrived();
    }

    protected virtual void OnArrived()
    {
        var onDone = m_OnBounceDone;
        m_OnBounceDone = null;
        onDone?.Invoke();
    }

    bool ShowCurrentStep()
    {
        // The previous step's value is a local of the search, not a field.
        var previous = StartValue;
        m_TempTime = 0f;
        for (var i = 0; i < Steps.Count; i++)
        {
            var step = Steps[i];
            if (m_Time < m_TempTime + step.TimeToBounce)
            {
                m_TempRatio = InterpolateValue.GetValue(step.Easing, (m_Time - m_TempTime) / step.TimeToBounce, 1f, 0f);
                Show(Maths.Lerp(previous, step.Target, m_TempRatio));
                return true;
            }

            previous = step.Target;
            m_TempTime += step.TimeToBounce;
        }
        return false;
    }

    void ShowFinalValue()
    {
        if (Steps.Count > 0)
            Show(Steps[^1].Target);
    }
}
