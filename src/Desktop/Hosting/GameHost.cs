using System.Net.Http;
using System.Reflection;
using LocalServices;

namespace Desktop;

/// <summary>What the window and Playtest share: the game, its content, its services and the answers to its bridge.</summary>
public abstract class GameHost : IHost, IDisposable
{
    public const string FirstScene = "Initialization";

    HttpMessageHandler? m_Web;
    BridgeAnswers? m_Bridge;

    public event Action? ReachabilityChanged;

    public virtual IReadOnlyList<string> ContentFolders => [FindBaked("content")];
    public virtual IReadOnlyList<Assembly> GameAssemblies => [Assembly.Load("Fennikins")];
    public abstract DateTime UtcNow { get; }
    public abstract double RealSeconds { get; }
    public abstract int Seed { get; }
    public abstract string DataFolder { get; }
    public abstract DeviceFacts Device { get; }
    public InputQueue Input { get; } = new();
    public BridgeAnswers Bridge => m_Bridge ??= Composition.CreateBridge(this);
    public TimeSpan WebPatience { get; set; }
    public abstract bool BudgetsRealTime { get; }

    /// <summary>The local data server's key pair.</summary>
    public SigningKey ServerKey => field ??= new(ServerKeyFile);

    protected virtual string ServerKeyFile => Path.Combine(DataFolder, "LocalServices", "data-server.key");

    public NetworkReachability Reachability
    {
        get;
        set
        {
            field = value;
            ReachabilityChanged?.Invoke();
        }
    } = NetworkReachability.LocalNetwork;

    public HttpMessageHandler Web
    {
        get => m_Web ??= Composition.CreateWebHandler(this);
        set => m_Web = value;
    }

    public abstract void OpenUrl(Uri url);

    /// <summary>Waits for the user, and answers the index of the pressed button.</summary>
    public abstract int Ask(MessageBox box);

    /// <summary>Takes the focus away: what is held is cancelled, and the game sees that before its frames halt.</summary>
    public void LoseFocus()
    {
        Input.CancelAll();
        while (!Input.IsEmpty)
            EngineLoop.Step();
        EngineLoop.SetFocus(false);
    }

    public virtual void Dispose() => m_Web?.Dispose();

    /// <summary>A baked folder lies beside a published program, and further up among a build's artifacts.</summary>
    protected static string FindBaked(string name)
    {
        var program = new DirectoryInfo(AppContext.BaseDirectory);
        var artifacts = program.Parent?.Parent?.Parent;
        var published = Path.Combine(program.FullName, name);
        return Directory.Exists(published) || artifacts is null ? published : Path.Combine(artifacts.FullName, name);
    }
}
