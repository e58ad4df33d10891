namespace Tovan;

/// <summary>The bridge to the platform's movie player. An option is sent when it is set, and holds for the next movie.</summary>
public static class NativeMoviePlayerWorker_Android
{
    public const string PLATFORM_CLASS = "com.NativeMoviePlayer.MoviePlayerController";

    static readonly PlatformClass m_MoviePlayer = new(PLATFORM_CLASS);

    public enum MoviePlayerVariables
    {
        SkipEnabled,
        SkipToggleEnabled,
        SkipVisible,
        SkipOnException,
        UseFullscreenTransparentSkipButton,
        ActionEnabled,
        ActionToggleEnabled,
        ActionVisible,
        NativeControlsEnabled,
        NativeControlsToggleEnabled,
        NativeControlsVisible,
        LoadFromDocuments,
        UseSeparateAudioFile,
        UseSkipButton,
    }

    public static bool CanSkip
    {
        get;
        set => field = Send(MoviePlayerVariables.SkipEnabled, value);
    } = true;

    public static bool UseSkipButton
    {
        get;
        set => field = Send(MoviePlayerVariables.UseSkipButton, value);
    } = true;

    public static bool ShowSkipButtonAtStart
    {
        get;
        set => field = Send(MoviePlayerVariables.SkipVisible, value);
    }

    public static bool IsSkipButtonAlwaysVisible
    {
        get;
        set => field = Send(MoviePlayerVariables.SkipToggleEnabled, value);
    }

    public static bool UseFullScreenTransparentSkipButton
    {
        get;
        set => field = Send(MoviePlayerVariables.UseFullscreenTransparentSkipButton, value);
    }

    public static bool UseActionButton
    {
        get;
        set => field = Send(MoviePlayerVariables.ActionEnabled, value);
    }

    public static bool ShowActionButtonAtStart
    {
        get;
        set => field = Send(MoviePlayerVariables.ActionToggleEnabled, value);
    }

    public static bool IsActionButtonAlwaysVisible
    {
        get;
        set => field = Send(MoviePlayerVariables.ActionVisible, value);
    }

    public static bool UseNativeControls
    {
        get;
        set => field = Send(MoviePlayerVariables.NativeControlsEnabled, value);
    }

    public static bool ShowNativeControlsAtStart
    {
        get;
        set => field = Send(MoviePlayerVariables.NativeControlsToggleEnabled, value);
    }

    public static bool AreNativeControlsAlwaysVisible
    {
        get;
        set => field = Send(MoviePlayerVariables.NativeControlsVisible, value);
    }

    public static bool LoadFromDocumentsDirectory
    {
        get;
        set => field = Send(MoviePlayerVariables.LoadFromDocuments, value);
    }

    public static bool UseSeparateAudioFile
    {
        get;
        set => field = Send(MoviePlayerVariables.UseSeparateAudioFile, value);
    } = true;

    /// <summary>In seconds.</summary>
    public static float SkipDelay
    {
        get;
        set
        {
            field = value;
            m_MoviePlayer.Call("SetDelayValue", (int)(value * 1000f));
        }
    }

    public static float Volume
    {
        get;
        set
        {
            field = value;
            SendVolume();
        }
    } = 1f;

    /// <summary>Unlike the other options, it is sent by <see cref="Play"/>.</summary>
    public static NativeMoviePlayer.eScaleType ScaleType { get; set; }

    public static bool ShowWatermark
    {
        get;
        set
        {
            field = value;
            Log.Info("NativeMoviePlayerWorker_Android: SetShowWatermark is not implmented!");
        }
    }

    // This platform's player cannot be faded, asked for its state, or controlled while it plays.
    public static float Alpha
    {
        get => 0f;
        set { }
    }

    public static float Duration => 0f;

    public static float PlaybackTime => 0f;

    public static Vector2 Resolution => Vector2.Zero;

    public static void Close() { }

    public static void Pause() { }

    public static void Resume() { }

    public static void Resize() { }

    public static void SetScaleType(NativeMoviePlayer.eScaleType scaleType) => ScaleType = scaleType;

    public static void Play(string videoPath, string? audioPath, string callbackObjectName)
    {
        m_MoviePlayer.Call("SetCallbackObject", callbackObjectName);
        m_MoviePlayer.Call("SetScale", (int)ScaleType);
        SendVolume();
        m_MoviePlayer.Call("PlayFromAsset", videoPath, audioPath);
    }

    public static void PlayURL(string url, string callbackObjectName)
    {
        m_MoviePlayer.Call("SetCallbackObject", callbackObjectName);
        m_MoviePlayer.Call("PlayURL", url);
        SendVolume();
    }

    public static bool AssetExists(string path) => m_MoviePlayer.Call<bool>("AssetExists", path);

    static void SendVolume() => m_MoviePlayer.Call("SetVolume", Volume);

    static bool Send(MoviePlayerVariables variable, bool value)
    {
        m_MoviePlayer.Call("SetBooleanVariable", (int)variable, value);
        return value;
    }
}
