using Tovan;
using TovanStudios.VideoResources;
using static Tovan.NativeMoviePlayerWorker_Android;

namespace Desktop;

/// <summary>The movie plug-in: plays the baked video of the same name on the engine's player.</summary>
sealed class MoviePlayerAnswers
{
    readonly HashSet<MoviePlayerVariables> m_Options = [];
    string m_Listener = "";
    int m_Scale;
    int m_SkipDelayMilliseconds;
    float m_Volume = 1f;
    MovieOverlay? m_Overlay;

    public static void AddTo(BridgeAnswers bridge)
    {
        bridge.Add(PLATFORM_CLASS, new MoviePlayerAnswers());
        foreach (string finder in (string[])["com.tovan.voiceovers.Voiceovers", "com.tovan.videos.Videos"])
            bridge.Add(finder, "fileExistsInStreamingAssets", arguments => Path.Exists(arguments[0] as string));
    }

    /// <summary>The one sound that is not baked: it is there so that a movie can be played without its own.</summary>
    static bool IsSilence(string? path) =>
        Path.GetFileNameWithoutExtension(path) == LocalVideoResource.MUTED_AUDIO_FILENAME;

    public bool AssetExists(string path) => IsSilence(path) || ContentStore.Find($"resources/{path}") is not null;

    public void SetCallbackObject(string name) => m_Listener = name;

    public void SetScale(int scale) => m_Scale = scale;

    public void SetDelayValue(int milliseconds) => m_SkipDelayMilliseconds = milliseconds;

    public void SetVolume(float volume)
    {
        m_Volume = volume;
        m_Overlay.OrNull()?.Volume = volume;
    }

    public void SetBooleanVariable(int id, bool value)
    {
        if (value)
            m_Options.Add((MoviePlayerVariables)id);
        else
            m_Options.Remove((MoviePlayerVariables)id);
    }

    public void PlayURL(string url) => PlayFromAsset(url, null);

    public void PlayFromAsset(string picture, string? sound)
    {
        EngineObject.DestroyImmediate(m_Overlay.OrNull()?.SceneObject);
        m_Overlay = MovieOverlay.Show(
            new(m_Listener, LoadPackaged<VideoClip>(picture), picture)
            {
                SeparateSound = IsSilence(sound) ? AudioClip.Create("Silence", [0f]) : LoadPackaged<AudioClip>(sound),
                Options = m_Options.ToHashSet(),
                Scale = (NativeMoviePlayer.eScaleType)m_Scale,
                SkipDelay = m_SkipDelayMilliseconds / 1000f,
            }
        );
        m_Overlay.Volume = m_Volume;
    }

    static T? LoadPackaged<T>(string? path)
        where T : EngineObject =>
        string.IsNullOrEmpty(path) ? null : Resources.Load<T>(Path.ChangeExtension(path, null));
}
