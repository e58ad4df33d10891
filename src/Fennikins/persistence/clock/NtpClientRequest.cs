using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;

namespace Tovan;

/// <summary>
/// One question to a time server, with its attempts. The look-up and the socket run on worker threads, which only set
/// the request's flags; each frame looks at them, and every callback runs there.
/// </summary>
public sealed class NtpClientRequest
{
    public static readonly DateTime EPOCH = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    const ulong ERA_MILLISECONDS = 1000UL << 32;

    readonly Lock m_Lock = new();
    readonly Timer m_Timer;
    Action<NtpClientRequest>? m_ResponseReceived;
    Action<NtpClientRequest>? m_TimeoutElapsed;
    int m_AttemptCount;
    int m_AttemptCountMax;
    bool m_DidReceiveResponse;
    readonly string m_HostName;
    IReadOnlyList<IPAddress>? m_IpAddresses;
    bool m_IsRequestActive;
    readonly int m_Port;
    DateTime m_Result;
    float m_TimeoutDuration;
    bool m_DidTimeoutOccur;

    // Set by a worker: the timer is restarted on the next frame, and a failed receive ends its attempt there (an
    // attempt that the timer ended already is not counted twice).
    bool m_DidCompleteStep;
    int m_FailedReceive = -1;

    // The sockets of every attempt stay open until the request ends, because a late answer counts too.
    readonly CancellationTokenSource m_Closing = new();

    public NtpClientRequest(string hostName, int port)
    {
        (m_HostName, m_Port) = (hostName, port);
        m_Timer = new(0) { m_OnDone = CountFailedAttempt };
    }

    public int AttemptCountMax
    {
        get => m_AttemptCountMax;
        set => m_AttemptCountMax = value;
    }

    /// <summary>The seconds of game time that each step of an attempt may take.</summary>
    public float TimeoutDuration
    {
        get => m_TimeoutDuration;
        set => m_TimeoutDuration = value;
    }

    public Action<NtpClientRequest>? ResponseReceived
    {
        get => m_ResponseReceived;
        set => m_ResponseReceived = value;
    }

    public Action<NtpClientRequest>? TimeoutElapsed
    {
        get => m_TimeoutElapsed;
        set => m_TimeoutElapsed = value;
    }

    public DateTime Result
    {
        get
        {
            lock (m_Lock)
                return m_Result;
        }
    }

    public void Send()
    {
        if (m_IsRequestActive)
            return;
        Stop();
        m_IsRequestActive = true;
        UpdateRunner.CreateInstance();
        UpdateRunner.UpdateCallback += Update;
        m_Timer.Start(m_TimeoutDuration);
        IReadOnlyList<IPAddress>? addresses;
        lock (m_Lock)
            addresses = m_IpAddresses;
        if (addresses is not null)
            SendDatagram(addresses);
        else
            _ = Task.Run(LookUp);
    }

    public void Stop()
    {
        UpdateRunner.UpdateCallback -= Update;
        lock (m_Lock)
            (m_DidReceiveResponse, m_DidTimeoutOccur) = (false, false);
        m_IsRequestActive = false;
        m_Timer.Stop();
    }

    // The count of seconds starts again in 2036, so its lower half means the next era.
    static DateTime ToDate(ulong milliseconds) =>
        EPOCH.AddMilliseconds(milliseconds < ERA_MILLISECONDS / 2 ? milliseconds + ERA_MILLISECONDS : milliseconds);

    void Update()
    {
        bool restart;
        int failed;
        lock (m_Lock)
        {
            (restart, failed) = (m_DidCompleteStep, m_FailedReceive);
            (m_DidCompleteStep, m_FailedReceive) = (false, -1);
        }
        if (restart)
            m_Timer.Restart();
        m_Timer.Update();
        if (failed == m_AttemptCount && m_IsRequestActive)
            CountFailedAttempt();

        bool received,
            timedOut;
        lock (m_Lock)
            (received, timedOut) = (m_DidReceiveResponse, m_DidTimeoutOccur);
        if (received)
            End(ref m_ResponseReceived);
        else if (timedOut)
            End(ref m_TimeoutElapsed);
    }

    void End(ref Action<NtpClientRequest>? callback)
    {
        Stop();
        m_Closing.Cancel();
        callback?.Invoke(this);
        callback = null;
    }

    void CountFailedAttempt()
    {
        m_AttemptCount += 1;
        if (m_AttemptCount < m_AttemptCountMax)
        {
            m_IsRequestActive = false;
            Send();
        }
        else
            lock (m_Lock)
                m_DidTimeoutOccur = true;
    }

    // The awaited look-up needs no state object ("NTP server query.") to say which question it answers.
    async Task LookUp()
    {
        try
        {
            IPAddress[] found = await Dns.GetHostAddressesAsync(m_HostName, m_Closing.Token);
            lock (m_Lock)
                (m_IpAddresses, m_DidCompleteStep) = (found, true);
            SendDatagram(found);
        }
        catch (Exception error) when (!m_Closing.IsCancellationRequested)
        {
            Log.Error($"NTP server query failed: {error.Message}");
        }
        catch (OperationCanceledException) { }
    }

    void SendDatagram(IReadOnlyList<IPAddress> addresses)
    {
        // A name with no address has none to take in turn; the timer ends the attempt.
        if (addresses.Count == 0)
            return;
        int attempt = m_AttemptCount;
        IPAddress address = addresses[attempt % addresses.Count];
        int socketTimeout = (int)(m_TimeoutDuration / 2) * 1000;
        _ = Task.Run(() => Exchange(address, socketTimeout, attempt));
    }

    async Task Exchange(IPAddress address, int socketTimeout, int attempt)
    {
        var datagram = new NtpDatagram(
            NtpDatagram.eMode.CLIENT,
            NtpDatagram.eVersion.V4,
            NtpDatagram.eLeapIndicator.NO_WARNING
        );
        using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            (socket.SendTimeout, socket.ReceiveTimeout) = (socketTimeout, socketTimeout);
            await socket.ConnectAsync(address, m_Port, m_Closing.Token);
            Completed();
            await socket.SendAsync(datagram.Bytes, m_Closing.Token);
            Completed();
        }
        catch (Exception error) when (!m_Closing.IsCancellationRequested)
        {
            // The timer ends the attempt.
            Log.Error($"NTP server query failed: {error.Message}");
            return;
        }
        catch (OperationCanceledException)
        {
            return;
        }
        ulong transmitted = 0;
        try
        {
            await socket.ReceiveAsync(datagram.Bytes, m_Closing.Token);
            transmitted = datagram.TransmitTimestamp;
        }
        catch (SocketException) { }
        catch (OperationCanceledException)
        {
            return;
        }
        lock (m_Lock)
        {
            if (transmitted != 0)
                (m_Result, m_DidReceiveResponse) = (ToDate(transmitted), true);
            else
                m_FailedReceive = attempt;
        }
    }

    void Completed()
    {
        lock (m_Lock)
            m_DidCompleteStep = true;
    }
}
