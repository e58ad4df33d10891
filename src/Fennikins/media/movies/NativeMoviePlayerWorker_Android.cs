/*
 * Keeps the movie player's settings in static fields and passes them by method name to the
 * platform's class. The boolean options go through Send as soon as they are set, while the scale
 * type waits for Play. Callers therefore set everything first and then call Play, which names the
 * object to call back, sends scale and volume, and starts the movie. The state is shared by the
 * whole program, so a value holds until someone sets another.
 */
namespace Tovan;

/// <summary>The bridge to the platform's movie player. An option is sent when it is set, and holds for the next movie.</summary>
public static class NativeMoviePlayerWorker_Android
{
    public const string PLATFORM_CLASS = "com.NativeMoviePlayer.MoviePlayerController";

    /// <summary>
    /// The starting values of these fields exist only on this side: an initializer does not go
    /// through Send, so the platform hears of an option when its property is first set.
    /// </summary>
    static bool m_UseActionButton;
    static bool m_ShowActionButtonAtStart;
    static bool m_IsActionButtonAlwaysVisible;
    static bool m_UseNativeControls;
    static bool m_ShowNativeControlsAtStart;
    static bool m_CanSkip = true;
    static bool m_UseSkipButton = true;
    static bool m_ShowSkipButtonAtStart;
    static bool m_IsSkipButtonAlwaysVisible;
    static bool m_UseFullScreenTransparentSkipButton;
    static bool m_ShowWatermark;
    static bool m_LoadFromDocumentsDirectory;
    static bool m_UseSeparateAudioFile = true;
    static bool m_AreNativeControlsAlwaysVisible;
    static float m_SkipDelay;
    static float m_Volume = 1f;
    static NativeMoviePlayer.eScaleType m_ScaleType;

    // A handle to the bridge's class always exists, so the volume is sent like every other option.
    static readonly PlatformClass m_MoviePlayer = new(PLATFORM_CLASS);

    /// <summary>
    /// Send passes these as numbers, from SkipEnabled as 0 to UseSkipButton as 13. The order is
    /// therefore part of the agreement with the platform: a member put in the middle would shift
    /// the meaning of those after it, so a new one belongs at the end.
    /// </summary>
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

    /// <summary>
    /// Sent as its own variable, apart from UseSkipButton: setting one leaves the other as it was.
    /// </summary>
    public static bool CanSkip
    {
        get => m_CanSkip;
        set => Send(ref m_CanSkip, MoviePlayerVariables.SkipEnabled, value);
    }

    public static bool UseSkipButton
    {
        get => m_UseSkipButton;
        set => Send(ref m_UseSkipButton, MoviePlayerVariables.UseSkipButton, value);
    }

    public static bool ShowSkipButtonAtStart
    {
        get => m_ShowSkipButtonAtStart;
        set => Send(ref m_ShowSkipButtonAtStart, MoviePlayerVariables.SkipVisible, value);
    }

    public static bool IsSkipButtonAlwaysVisible
    {
        get => m_IsSkipButtonAlwaysVisible;
        set => Send(ref m_IsSkipButtonAlwaysVisible, MoviePlayerVariables.SkipToggleEnabled, value);
    }

    public static bool UseFullScreenTransparentSkipButton
    {
        get => m_UseFullScreenTransparentSkipButton;
        set =>
            Send(
                ref m_UseFullScreenTransparentSkipButton,
                MoviePlayerVariables.UseFullscreenTransparentSkipButton,
                value
            );
    }

    public static bool UseActionButton
    {
        get => m_UseActionButton;
        set => Send(ref m_UseActionButton, MoviePlayerVariables.ActionEnabled, value);
    }

    public static bool ShowActionButtonAtStart
    {
        get => m_ShowActionButtonAtStart;
        set => Send(ref m_ShowActionButtonAtStart, MoviePlayerVariables.ActionToggleEnabled, value);
    }

    public static bool IsActionButtonAlwaysVisible
    {
        get => m_IsActionButtonAlwaysVisible;
        set => Send(ref m_IsActionButtonAlwaysVisible, MoviePlayerVariables.ActionVisible, value);
    }

    public static bool UseNativeControls
    {
        get => m_UseNativeControls;
        set => Send(ref m_UseNativeControls, MoviePlayerVariables.NativeControlsEnabled, value);
    }

    public static bool ShowNativeControlsAtStart
    {
        get => m_ShowNativeControlsAtStart;
        set => Send(ref m_ShowNativeControlsAtStart, MoviePlayerVariables.NativeControlsToggleEnabled, value);
    }

