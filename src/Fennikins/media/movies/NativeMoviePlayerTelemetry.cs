using TovanStudios.Videos.Views;
using static TovanStudios.Videos.Views.VideoPlayerViewTelemetry;

namespace Tovan;

/// <summary>The intro movies report the same events as the intro videos, but only under their exact names.</summary>
public static class NativeMoviePlayerTelemetry
{
    public static void OnPlaybackStarted(string filename) =>
        Report(filename, VideoPlayerViewTelemetry.OnPlaybackStarted);

    public static void OnPlaybackCompleted(string filename) =>
        Report(filename, VideoPlayerViewTelemetry.OnPlaybackCompleted);

    public static void OnPlaybackSkipped(string filename) =>
        Report(filename, VideoPlayerViewTelemetry.OnPlaybackSkipped);

    static void Report(string filename, Action<string> report)
    {
        if (filename is VideoNames.TOVAN_INTRO or VideoNames.GAME_INTRO)
            report(filename);
    }
}
