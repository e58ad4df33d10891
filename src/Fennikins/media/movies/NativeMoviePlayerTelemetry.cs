/*
 * Turns the start, completion or skipping of an intro movie into an analytics event. Each playback
 * method hands Report the event names for both intros and a result, and Report logs the one that
 * belongs to the file name, or nothing if neither matches.
 */
using static TovanStudios.Videos.Views.VideoPlayerViewTelemetry;

namespace Tovan;

/// <summary>The analytics events of the two intro movies. Other movies have none.</summary>
public static class NativeMoviePlayerTelemetry
{
    /// <summary>
    /// With a null result, as for the started events, no parameters are sent at all.
    /// </summary>
    public static void LogTelemetryEvent(string name, string? result) =>
        TovanTelemetry.LogEvent(name, result is null ? null : new() { ["result"] = result });

    public static void OnPlaybackStarted(string filename) =>
        Report(filename, EventNames.TOVAN_INTRO_STARTED, EventNames.GAME_INTRO_STARTED, null);

    public static void OnPlaybackCompleted(string filename) =>
        Report(
            filename,
            EventNames.TOVAN_INTRO_COMPLETED,
            EventNames.GAME_INTRO_COMPLETED,
            ResultParameterValues.NOT_SKIPPED
        );

    /// <summary>
    /// A skip logs the same completed event as a full viewing, so only the result parameter tells
    /// the two apart.
    /// </summary>
    public static void OnPlaybackSkipped(string filename) =>
        Report(
            filename,
            EventNames.TOVAN_INTRO_COMPLETED,
            EventNames.GAME_INTRO_COMPLETED,
            ResultParameterValues.SKIPPED
        );

    /// <summary>Movie names are matched exactly, unlike the engine player's videos.</summary>
    static void Report(string filename, string makerEvent, string gameEvent, string? result)
    {
        if (filename == VideoNames.TOVAN_INTRO)
            LogTelemetryEvent(makerEvent, result);
        else if (filename == VideoNames.GAME_INTRO)
            LogTelemetryEvent(gameEvent, result);
    }
}
