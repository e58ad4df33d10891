namespace Tovan;

/// <summary>Asks the time server of the settings for the time, one request at a time.</summary>
public sealed class NtpClient
{
    const int ATTEMPT_COUNT_MAX = 5;
    const int USUAL_PORT = 123;

    Action<DateTime>? m_ResponseReceived;
    Action? m_TimeoutElapsed;
    NtpClientRequest? m_ActiveRequest;

    /// <summary>Joins the running request if there is one. With no server in the settings it fails at once.</summary>
    public void RequestInternetTime(Action<DateTime>? responseReceived, Action? timeoutElapsed, float timeoutDuration)
    {
        // The host is a setting, not built in: out of the box the game sends nothing off the machine, and the clock
        // then goes on with its other sources. Its port is a setting beside it (123 as shipped), so that a server
        // that answers elsewhere, such as one on this machine, can be named too.
        if (LocalSettings.Get("NtpHost") is not { Length: > 0 } host)
        {
            timeoutElapsed?.Invoke();
            return;
        }
        m_ResponseReceived = m_ResponseReceived - responseReceived + responseReceived;
        m_TimeoutElapsed = m_TimeoutElapsed - timeoutElapsed + timeoutElapsed;
        if (m_ActiveRequest is not null)
            return;
        m_ActiveRequest = new(host, NumberText.Parse(LocalSettings.Get("NtpPort"), USUAL_PORT))
        {
            AttemptCountMax = ATTEMPT_COUNT_MAX,
            TimeoutDuration = timeoutDuration,
            ResponseReceived = OnRequestResponseReceived,
            TimeoutElapsed = OnRequestTimeoutElapsed,
        };
        m_ActiveRequest.Send();
    }

    // The lists are cleared before they are called, so that a requester that asks again from its callback starts a
    // new request instead of joining the one that has just ended and never being answered.
    void OnRequestResponseReceived(NtpClientRequest request)
    {
        var callbacks = m_ResponseReceived;
        ClearRequest();
        callbacks?.Invoke(request.Result);
    }

    void OnRequestTimeoutElapsed(NtpClientRequest request)
    {
        var callbacks = m_TimeoutElapsed;
        ClearRequest();
        callbacks?.Invoke();
    }

    void ClearRequest() => (m_ResponseReceived, m_TimeoutElapsed, m_ActiveRequest) = (null, null, null);
}
