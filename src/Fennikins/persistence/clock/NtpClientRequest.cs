using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;

namespace Tovan;

/// <summary>One question to a time server, with its attempts. They run on worker threads, and each frame looks at them.</summary>
public sealed class NtpClientRequest(string hostName, int port)
{
    public static readonly DateTime EPOCH = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    const ulong ERA_MILLISECONDS = 1000UL << 32;

    readonly Timer m_Timer = new();

    /// <summary>Earlier attempts stay open, because a late answer counts too.</summary>
    readonly List<Task<DateTime?>> m_Attempts = [];
    CancellationTokenSource? m_Active;
    volatile IPAddress[]? m_IpAddresses;
    volatile bool m_DidCompleteStep;

    public int AttemptCountMax { get; set; } = 1;

    /// <summary>The seconds of game time that each step of an attempt may take.</summary>
    public float TimeoutDuration { get; set; }
    public Action<NtpClientRequest>? ResponseReceived { get; set; }
    public Action<NtpClientRequest>? TimeoutElapsed { get; set; }
    public DateTime Result { get; private set; }

    public void Send()
    {
        if (m_Active is not null)
            return;
        m_Active = new();
        UpdateRunner.CreateInstance();
        UpdateRunner.UpdateCallback += Update;
        BeginAttempt(m_Active.Token);
    }

    public void Stop()
    {
        UpdateRunner.UpdateCallback -= Update;
        m_Active?.Cancel();
        m_Active = null;
        m_Attempts.Clear();
        m_Timer.Stop();
    }

    // The count of seconds starts again in 2036, so its lower half means the next era.
    static DateTime ToDate(ulong milliseconds) =>
        EPOCH.AddMilliseconds(milliseconds < ERA_MILLISECONDS / 2 ? milliseconds + ERA_MILLISECONDS : milliseconds);

    void Update()
    {
        if (m_Active is null)
            return;
        if (Interlocked.Exchange(ref m_DidCompleteStep, false))
            m_Timer.Restart();
        m_Timer.Update();

        bool hasLastEnded = m_Attempts[^1].IsCompleted;
        if (m_Attempts.Find(attempt => attempt is { IsCompleted: true, Result: not null })?.Result is { } time)
        {
            Result = time;
            End(ResponseReceived);
        }
        else if (!m_Timer.IsDone && !hasLastEnded)
            return;
        else if (m_Attempts.Count < AttemptCountMax)
            BeginAttempt(m_Active.Token);
        else
            End(TimeoutElapsed);
    }

    void End(Action<NtpClientRequest>? callback)
    {
        Stop();
        callback?.Invoke(this);
    }

    void BeginAttempt(CancellationToken stop)
    {
        int index = m_Attempts.Count;
        m_Timer.Start(TimeoutDuration);
        m_Attempts.Add(Task.Run(() => Attempt(index, stop)));
    }

    async Task<DateTime?> Attempt(int index, CancellationToken stop)
    {
        try
        {
            var addresses = m_IpAddresses ??= await Dns.GetHostAddressesAsync(hostName, stop);
            m_DidCompleteStep = true;
            return await Exchange(addresses[index % addresses.Length], stop);
        }
        catch (Exception error)
        {
            if (!stop.IsCancellationRequested)
                Log.Error($"NTP server query failed: {error.Message}");
            return null;
        }
    }

    async Task<DateTime?> Exchange(IPAddress address, CancellationToken stop)
    {
        var datagram = new NtpDatagram(
            NtpDatagram.eMode.CLIENT,
            NtpDatagram.eVersion.V4,
            NtpDatagram.eLeapIndicator.NO_WARNING
        );
        using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        await socket.ConnectAsync(address, port, stop);
        await socket.SendAsync(datagram.Bytes, stop);
        m_DidCompleteStep = true;
        await socket.ReceiveAsync(datagram.Bytes, stop);
        return datagram.TransmitTimestamp == 0 ? null : ToDate(datagram.TransmitTimestamp);
    }
}
