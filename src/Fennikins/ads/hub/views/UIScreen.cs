using TovanStudios.Videos;

namespace Tovan;

/// <summary>A screen that a film plays on.</summary>
public sealed class UIScreen : Component
{
    /// <summary>The player that draws the film on this screen.</summary>
    [Authored]
    TovanVideoPlayer m_VideoPlayer = null!;

    public TovanVideoPlayer? VidePlayer => m_VideoPlayer.OrNull();
}
