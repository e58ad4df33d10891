/*
 * Covers the view count of a video resource: the threshold at which it permits skipping, and the
 * preference key under which it is stored.
 */
using Playtest;
using Tovan;
using TovanStudios.Videos.VideoResources;

namespace Fennikins.Tests;

public sealed class VideoViewCountTests
{
    /// <summary>
    /// Reaching the needed count is enough: 1 of 1 may be skipped, 1 of 2 may not, and a need of 0
    /// allows it unwatched.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    public void AVideoMayBeSkippedOnceWatchedToItsEndOftenEnough(int needed, int watched, bool skippable)
    {
        using var engine = TestEngine.Start();
        var video = DataAsset.Create<VideoResource>();
        video.Name = "Intro";
        video.ViewsBeforeSkipEnabled = needed;
        video.ViewCount = watched;

        Assert.Equal(skippable, video.IsSkippable);
    }

    [IsolatedFact]
    public void TheCountFollowsTheClipsNameOnceAClipIsSet()
    {
        using var engine = TestEngine.Start();
        var video = DataAsset.Create<VideoResource>();
        video.Name = "Intro";
        // Set before the clip, this count is stored under the resource's own name and stays there
        // when the key changes.
        video.ViewCount = 2;
        video.Clip = Resources.Require<VideoClip>("TestCard");

        Assert.Equal("TestCard_ViewCount", video.ViewCountKey);
        Assert.Equal(0, video.ViewCount);
        Assert.Equal(2, Preferences.GetInt("Intro_ViewCount"));
    }
}
