namespace TovanStudios.VideoResources;

/// <summary>A movie for the platform's own player: its files, its buttons, and the flow action that follows it.</summary>
public abstract class VideoResource : DataAsset
{
    public const string VIEW_COUNT_SUFFIX = "_ViewCount";

    /// <summary>The movie's file, by its name without extension.</summary>
    [Authored]
    string m_VideoFileName = "Intro";

    /// <summary>Takes the scale type from the aspect rules below, by the display's shape.</summary>
    [Authored]
    bool m_IsUsingAdjustableScaling;

    /// <summary>How the picture fits the screen when no aspect rule applies.</summary>
    [Authored]
    eScaleType m_ScaleType = eScaleType.FIT_BEST;

    /// <summary>Scale types for screens of at least a given shape.</summary>
    [Authored]
    AspectRatioScaleType[] m_AspectRatioScales = [];

    /// <summary>How the screen after the movie loads: over the current one or in its place.</summary>
    [Authored]
    LoadMode m_LoadingMode = LoadMode.Additive;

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

    /// <summary>The sound's own file, by its name; empty plays the movie's sound.</summary>
    [Authored]
    string m_AudioFileName = "";

    /// <summary>The sound's volume, from 0 to 1.</summary>
    [Authored]
    float m_Volume = 1f;

    /// <summary>The flow action triggered when the movie is skipped or over.</summary>
    [Authored]
    string m_OnSkipOrCompleteAction = FlowConstants.CLOSE;

    /// <summary>Keeps the player's own controls on screen throughout.</summary>
    [Authored]
    bool m_AreNativeControlsAlwaysVisible = true;

    /// <summary>Shows the player's own controls as the movie starts.</summary>
    [Authored]
    bool m_ShowNativeControlsAtStart = true;

    /// <summary>Offers the player's own controls.</summary>
    [Authored]
    bool m_UseNativeControls;

    /// <summary>Keeps the action button on screen throughout.</summary>
    [Authored]
    bool m_IsActionButtonAlwaysVisible;

    /// <summary>Shows the action button as the movie starts.</summary>
    [Authored]
    bool m_ShowActionButtonAtStart;

    /// <summary>Offers an action button.</summary>
    [Authored]
    bool m_UseActionButton;

    /// <summary>Keeps the skip button on screen throughout.</summary>
    [Authored]
    bool m_IsSkipButtonAlwaysVisible = true;

    /// <summary>Shows the skip button as the movie starts.</summary>
    [Authored]
    bool m_ShowSkipButtonAtStart = true;

    /// <summary>Lets a tap anywhere skip, through an invisible button over the whole screen.</summary>
    [Authored]
    bool m_UseFullScreenTransparentSkipButton;

    /// <summary>Offers a skip button.</summary>
    [Authored]
    bool m_UseSkipButton = true;

    /// <summary>How many times the video must have been watched before it may be skipped.</summary>
    [Authored]
    int m_ViewsBeforeSkipEnabled = 1;

    /// <summary>Seconds into the movie before it may be skipped.</summary>
    [Authored]
    float m_SkipDelay;

    /// <summary>Seconds the movie takes to fade in.</summary>
    [Authored]
    float m_FadeInDuration;

    /// <summary>Seconds the movie takes to fade out.</summary>
    [Authored]
    float m_FadeOutDuration;

    public enum eScaleType
    {
        NONE,
        FIT_BEST,
        FIT_HEIGHT,
        FIT_WIDTH,
        FULLSCREEN,
    }

    public virtual AspectRatioScaleType[] AspectRatioScales => m_AspectRatioScales;

    public virtual bool IsUsingAdjustableScaling
    {
        get => m_IsUsingAdjustableScaling;
        set => m_IsUsingAdjustableScaling = value;
    }

    public virtual eScaleType ScaleType
    {
        get => m_ScaleType;
        set => m_ScaleType = value;
    }

    public virtual LoadMode LoadingMode
    {
        get => m_LoadingMode;
        set => m_LoadingMode = value;
    }

    public virtual bool AreNativeControlsAlwaysVisible
    {
        get => m_AreNativeControlsAlwaysVisible;
        set => m_AreNativeControlsAlwaysVisible = value;
    }

