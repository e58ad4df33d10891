using TovanStudios.Videos.VideoResources;

namespace TovanStudios.Videos.Views;

/// <summary>A screen that has one video: it opens the player for it, and moves on when the video is over.</summary>
public class VideoView : View
{
    /// <summary>The video, set in the screen's scene.</summary>
    [Authored]
    VideoResource? m_Resource;

    /// <summary>The flow action triggered once the video closes.</summary>
    [Authored]
    string? m_FlowActionOnClosed;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        if (parameters.TryGetValue(FlowParameterKeys.FLOW_ACTION_ON_CLOSED, out object? action))
            m_FlowActionOnClosed = action?.ToString();
        if (m_Resource is { GLClearOnLoad: true })
            ClearScreen(m_Resource.ClearOnLoadColor);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (!m_Resource.IsAlive())
            TriggerFlowActionOnClosed();
        else
            Play(m_Resource);
    }

    public void Play(VideoResource resource) =>
        TovanVideoPlayer.TriggerVideoView(
            resource,
            new() { PlaybackCompleted = OnVideoCompleted, PlaybackSkipped = OnVideoSkipped }
        );

    /// <summary>An empty follow-up triggers nothing, and the flow's helper warns of it: the screen would stay for good.</summary>
    public void TriggerFlowActionOnClosed() => VideoPlayerViewFlow.TriggerAction(m_FlowActionOnClosed);

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        if (m_Resource is { GLClearOnClose: true })
            ClearScreen(m_Resource.ClearOnCloseColor);
    }

    protected virtual void OnVideoCompleted(VideoResource? resource) => TriggerFlowActionOnClosed();

    protected virtual void OnVideoSkipped(VideoResource? resource) => TriggerFlowActionOnClosed();

    /// <summary>Every frame is drawn from scratch, so a clear is one frame with a sheet of colour behind everything.</summary>
    static void ClearScreen(Color color)
    {
        Camera camera = CameraManager.Instance.MainCamera;
        var sheet = new SceneObject("ScreenClear");
        sheet.Transform.SetParent(camera.Transform);
        sheet.Transform.LocalPosition = new(0f, 0f, camera.FarClip - 1f);
        sheet.Transform.LocalScale = new(camera.VisibleSize, 1f);
        sheet.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = color };
        Destroy(sheet, Time.DeltaTime);
    }

    public static class FlowParameterKeys
    {
        public const string FLOW_ACTION_ON_CLOSED = "FLOW_ACTION_ON_CLOSED";
    }
}
