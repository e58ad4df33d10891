using System.Net.Http;
using System.Reflection;

namespace Engine;

/// <summary>Everything the engine takes from the outside world.</summary>
public interface IHost
{
    /// <summary>Folders of baked content; a later one lies over the earlier ones.</summary>
    IReadOnlyList<string> ContentFolders { get; }

    /// <summary>Where the classes named in content, and the load hooks, are looked for besides the engine.</summary>
    IReadOnlyList<Assembly> GameAssemblies { get; }

    /// <summary>The device's clock, which its owner can change.</summary>
    DateTime UtcNow { get; }

    /// <summary>Seconds since start-up that never go back, and go on while the frames are halted.</summary>
    double RealSeconds { get; }

    /// <summary>The first seed of <see cref="Rng"/>.</summary>
    int Seed { get; }

    /// <summary>The player's own folder, which exists and can be written to.</summary>
    string DataFolder { get; }

    DeviceFacts Device { get; }

    InputQueue Input { get; }

    BridgeAnswers Bridge { get; }

    NetworkReachability Reachability { get; }

    /// <summary>Carries every <see cref="WebRequest"/>.</summary>
    HttpMessageHandler Web { get; }

    /// <summary>How long the game may stand still for a reply. Above zero, replies arrive on the same frame in every run.</summary>
    TimeSpan WebPatience { get; }

    /// <summary>
    /// Whether work spread over frames stops for the frame once the frame has spent its share of real time, as it must
    /// in front of a player. Without it each frame does a fixed amount of that work, so that a run repeats frame for
    /// frame however busy the machine is. See <see cref="FrameBudget"/>.
    /// </summary>
    bool BudgetsRealTime { get; }

    /// <summary>Shows a web page or a new mail outside the game.</summary>
    void OpenUrl(Uri url);
}
