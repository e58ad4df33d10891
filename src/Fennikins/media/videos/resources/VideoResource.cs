namespace TovanStudios.Videos.VideoResources;

/// <summary>What the video player plays, how, and with which controls.</summary>
public class VideoResource : DataAsset
{
    public const string VIEW_COUNT_KEY_FORMAT = "{0}_ViewCount";

    // Empty rather than none, as the tracks of a description without a clip are, so no reader meets a null.
    /// <summary>The video's sound tracks.</summary>
    [Authored]
    VideoAudioTrackData[] m_AudioTracks = [];

    /// <summary>Sound played alongside the video in place of its own tracks; none plays the video's own.</summary>
    [Authored]
    AudioClip? m_AudioClip;

    /// <summary>How many tracks the player controls.</summary>
    [Authored]
    ushort m_ControlledAudioTrackCount = 1;

    /// <summary>How the video fits the screen: at its own size, to the height or width, inside it with bars, filling it with its edges cut, or stretched.</summary>
    [Authored]
    VideoAspect m_AspectRatio = VideoAspect.FitInside;

    /// <summary>Clears the screen to a colour as the video's screen loads.</summary>
    [Authored]
    bool m_GLClearOnLoad = true;

    /// <summary>That colour.</summary>
    [Authored]
    Color m_ClearOnLoadColor = Color.White;

    /// <summary>Clears the screen to a colour as it closes.</summary>
    [Authored]
    bool m_GLClearOnClose = true;

    /// <summary>That colour.</summary>
    [Authored]
    Color m_ClearOnCloseColor = Color.Clear;

    /// <summary>Starts the video again when it ends.</summary>
    [Authored]
    bool m_IsLooping;

    /// <summary>Tells the code each time a new picture is ready, for effects drawn over the video.</summary>
    [Authored]
    bool m_SendFrameReadyEvents;

    /// <summary>Drops pictures to keep up with the sound when the device falls behind.</summary>
    [Authored]
    bool m_SkipOnDrop;

    /// <summary>Holds the screen until the first picture is ready, so that no blank shows.</summary>
    [Authored]
    bool m_WaitForFirstFrame = true;

    /// <summary>Whether the video comes from the clip or from the address below.</summary>
    [Authored]
    VideoSource m_Source;

    // The clip is referred to by itself; an authoring number of the clip (m_ClipInstanceId), which nothing would read,
    // is not kept. Fields are written in the content files, so none carries an attribute that hides it in an editor
    // (ConditionalHideAttribute).
    /// <summary>Video clip played, when the source is the clip.</summary>
    [Authored]
    VideoClip? m_Clip;

    /// <summary>Address of the video, when it is not played from the clip.</summary>
    [Authored]
    string m_Url = "";

    /// <summary>How fast the video plays; 1 is its own speed.</summary>
    [Authored]
    float m_PlaybackSpeed = 1f;

    /// <summary>Seconds into the video where it starts.</summary>
    [Authored]
    double m_StartTime;

    /// <summary>Whether the video keeps time by the sound or by the game's clock.</summary>
    [Authored]
    VideoTimeSource m_TimeSource;

    /// <summary>Colour behind the video where it does not fill the screen.</summary>
    [Authored]
    Color m_BackgroundColor = Color.Clear;

    /// <summary>Shows the controls when the video starts, after the show delay below.</summary>
    [Authored]
    bool m_IsUIVisibleOnPlaybackStart;

    /// <summary>Sprite of the skip button; none keeps the controls' own.</summary>
    [Authored]
    Sprite? m_SkipButtonSprite;

    /// <summary>Sprite of the skip button while pressed.</summary>
    [Authored]
    Sprite? m_SkipButtonSpriteOnPress;

    /// <summary>Sprite of the pause button.</summary>
    [Authored]
    Sprite? m_PauseButtonSprite;

    /// <summary>Sprite of the pause button while pressed.</summary>
    [Authored]
    Sprite? m_PauseButtonSpriteOnPress;

