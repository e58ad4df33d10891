using TovanStudios.Videos.Utilities;

namespace TovanStudios.Videos.Output.Video;

/// <summary>
/// Where a video player's picture goes. It takes the picture's shape when the first frame arrives. An object holds one
/// at most.
/// </summary>
public abstract class VideoTarget : Component, IContentCheck
{
    /// <summary>How the picture fits its place; the first frame sets it.</summary>
    [Authored]
    protected VideoAspect m_AspectRatio;

    /// <summary>The picture's size; the first frame sets it.</summary>
    [Authored]
    protected Vector2 m_Size;

    Action<VideoTarget>? m_Modified;

    public event Action<VideoTarget>? Modified
    {
        add => m_Modified += value;
        remove => m_Modified -= value;
    }

    public abstract VideoRenderMode RenderMode { get; }

    public virtual void Resize(Vector2 sourceSize, VideoAspect aspectRatio)
    {
        (m_Size, m_AspectRatio) = (sourceSize, aspectRatio);
        if (ScalingMethods.GetMethod(aspectRatio) is { } scale)
            SetScaledSize(scale(sourceSize, GetTargetSize()));
    }

    public abstract Vector2 GetTargetSize();

    public abstract void SetScaledSize(Vector2 size);

    public void NotifyModified() => m_Modified?.Invoke(this);

    public IEnumerable<string> FindContentFaults() =>
        GetComponent<VideoTarget>() == this ? [] : ["its object already has a video target"];
}
