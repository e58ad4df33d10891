/*
 * Each step loads a resource by its path, starts it and waits for the view that shows it, not for
 * the end of playback.
 */
using Fennikins;
using Tovan;
using TovanStudios.Videos;

namespace Playtest;

/// <summary>Plays videos and movies by their resource paths.</summary>
static class VideoSteps
{
    [ScriptStep("video")]
    static void Video(ScriptRun run, string path)
    {
        TovanVideoPlayer.TriggerVideoView(Resources.Require<TovanStudios.Videos.VideoResources.VideoResource>(path));
        run.Game.WaitForView(FlowConstants.INTRO_VIDEO_KEY);
    }

    [ScriptStep("movie")]
    static void Movie(ScriptRun run, string path)
    {
        // This VideoResource is another type than the one the "video" step loads.
        NativeMoviePlayer.Play(Resources.Require<TovanStudios.VideoResources.VideoResource>(path), null);
        run.Game.WaitForView(FlowConstants.NATIVE_MOVIE_PLAYER_VIEW_KEY);
    }
}
