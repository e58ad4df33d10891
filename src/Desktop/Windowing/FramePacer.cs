namespace Desktop;

/// <summary>Turns real time into whole game steps, whatever the display's rate.</summary>
public sealed class FramePacer
{
    const double StepSeconds = 1.0 / 60;
    const int MostStepsAtOnce = 4;

    // Without this slack, jitter on a 60 Hz display would give one frame no step and the next frame two.
    const double Slack = StepSeconds / 4;

    double m_NextStepAt;

    /// <summary>How many steps to take now. After a stall the lost time is dropped, not raced through.</summary>
    public int TakeSteps(double now)
    {
        var due = (int)Math.Floor((now + Slack - m_NextStepAt) / StepSeconds) + 1;
        if (due > MostStepsAtOnce)
        {
            m_NextStepAt = now + StepSeconds;
            return 1;
        }
        due = Math.Max(0, due);
        m_NextStepAt += due * StepSeconds;
        return due;
    }

    public double SecondsUntilNextStep(double now) => Math.Max(0, m_NextStepAt - now);
}