    /// <summary>Sprite of the play button shown while paused.</summary>
    [Authored]
    Sprite? m_PlayButtonSprite;

    /// <summary>Sprite of the play button while pressed.</summary>
    [Authored]
    Sprite? m_PlayButtonSpriteOnPress;

    /// <summary>Sprite of the handle of the position bar.</summary>
    [Authored]
    Sprite? m_SliderHandleSprite;

    /// <summary>Sprite of the position bar's track.</summary>
    [Authored]
    Sprite? m_SliderBackgroundSprite;

    /// <summary>Sprite of the played part of the position bar.</summary>
    [Authored]
    Sprite? m_SliderFillSprite;

    /// <summary>Which controls the video offers: the full-screen, skip and pause buttons and the position bar.</summary>
    [Authored]
    eUIControlFlags m_UIControlsMask = eUIControlFlags.FullscreenButton | eUIControlFlags.SkipButton;

    /// <summary>Seconds after which the shown controls hide themselves (taps do not restart it); 0 keeps them shown.</summary>
    [Authored]
    float m_UIControlsHideDelay = 3f;

    /// <summary>Seconds after the start before the controls first show.</summary>
    [Authored]
    float m_UIControlsShowDelay = 3f;

    /// <summary>How many times the video must have been watched before it may be skipped.</summary>
    [Authored]
    int m_ViewsBeforeSkipEnabled = 1;

    [Flags]
    public enum eUIControlFlags
    {
        None = 0,
        FullscreenButton = 1,
        SkipButton = 2,
        PauseButton = 4,
        Slider = 8,
    }

    /// <summary>The clip's name when there is one.</summary>
    public override string Name
    {
        get => m_Clip.OrNull()?.Name ?? base.Name;
        set
        {
            base.Name = value;
            m_Clip.OrNull()?.Name = value;
        }
    }

    public VideoClip? Clip
    {
        get => GetVideoClip();
        set => SetClip(value);
    }

    public string ViewCountKey => string.Format(VIEW_COUNT_KEY_FORMAT, Name);

    public bool GLClearOnLoad => m_GLClearOnLoad;

    public Color ClearOnLoadColor => m_ClearOnLoadColor;

    public bool GLClearOnClose => m_GLClearOnClose;

    public Color ClearOnCloseColor => m_ClearOnCloseColor;

    public int ViewsBeforeSkipEnabled
    {
        get => m_ViewsBeforeSkipEnabled;
        set => m_ViewsBeforeSkipEnabled = value;
    }

    /// <summary>How often it was watched to its end; a new count is saved without waiting for the disk.</summary>
    public int ViewCount
    {
        get => VideoViewCounts.Get(ViewCountKey);
        set => VideoViewCounts.Set(ViewCountKey, value);
    }

    public bool IsSkippable => ViewCount >= m_ViewsBeforeSkipEnabled;

    public VideoAudioTrackData[] AudioTracks => m_AudioTracks;

    public AudioClip? AudioClip
    {
        get => m_AudioClip;
        set => m_AudioClip = value;
    }

    public ushort ControlledAudioTrackCount => m_ControlledAudioTrackCount;

    public VideoAspect AspectRatio
    {
        get => m_AspectRatio;
        set => m_AspectRatio = value;
    }

    public bool IsLooping
    {
        get => m_IsLooping;
        set => m_IsLooping = value;
    }

    public bool SendFrameReadyEvents => m_SendFrameReadyEvents;

    public bool SkipOnDrop
    {
        get => m_SkipOnDrop;
        set => m_SkipOnDrop = value;
    }

    public bool WaitForFirstFrame => m_WaitForFirstFrame;

    public VideoSource Source
    {
        get => m_Source;
        set => m_Source = value;
    }

    public string Url
    {
        get => m_Url;
        set => m_Url = value;
    }

    public float PlaybackSpeed => m_PlaybackSpeed;

