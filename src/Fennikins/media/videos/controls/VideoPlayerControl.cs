namespace TovanStudios.Videos.UI;

/// <summary>A part of the video screen's control bar, which fades in and out.</summary>
public class VideoPlayerControl : Component
{
    /// <summary>Fades the control in and out.</summary>
    [Authored]
    GraphicFader? m_GraphicFader;

    public bool IsEnabled
    {
        set => SetEnabled(value);
    }

    public void SetEnabled(bool isEnabled)
    {
        if (isEnabled)
            m_GraphicFader.OrNull()?.FadeIn();
        else
            m_GraphicFader.OrNull()?.FadeOut();
    }
}
