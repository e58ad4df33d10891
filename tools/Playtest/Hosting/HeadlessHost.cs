using System.Reflection;
using System.Runtime.Loader;
using Desktop;

namespace Playtest;

/// <summary>A host with no window, whose time passes only as frames are stepped.</summary>
public sealed class HeadlessHost : GameHost
{
    readonly PlayOptions m_Options;
    readonly TemporaryFolder? m_OwnFolder;

    public HeadlessHost(PlayOptions options)
    {
        m_Options = options;
        DataFolder = Directory.CreateDirectory(options.DataFolder ?? (m_OwnFolder = new()).Path).FullName;
        WebPatience = TimeSpan.FromSeconds(10);
    }

    public override IReadOnlyList<string> ContentFolders =>
        [
            .. base.ContentFolders,
            FindBaked("test-content"),
            .. m_Options.ExtraContent is { } extra ? [extra] : Array.Empty<string>(),
        ];

    public override IReadOnlyList<Assembly> GameAssemblies =>
        [.. base.GameAssemblies, typeof(HeadlessHost).Assembly, .. TestAssemblies];
    public override DateTime UtcNow => m_Options.StartUtc + TimeSpan.FromSeconds(RealSeconds) + ClockOffset;
    public override double RealSeconds => Time.ElapsedExact + TimeAway.TotalSeconds;
    public override int Seed => m_Options.Seed;
    public override string DataFolder { get; }
    public override DeviceFacts Device => m_Options.Device;
    public override bool BudgetsRealTime => m_Options.RealTimeBudgets ?? m_Options.Pixels;

    /// <summary>How far the device's owner has set its clock forward.</summary>
    public TimeSpan ClockOffset { get; set; }

    /// <summary>Real time that has passed without frames.</summary>
    public TimeSpan TimeAway { get; set; }

    public List<Uri> OpenedUrls { get; } = [];

    public List<MessageBox> MessageBoxes { get; } = [];

    /// <summary>The button that is pressed in every message box.</summary>
    public int MessageBoxAnswer { get; set; }

    /// <summary>A folder that the build baked beside the program, such as "content".</summary>
    public static string Baked(string name) => FindBaked(name);

    // Making a key pair is slow, so all runs share one.
    protected override string ServerKeyFile => Path.Combine(FindBaked("playtest"), "data-server.key");

    static IEnumerable<Assembly> TestAssemblies =>
        AssemblyLoadContext.GetLoadContext(typeof(HeadlessHost).Assembly)?.Assemblies.Where(FreshContext.IsTests) ?? [];

    public override void OpenUrl(Uri url) => OpenedUrls.Add(url);

    public override int Ask(MessageBox box)
    {
        MessageBoxes.Add(box);
        return MessageBoxAnswer;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (m_OwnFolder is null)
            return;
        // Quitting waits only a moment for the files written beside the frames; on a busy machine the pool may end one
        // later, so the folder goes once nothing writes into it any more.
        BackgroundWrites.WaitForAll(FolderPatience);
        m_OwnFolder.Dispose();
    }

    static readonly TimeSpan FolderPatience = TimeSpan.FromSeconds(30);
}
