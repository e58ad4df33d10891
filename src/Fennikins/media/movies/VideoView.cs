using System.Globalization;
using TovanStudios.VideoResources;

// The game's own screen, in no namespace: scene data names it plainly as VideoView.
/// <summary>A screen that plays a movie on the platform's player as soon as it opens.</summary>
public class VideoView : View
{
    public const string VIDEO_RESOURCE_KEY = FlowConstants.PARAM_VIDEO_RESOURCE;
    public const string TOVAN_NETWORK_DATE_FORMAT = "yyyy-MM-dd";

    /// <summary>The movie; the flow's parameters may name another.</summary>
    [Authored]
    protected VideoResource? m_VideoResource;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        if (parameters.TryGetValue(VIDEO_RESOURCE_KEY, out object? resource))
            m_VideoResource = resource as VideoResource;
        if (m_VideoResource is { GLClearOnLoad: true })
            CameraManager.CLEAR_COLOR = m_VideoResource.ClearOnLoadColor;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_VideoResource is { ViewCount: < 1 })
            TovanTelemetry.LogEvent(
                string.Format(CultureInfo.InvariantCulture, "First{0}", m_VideoResource.VideoFileName),
                new()
                {
                    // The server reads Gregorian dates, whatever the device's calendar.
                    ["date"] = ValidatedTime.UtcTime.ToString(TOVAN_NETWORK_DATE_FORMAT, CultureInfo.InvariantCulture),
                }
            );
        Play(m_VideoResource);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (m_VideoResource is { GLClearOnClose: true })
            CameraManager.CLEAR_COLOR = m_VideoResource.ClearOnCloseColor;
    }

    public virtual void Play(VideoResource? resource)
    {
        if (!resource.IsAlive())
            Log.Error("VideoResource is null.", this);
        else
            NativeMoviePlayer.Play(resource, null);
    }
}
