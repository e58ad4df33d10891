/*
 * Tests the time that the game takes from an NTP server: the datagram's layout, the client's
 * questions and retries, and the trust in the resulting clock. The constructor binds a UDP socket
 * on the loopback address and writes its port into the settings of a temporary folder; a test that
 * starts a game or an engine on that folder then plays the server by hand through m_Server.
 * Receiving blocks the thread that also steps the frames, so waits for the network go through
 * WaitUntil with Slowly, which lets real time pass along with game time.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Engine.UI;
using Tovan;

namespace Fennikins.Tests;

public sealed class ClockTests : IDisposable
{
    readonly TemporaryFolder m_Folder = new();
    /// <summary>
    /// Port 0 lets the system pick a free port, which the constructor reads back for the settings.
    /// </summary>
    readonly UdpClient m_Server = new(new IPEndPoint(IPAddress.Loopback, 0));

    public ClockTests()
    {
        var port = ((IPEndPoint)m_Server.Client.LocalEndPoint!).Port;
        File.WriteAllText(
            Path.Combine(m_Folder.Path, LocalSettings.FILE_NAME),
            $$"""{"NtpHost":"127.0.0.1","NtpPort":{{port}}}"""
        );
        // A question that does not come makes Receive throw after 20 seconds instead of hanging
        // the run.
        m_Server.Client.ReceiveTimeout = 20_000;
    }

    public void Dispose()
    {
        m_Server.Dispose();
        m_Folder.Dispose();
    }

    /// <summary>
    /// 0x80000000 is half of the 32-bit fraction, hence .500. NTP seconds count from 1900 and wrap
    /// on 7 February 2036 at 06:28:16, so a count of 1 is read as one second after the wrap, not as
    /// 1900.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ED00378080000000", "2026-01-01 00:00:00.500")]
    [InlineData("00000001FFFFFFFF", "2036-02-07 06:28:17.999")]
    public void AnAnswerSetsTheClockWhateverTheDeviceSays(string timestamp, string expected)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = m_Folder.Path });
        List<(bool, string)> changes = [];
        // The time is taken inside the handler, so the clock must already be set when the trust is
        // announced.
        ValidatedTime.TrustChanged += trust => changes.Add((trust, $"{ValidatedTime.UtcTime:yyyy-MM-dd HH:mm:ss.fff}"));
        game.Step(2);
        Assert.False(ValidatedTime.IsTrusted);

        IPEndPoint? client = null;
        Assert.Equal([0x23, .. new byte[47]], m_Server.Receive(ref client));
        m_Server.Send([.. new byte[40], .. Convert.FromHexString(timestamp)], client);
        game.WaitUntil(() => Slowly(changes.Count > 0));
        Assert.Equal([(true, expected)], changes);

        game.Step(3);
        // The device's clock jumps two days, yet only the minute away may count: the expected time
        // is the answer plus one minute.
        game.MoveClock(TimeSpan.FromDays(2));
        game.Leave(TimeSpan.FromMinutes(1));
        Assert.True(ValidatedTime.IsTrusted && SaveManager.Instance.ContainsEncryptedKey("UtcServerTime"));
        Assert.Equal(DateTime.Parse(expected).AddMinutes(1), ValidatedTime.UtcTime, TimeSpan.FromSeconds(1));
    }

    [IsolatedFact]
    public void TheClockTakesItsMarginFromItsDocumentAndItsOverlayShowsTheTrust()
    {
        using var content = new LooseContent(
            ("resources/Configs/ValidatedTime.json", """{"ErrorMargin":{"Days":2}}""")
        );
        using var game = content.LaunchGame();
        var overlay = new SceneObject("Overlay").AddComponent<ValidatedTimeDebugGUI>();
        // With a margin of two days, a server time one day behind keeps the trust and one three
        // days behind ends it.
        foreach (var (days, isTrusted) in new[] { (1, true), (3, false) })
        {
            ValidatedTime.UtcServerTime = ValidatedTime.UtcTime.AddDays(-days);
            game.Step(3);
            var label = SceneObject
                .Find("ImmediateGui")!
                .GetComponentsInChildren<Label>()
                .Single(text => text.Text.StartsWith("IsTrusted"));
            Assert.StartsWith($"IsTrusted=\"{isTrusted}\"", label.Text);
            Assert.Equal(isTrusted ? Color.Green : Color.Red, label.Color);
            Assert.Equal((TextAnchor.LowerCenter, FontStyle.Bold), (label.Alignment, label.FontStyle));
            var box = label.Transform.Parent!.GetComponent<RectTransform>()!;
            Assert.Equal(Screen.Size, box.SizeDelta);
        }
        // The box covers the screen, yet the game's buttons behind it still take their touches.
        Assert.NotEqual("ImmediateGui", Canvas.GraphicAt(Screen.Size / 2f)?.Transform.Root.SceneObject.Name);
    }

    /// <summary>
    /// Each interval's check adds the interval to the count since the answer, so the clock loses its trust once the
    /// count reaches the margin although its time is still close.
    /// </summary>
    [IsolatedFact]
    public void EachIntervalsCheckCountsTowardTheMargin()
    {
        using var content = new LooseContent(
            ("resources/Configs/ValidatedTime.json", """{"ErrorMargin":{"Seconds":30},"RefreshInterval":2}""")
        );
        using var game = content.LaunchGame();
        // Set between two checks, so that none reads the count before the save queue has written it.
        game.WaitUntil(() => (long)Time.RealSeconds % 2 == 1);
        (ValidatedTime.UtcServerTime, ValidatedTime.SecondsSinceServerResponse) = (ValidatedTime.UtcTime, 20);
        game.WaitUntil(() => ValidatedTime.IsTrusted && ValidatedTime.SecondsSinceServerResponse == 20, mostFrames: 30);

        // Twelve seconds hold six checks, or seven when they start late in a second.
        game.StepSeconds(12);
        Assert.False(ValidatedTime.IsTrusted);
        // Counting from 20 in steps of 2, six checks give 32 and seven give 34, both past the
        // margin of 30.
        Assert.InRange(ValidatedTime.SecondsSinceServerResponse, 32, 34);
    }

    [IsolatedFact]
    public void ASilentServerIsAskedFiveTimesForAllWhoWait()
    {
        using var engine = TestEngine.Start(new() { DataFolder = m_Folder.Path });
        var failures = 0;
        var client = new NtpClient();
        Action count = () => failures++;
        client.RequestInternetTime(null, count, 1);
        client.RequestInternetTime(null, count, 1);
        IPEndPoint? sender = null;
        for (var attempt = 0; attempt < 5; attempt++)
        {
            Assert.Equal(0, failures);
            m_Server.Receive(ref sender);
            // Frames must run here for the time-out that brings the next question; going straight
            // to Receive would block them.
            engine.WaitUntil(() => Slowly(m_Server.Available > 0 || failures > 0));
        }
        // Both requests passed the same delegate, and it is called once, not once for each
        // request.
        Assert.Equal((1, 0), (failures, m_Server.Available));
    }

    [IsolatedFact]
    public void EveryoneWaitingIsAnsweredOnceWithTheSameTimeFromOneQuestion()
    {
        using var engine = TestEngine.Start(new() { DataFolder = m_Folder.Path });
        var client = new NtpClient();
        List<(string, DateTime)> answers = [];
        Action<DateTime> first = time => answers.Add(("first", time));
        Action<DateTime> second = time => answers.Add(("second", time));
        client.RequestInternetTime(first, null, 1);
        client.RequestInternetTime(second, null, 1);
        client.RequestInternetTime(first, null, 1);

        IPEndPoint? sender = null;
        m_Server.Receive(ref sender);
        m_Server.Send([.. new byte[40], .. Convert.FromHexString("ED00378080000000")], sender);
        engine.WaitUntil(() => Slowly(answers.Count > 0));
        engine.Step(3);
        var time = new DateTime(2026, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc);
        // Asking again with the same callback adds no second answer but moves it to the end, so
        // "second" comes before "first".
        Assert.Equal([("second", time), ("first", time)], answers);
        Assert.Equal(0, m_Server.Available);
    }

    [Theory]
    [InlineData(47)]
    [InlineData(49)]
    public void ADatagramIsFortyEightBytes(int length) =>
        Assert.Throws<ArgumentException>(() => new NtpDatagram(new byte[length]));

    [Fact]
    public void TheDatagramsFieldsKeepToTheirBitsAndTheFractionDropsItsRemainder()
    {
        var datagram = new NtpDatagram(
            NtpDatagram.eMode.CLIENT,
            NtpDatagram.eVersion.V4,
            NtpDatagram.eLeapIndicator.NO_WARNING
        );
        // 0x23 is 00 100 011 in bits: leap indicator 0, version 4, mode 3. Changing the two outer
        // fields gives 11 100 100, or 0xE4, with the version untouched.
        Assert.Equal(0x23, datagram.Bytes[0]);
        datagram.LeapIndicator = NtpDatagram.eLeapIndicator.RESERVED;
        datagram.Mode = NtpDatagram.eMode.SERVER;
        Assert.Equal((0xE4, NtpDatagram.eVersion.V4), (datagram.Bytes[0], datagram.Version));

        byte[] bytes = [.. new byte[40], 0, 0, 0, 1, 0xFF, 0xFF, 0xFF, 0xFF];
        // One second gives 1000 and the full fraction a little under 1000, cut to 999. Offsets 48
        // and -1 do not leave eight bytes to read.
        Assert.Equal(1999UL, NtpDatagram.ToTimestamp(bytes, 40));
        Assert.Throws<ArgumentOutOfRangeException>(() => NtpDatagram.ToTimestamp(bytes, 48));
        Assert.Throws<ArgumentOutOfRangeException>(() => NtpDatagram.ToTimestamp(bytes, -1));
    }

    // Real sockets need real time, which frames alone do not give them. A frame lasts at least its own length in real
    // time, so that no time-out of game time runs out before a worker thread, late on a busy machine, has sent its
    // question.
    static bool Slowly(bool condition)
    {
        Thread.Sleep(1000 / 60);
        return condition;
    }
}
