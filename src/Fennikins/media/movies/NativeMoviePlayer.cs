/*
 * Starts a movie by remembering its resource and triggering a flow action that carries the
 * resource and the callback, then reports the start to telemetry. Pausing, resuming, sizing,
 * scaling and volume go straight to the worker. Stop closes the worker and, if asked, triggers the
 * follow-up action named by the remembered resource, which is why that step depends on an earlier
 * Play.
 */
using TovanStudios.VideoResources;
using Worker = Tovan.NativeMoviePlayerWorker_Android;

namespace Tovan;

/// <summary>Plays full-screen movies on the platform's own player, behind the flow action "PLAY_MOVIE".</summary>
public sealed class NativeMoviePlayer : SubjectObserver
{
    public const string MODULE_KEY = nameof(NativeMoviePlayer);
    public const string FLOW_ACTION_PLAY_MOVIE_ACTION_KEY = FlowConstants.PLAY_MOVIE;

    static NativeMoviePlayer? m_Instance;
    static VideoResource? m_Resource;

    public enum eScaleType
    {
        NONE,
        FIT_BEST,
        FIT_HEIGHT,
        FIT_WIDTH,
        FULLSCREEN,
    }

    /// <summary>Playing needs no instance.</summary>
    public static NativeMoviePlayer Instance =>
        m_Instance = m_Instance.OrNull() ?? new SceneObject(MODULE_KEY).AddComponent<NativeMoviePlayer>();

    public static bool IsInstanceNull => !m_Instance.IsAlive();

    /// <summary>
    /// Asks the flow and not the worker, so it is true for as long as the movie screen is the
    /// current view, even while the movie is paused.
    /// </summary>
    public static bool IsPlaying => FlowManager.Instance.CurrentView is NativeMoviePlayerView;

    public static bool LastMovieSkipped;

    public static float Volume
    {
        set => Worker.Volume = value;
    }

    /// <param name="movieEventCallback">Is told when the movie screen has closed.</param>
    public static void Play(VideoResource resource, Action<string>? movieEventCallback)
    {
        m_Resource = resource;
        FlowManager.Instance.TriggerAction(
            FLOW_ACTION_PLAY_MOVIE_ACTION_KEY,
            new()
            {
                [NativeMoviePlayerView.VIDEO_RESOURCE_PARAMETER_KEY] = resource,
                [NativeMoviePlayerView.CALLBACK_KEY] = movieEventCallback,
            }
        );
        NativeMoviePlayerTelemetry.OnPlaybackStarted(resource.VideoFileName);
    }

    public static void Stop(bool triggerFlow)
    {
        Worker.Close();
        // The pattern also fails on a null resource, so a Stop before any Play only closes the
        // worker. An empty action name means that nothing follows the movie.
        if (triggerFlow && m_Resource is { OnSkipOrCompleteAction: not "" })
            FlowManager.Instance.TriggerAction(m_Resource.OnSkipOrCompleteAction, loadingMode: m_Resource.LoadingMode);
    }

    public static void Pause() => Worker.Pause();

    public static void Resume() => Worker.Resume();

    public static void Resize() => Worker.Resize();

    public static void SetScaleType(eScaleType scaleType) => Worker.SetScaleType(scaleType);
}
