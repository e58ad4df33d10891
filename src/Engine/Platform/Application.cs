namespace Engine;

/// <summary>Facts about the running program and its machine, and the little it may ask of the system.</summary>
public static class Application
{
    public const string ProductName = "Fennikins";
    public const string Identifier = "com.tovan.fennikins";

    public static string Version { get; } = typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "";

    /// <summary>The desktop answers as an Android device does.</summary>
    public static RuntimePlatform Platform => RuntimePlatform.Android;

    public static DeviceFacts Device => EngineLoop.Host.Device;

    /// <summary>The player's own folder, kept between runs.</summary>
    public static string PersistentDataPath => EngineLoop.Host.DataFolder;

    /// <summary>The folder of content that came with the program.</summary>
    public static string PackagedDataPath => EngineLoop.Host.ContentFolders[0];

    public static NetworkReachability InternetReachability => EngineLoop.Host.Reachability;

    public static bool IsFocused => EngineLoop.HasFocus;

    /// <summary>How many frames a second are drawn at most; 0 or less is every one. The game's steps are not affected.</summary>
    public static int TargetFrameRate { get; set; }

    public static bool IsQuitRequested { get; private set; }

    /// <summary>Ends the program after this frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    /// <summary>Opens a web or mail link. Anything else is refused, because a desktop's opener would also run programs.</summary>
    public static void OpenUrl(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var link) && link.Scheme is "http" or "https" or "mailto")
            EngineLoop.Host.OpenUrl(link);
        else
            Log.Warning($"Only web and mail links are opened, not '{url}'.");
    }
}