    public double StartTime => m_StartTime;

    public VideoTimeSource TimeSource => m_TimeSource;

    public Color BackgroundColor
    {
        get => m_BackgroundColor;
        set => m_BackgroundColor = value;
    }

    public bool IsUIVisibleOnPlaybackStart
    {
        get => m_IsUIVisibleOnPlaybackStart;
        set => m_IsUIVisibleOnPlaybackStart = value;
    }

    public Sprite? SkipButtonSprite
    {
        get => m_SkipButtonSprite;
        set => m_SkipButtonSprite = value;
    }

    public Sprite? SkipButtonSpriteOnPress
    {
        get => m_SkipButtonSpriteOnPress;
        set => m_SkipButtonSpriteOnPress = value;
    }

    public Sprite? PauseButtonSprite
    {
        get => m_PauseButtonSprite;
        set => m_PauseButtonSprite = value;
    }

    public Sprite? PauseButtonSpriteOnPress
    {
        get => m_PauseButtonSpriteOnPress;
        set => m_PauseButtonSpriteOnPress = value;
    }

    public Sprite? PlayButtonSprite
    {
        get => m_PlayButtonSprite;
        set => m_PlayButtonSprite = value;
    }

    public Sprite? PlayButtonSpriteOnPress
    {
        get => m_PlayButtonSpriteOnPress;
        set => m_PlayButtonSpriteOnPress = value;
    }

    public Sprite? SliderHandleSprite
    {
        get => m_SliderHandleSprite;
        set => m_SliderHandleSprite = value;
    }

    public Sprite? SliderBackgroundSprite
    {
        get => m_SliderBackgroundSprite;
        set => m_SliderBackgroundSprite = value;
    }

    public Sprite? SliderFillSprite
    {
        get => m_SliderFillSprite;
        set => m_SliderFillSprite = value;
    }

    public eUIControlFlags UIControlsMask
    {
        get => m_UIControlsMask;
        set => m_UIControlsMask = value;
    }

    public float UIControlsHideDelay => m_UIControlsHideDelay;

    public float UIControlsShowDelay => m_UIControlsShowDelay;

    public static VideoAudioTrackData[] GetAudioTracksData(VideoClip? clip) =>
        [.. (clip.OrNull()?.AudioTracks ?? []).Select(VideoAudioTrackData.Describe)];

    /// <summary>The last track in that language, or <see cref="ErrorCodes.INDEX_NOT_FOUND"/>.</summary>
    public static ushort GetAudioLanguageIndex(VideoClip? clip, string? language)
    {
        if (!clip.IsAlive() || string.IsNullOrEmpty(language))
            return ErrorCodes.INDEX_NOT_FOUND;
        int index = clip
            .AudioTracks.ToList()
            .FindLastIndex(track => language.Equals(track.Language, StringComparison.OrdinalIgnoreCase));
        return index < 0 ? ErrorCodes.INDEX_NOT_FOUND : (ushort)index;
    }

    public ushort GetAudioLanguageIndex(string? language) => GetAudioLanguageIndex(m_Clip, language);

    public string GetName() => Name;

    /// <summary>Renames the asset and, when there is one, the clip.</summary>
    public void SetName(string name) => Name = name;

    public int GetViewCount(int defaultValue = 0) => Preferences.GetInt(ViewCountKey, defaultValue);

    public void SetViewCount(int count) => ViewCount = count;

    public virtual VideoClip? GetVideoClip() => m_Clip;

    public void SetClip(VideoClip? clip)
    {
        m_Clip = clip;
        UpdateAudioTracksData();
    }

    public void UpdateAudioTracksData()
    {
        m_AudioTracks = GetAudioTracksData(m_Clip);
        m_ControlledAudioTrackCount = (ushort)m_AudioTracks.Length;
    }

    public static class ErrorCodes
    {
        public const ushort INDEX_NOT_FOUND = ushort.MaxValue;
    }
}