    public virtual bool IsActionButtonAlwaysVisible
    {
        get => m_IsActionButtonAlwaysVisible;
        set => m_IsActionButtonAlwaysVisible = value;
    }

    public virtual bool IsSkipButtonAlwaysVisible
    {
        get => m_IsSkipButtonAlwaysVisible;
        set => m_IsSkipButtonAlwaysVisible = value;
    }

    public virtual bool ShowActionButtonAtStart
    {
        get => m_ShowActionButtonAtStart;
        set => m_ShowActionButtonAtStart = value;
    }

    public virtual bool ShowNativeControlsAtStart
    {
        get => m_ShowNativeControlsAtStart;
        set => m_ShowNativeControlsAtStart = value;
    }

    public virtual bool ShowSkipButtonAtStart
    {
        get => m_ShowSkipButtonAtStart;
        set => m_ShowSkipButtonAtStart = value;
    }

    public virtual bool UseActionButton
    {
        get => m_UseActionButton;
        set => m_UseActionButton = value;
    }

    public virtual bool UseFullScreenTransparentSkipButton
    {
        get => m_UseFullScreenTransparentSkipButton;
        set => m_UseFullScreenTransparentSkipButton = value;
    }

    public virtual bool UseNativeControls
    {
        get => m_UseNativeControls;
        set => m_UseNativeControls = value;
    }

    public virtual bool UseSeparateAudioFile => m_AudioFileName != "";

    public virtual bool CanSkip => ViewCount >= m_ViewsBeforeSkipEnabled;

    public virtual bool UseSkipButton
    {
        get => m_UseSkipButton;
        set => m_UseSkipButton = value;
    }

    public virtual float FadeInDuration
    {
        get => m_FadeInDuration;
        set => m_FadeInDuration = value;
    }

    public virtual float FadeOutDuration
    {
        get => m_FadeOutDuration;
        set => m_FadeOutDuration = value;
    }

    public virtual int ViewsBeforeSkipEnabled
    {
        get => m_ViewsBeforeSkipEnabled;
        set => m_ViewsBeforeSkipEnabled = value;
    }

    /// <summary>The picture's name, unless the sound has one of its own.</summary>
    public virtual string AudioFileName
    {
        get => GetAudioFileName();
        set => m_AudioFileName = value;
    }

    public virtual string VideoFileName
    {
        get => m_VideoFileName;
        set => m_VideoFileName = value;
    }

    public virtual string OnSkipOrCompleteAction
    {
        get => m_OnSkipOrCompleteAction;
        set => m_OnSkipOrCompleteAction = value;
    }

    /// <summary>How often it was watched to its end; a new count is saved without waiting for the disk.</summary>
    public virtual int ViewCount
    {
        get => VideoViewCounts.Get(ViewCountKey);
        set => VideoViewCounts.Set(ViewCountKey, value);
    }

    public virtual float SkipDelay => m_SkipDelay;

    public string GetAudioFileName() => UseSeparateAudioFile ? m_AudioFileName : m_VideoFileName;

    public int GetViewCount() => ViewCount;

    public void SetViewCount(int value) => ViewCount = value;

    public string ViewCountKey => m_VideoFileName + VIEW_COUNT_SUFFIX;

    public bool GLClearOnLoad => m_GLClearOnLoad;

    public Color ClearOnLoadColor => m_ClearOnLoadColor;

    public bool GLClearOnClose => m_GLClearOnClose;

    public Color ClearOnCloseColor => m_ClearOnCloseColor;

    public float Volume
    {
        get => m_Volume;
        set => m_Volume = Maths.Clamp01(value);
    }

    /// <summary>The scale type for screens of at least this shape.</summary>
    public struct AspectRatioScaleType
    {
        /// <summary>The smallest screen shape, width by height, that the rule applies to.</summary>
        [Authored]
        public Vector2 ScreenSize;

        /// <summary>How the picture fits such screens.</summary>
        [Authored]
        public eScaleType ScaleType;

        public readonly float Ratio => ScreenSize.X / ScreenSize.Y;
    }
}