    public static bool AreNativeControlsAlwaysVisible
    {
        get => m_AreNativeControlsAlwaysVisible;
        set => Send(ref m_AreNativeControlsAlwaysVisible, MoviePlayerVariables.NativeControlsVisible, value);
    }

    public static bool LoadFromDocumentsDirectory
    {
        get => m_LoadFromDocumentsDirectory;
        set => Send(ref m_LoadFromDocumentsDirectory, MoviePlayerVariables.LoadFromDocuments, value);
    }

    public static bool UseSeparateAudioFile
    {
        get => m_UseSeparateAudioFile;
        set => Send(ref m_UseSeparateAudioFile, MoviePlayerVariables.UseSeparateAudioFile, value);
    }

    /// <summary>In seconds.</summary>
    public static float SkipDelay
    {
        get => m_SkipDelay;
        set
        {
            m_SkipDelay = value;
            // The platform gets whole milliseconds, with the rest cut off: 2.5 seconds go out as
            // 2500, and 0.0125 as 12. The getter still returns the seconds as they were set.
            m_MoviePlayer.Call("SetDelayValue", (int)(value * 1000f));
        }
    }

    /// <summary>
    /// Sent at once and again with each start. The range is not limited here, so callers keep it
    /// between 0 and 1.
    /// </summary>
    public static float Volume
    {
        get => m_Volume;
        set
        {
            // Stored first, because SendVolume reads the property; the other way round the old
            // volume would go out.
            m_Volume = value;
            SendVolume();
        }
    }

    /// <summary>Unlike the other options, it is sent by <see cref="Play"/>.</summary>
    public static NativeMoviePlayer.eScaleType ScaleType
    {
        get => m_ScaleType;
        set => m_ScaleType = value;
    }

    public static void SetScaleType(NativeMoviePlayer.eScaleType scaleType) => ScaleType = scaleType;

    public static bool ShowWatermark
    {
        get => m_ShowWatermark;
        set
        {
            m_ShowWatermark = value;
            Log.Info("NativeMoviePlayerWorker_Android: SetShowWatermark is not implmented!");
        }
    }

    public static void SetShowWatermark(bool showWatermark) => ShowWatermark = showWatermark;

    /// <summary>
    /// The callback object, scale and volume go out before the start call, so they are in place
    /// when the movie begins. A scale type changed during a movie is not sent until the next call
    /// of this method.
    /// </summary>
    public static void Play(string videoPath, string? audioPath, string callbackObjectName)
    {
        m_MoviePlayer.Call("SetCallbackObject", callbackObjectName);
        m_MoviePlayer.Call("SetScale", (int)ScaleType);
        SendVolume();
        // The platform's player takes text for both paths: a movie without a sound file of its own gets the empty one.
        m_MoviePlayer.Call("PlayFromAsset", videoPath, audioPath ?? "");
    }

    /// <summary>
    /// Unlike Play, this sends neither a scale type nor a path for separate sound.
    /// </summary>
    public static void PlayURL(string url, string callbackObjectName)
    {
        m_MoviePlayer.Call("SetCallbackObject", callbackObjectName);
        m_MoviePlayer.Call("PlayURL", url);
        SendVolume();
    }

    /// <summary>
    /// Each call asks the platform. The search for localized sound calls it per candidate: two
    /// extensions and three identifiers make up to six calls when nothing is found.
    /// </summary>
    public static bool AssetExists(string path) => m_MoviePlayer.Call<bool>("AssetExists", path);

    /// <summary>
    /// This and the three methods below return without reaching the platform, and leave the stored
    /// options as they are.
    /// </summary>
    public static void Close() { }

    public static void Pause() { }

    public static void Resume() { }

    public static void Resize() { }

    // This platform's player cannot be faded, asked for its state, or controlled while it plays.
    public static float Alpha
    {
        // Reads 0 whatever was set, so the progress of a fade cannot be read back from here; the
        // movie screen keeps its own ratio.
        get => 0f;
        set { }
    }

    /// <summary>
    /// A constant, as are the two below, so none of them describes the running movie. Dividing
    /// PlaybackTime by this gives NaN, not a progress.
    /// </summary>
    public static float Duration => 0f;

    public static float PlaybackTime => 0f;

    public static Vector2 Resolution => Vector2.Zero;

    static void SendVolume() => m_MoviePlayer.Call("SetVolume", Volume);

    /// <summary>
    /// Writes the caller's backing field through the reference, then sends the value even if it has
    /// not changed.
    /// </summary>
    static void Send(ref bool field, MoviePlayerVariables variable, bool value)
    {
        field = value;
        m_MoviePlayer.Call("SetBooleanVariable", (int)variable, value);
    }
}
