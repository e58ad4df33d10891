namespace Tovan;

/// <summary>Tries a request again after 5, 10, … 60 seconds, and then no more in this run.</summary>
sealed class RequestRetry
{
    const float TIME_BETWEEN_REQUEST_ATTEMPTS = 5;
    const float MAX_REQUEST_ATTEMPT_TIME = 60;

    Timer? m_Timer;

    public float Delay { get; private set; }

    public bool TrySchedule(Timer.OnDone attempt)
    {
        if (Delay >= MAX_REQUEST_ATTEMPT_TIME)
            return false;
        m_Timer = new(Delay += TIME_BETWEEN_REQUEST_ATTEMPTS) { m_OnDone = attempt };
        m_Timer.Start();
        return true;
    }

    public void Cancel() => m_Timer = null;

    public void Update() => m_Timer?.Update();
}
