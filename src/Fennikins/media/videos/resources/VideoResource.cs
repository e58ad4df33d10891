namespace TovanStudios.Videos.VideoResources;

/// <summary>What the video player plays, how, and with which controls.</summary>
public class VideoResource : WatchedVideoAsset
{
    public const string VIEW_COUNT_KEY_FORMAT = "{0}_ViewCount";

    [Authored]
    VideoClip? m_Clip;

    [Authored]
    VideoAudioTrackData[] m_AudioTracks = [];

    [Authored]
    AudioClip? m_AudioClip;

    [Authored]
    ushort m_ControlledAudioTrackCount = 1;

    [Authored]
    VideoAspect m_AspectRatio = VideoAspect.FitInside;

    [Authored]
    bool m_IsLooping;

    [Authored]
    bool m_SendFrameReadyEvents;

    [Authored]
    bool m_SkipOnDrop;

    [Authored]
    bool m_WaitForFirstFrame = true;

    [Authored]
    VideoSource m_Source;

    [Authored]
    string m_Url = "";

    [Authored]
    float m_PlaybackSpeed = 1f;

    [Authored]
    double m_StartTime;

    [Authored]
    VideoTimeSource m_TimeSource;

    [Authored]
    Color m_BackgroundColor = Color.Clear;

    [Authored]
    bool m_IsUIVisibleOnPlaybackStart;

    [Authored]
    Sprite? m_SkipButtonSprite;

    [Authored]
    Sprite? m_SkipButtonSpriteOnPress;

    [Authored]
    Sprite? m_PauseButtonSprite;

    [Authored]
    Sprite? m_PauseButtonSpriteOnPress;

    [Authored]
    Sprite? m_PlayButtonSprite;

    [Authored]
    Sprite? m_PlayButtonSpriteOnPress;

    [Authored]
    Sprite? m_SliderHandleSprite;

    [Authored]
    Sprite? m_SliderBackgroundSprite;

    [Authored]
    Sprite? m_SliderFillSprite;

    [Authored]
    eUIControlFlags m_UIControlsMask = eUIControlFlags.FullscreenButton | eUIControlFlags.SkipButton;

    [Authored]
    float m_UIControlsHideDelay = 3f;

    [Authored]
    float m_UIControlsShowDelay = 3f;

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
        get => m_Clip?.Name ?? base.Name;
        set => base.Name = value;
    }

    public VideoClip? Clip
    {
        get => GetVideoClip();
        set => SetClip(value);
    }

    public override string ViewCountKey => string.Format(VIEW_COUNT_KEY_FORMAT, Name);

    public bool IsSkippable => WatchedEnoughToSkip;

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
        [.. (clip?.AudioTracks ?? []).Select(VideoAudioTrackData.Describe)];

    /// <summary>The last track in that language, or <see cref="ErrorCodes.INDEX_NOT_FOUND"/>.</summary>
    public static ushort GetAudioLanguageIndex(VideoClip? clip, string? language)
    {
        if (clip is null || string.IsNullOrEmpty(language))
            return ErrorCodes.INDEX_NOT_FOUND;
        int index = clip
            .AudioTracks.ToList()
            .FindLastIndex(track => language.Equals(track.Language, StringComparison.OrdinalIgnoreCase));
        return index < 0 ? ErrorCodes.INDEX_NOT_FOUND : (ushort)index;
    }

    public ushort GetAudioLanguageIndex(string? language) => GetAudioLanguageIndex(m_Clip, language);

    public string GetName() => Name;

    /// <summary>Renames the clip too, which setting <see cref="Name"/> does not: the loader and copies name assets that way.</summary>
    public void SetName(string name)
    {
        Name = name;
        m_Clip?.Name = name;
    }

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
