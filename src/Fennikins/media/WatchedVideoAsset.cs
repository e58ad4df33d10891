namespace TovanStudios;

/// <summary>
/// What the movie and the video resources share: how the screen is cleared around the picture, and the count of
/// viewings, kept in the preferences under a key each kind names, that lets the player skip it.
/// </summary>
public abstract class WatchedVideoAsset : DataAsset
{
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

    /// <summary>How many times the video must have been watched before it may be skipped.</summary>
    [Authored]
    int m_ViewsBeforeSkipEnabled = 1;

    public bool GLClearOnLoad => m_GLClearOnLoad;

    public Color ClearOnLoadColor => m_ClearOnLoadColor;

    public bool GLClearOnClose => m_GLClearOnClose;

    public Color ClearOnCloseColor => m_ClearOnCloseColor;

    public virtual int ViewsBeforeSkipEnabled
    {
        get => m_ViewsBeforeSkipEnabled;
        set => m_ViewsBeforeSkipEnabled = value;
    }

    public abstract string ViewCountKey { get; }

    /// <summary>How often it was watched to its end.</summary>
    /// <remarks>
    /// The count is handed to the disk without waiting for it: it is set in the frame that ends the video, which also
    /// changes the screen, and a write that waits for the disk's flushes took a quarter of a second there on a busy
    /// machine. A count lost with the process only lets the video be skipped one viewing later.
    /// </remarks>
    public virtual int ViewCount
    {
        get => Preferences.GetInt(ViewCountKey);
        set
        {
            Preferences.SetInt(ViewCountKey, value);
            Preferences.SaveInBackground();
        }
    }

    private protected bool WatchedEnoughToSkip => ViewCount >= m_ViewsBeforeSkipEnabled;
}
