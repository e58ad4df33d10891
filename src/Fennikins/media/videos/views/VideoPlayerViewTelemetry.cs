/*
 * Turns a video's name and playback outcome into an analytics event. The playback methods supply a
 * pair of event names, one per intro, and Report picks from the pair by file name. A name that
 * matches neither sends nothing.
 */
namespace TovanStudios.Videos.Views;

/// <summary>The analytics events of the two intro videos. Other videos have none.</summary>
public static class VideoPlayerViewTelemetry
{
    // Left out: a "Videos" log tag. Nothing here writes to the log; the events go to analytics, and the flow's warnings
    // carry VideoPlayerViewFlow.DEBUG_TAG.

    public static void OnPlaybackStarted(string fileName) =>
        Report(fileName, EventNames.TOVAN_INTRO_STARTED, EventNames.GAME_INTRO_STARTED, null);

    public static void OnPlaybackCompleted(string fileName) => ReportEnd(fileName, ResultParameterValues.NOT_SKIPPED);

    public static void OnPlaybackSkipped(string fileName) => ReportEnd(fileName, ResultParameterValues.SKIPPED);

    /// <summary>
    /// A null result, as for a start, sends the event with no parameters.
    /// </summary>
    public static void LogTelemetryEvent(string name, string? result) =>
        TovanTelemetry.LogEvent(name, result is null ? null : new() { ["result"] = result });

    /// <summary>
    /// A skip is also sent as a completed event; only the result value tells them apart.
    /// </summary>
    static void ReportEnd(string fileName, string result) =>
        Report(fileName, EventNames.TOVAN_INTRO_COMPLETED, EventNames.GAME_INTRO_COMPLETED, result);

    static void Report(string fileName, string makerEvent, string gameEvent, string? result)
    {
        // The whole name must match, ignoring case: "intro" matches GAME_INTRO, "Intro2" matches
        // neither.
        if (fileName.Equals(VideoNames.TOVAN_INTRO, StringComparison.OrdinalIgnoreCase))
            LogTelemetryEvent(makerEvent, result);
        else if (fileName.Equals(VideoNames.GAME_INTRO, StringComparison.OrdinalIgnoreCase))
            LogTelemetryEvent(gameEvent, result);
    }

    public static class EventNames
    {
        public const string TOVAN_INTRO_COMPLETED = "Intro.Tovan_Completed";
        public const string TOVAN_INTRO_STARTED = "Intro.Tovan_Started";
        public const string GAME_INTRO_COMPLETED = "Intro.Game_Completed";
        public const string GAME_INTRO_STARTED = "Intro.Game_Started";
    }

    public static class ResultParameterValues
    {
        public const string NOT_SKIPPED = "not skipped";
        public const string SKIPPED = "skipped";
    }

    /// <summary>
    /// VideoPlayerView passes the resource's GetName(), so a renamed video loses its events until
    /// the constant here follows.
    /// </summary>
    public static class VideoNames
    {
        public const string TOVAN_INTRO = "TovanSplashScreen";
        public const string GAME_INTRO = "Intro";
    }
}
