/*
 * Exercises where a video's clip comes from and how the player counts viewings. The bundle tests
 * put a card file in a folder under the host's data folder, then read the resource's clip before
 * and after the bundle is closed. The looping test drives a placed player through prepare, play
 * and stepped time. The last test makes the platform class throw and reads the outcome from the
 * log.
 */
using Tovan;
using TovanStudios.Videos;
using TovanStudios.Videos.VideoResources;

namespace Fennikins.Tests;

public sealed class VideoSourceTests
{
    [IsolatedFact]
    public void ADownloadedBundleGivesItsClipAgainAfterItWasClosed()
    {
        using var engine = TestEngine.Start();
        var video = Resources.Require<AssetBundleVideoResource>("Videos/Bundled");
        Assert.Null(video.Clip);

        // The folder appears only after the first read gave null, so that miss must not be
        // remembered.
        string bundle = Directory.CreateDirectory(Path.Combine(engine.Host.DataFolder, "Android", "films")).FullName;
        File.Copy(ContentStore.Find("resources/TestCard.avi")!.FullPath, Path.Combine(bundle, "Card.avi"));
        Assert.Equal(1, VideoResource.GetAudioLanguageIndex(video.Clip, "FRE"));

        // Disposal leaves no bundle open, so the live clip read afterwards has to come from
        // opening it again.
        video.Dispose();
        Assert.Empty(AssetBundle.All);
        Assert.True(video.Clip.IsAlive());
    }

    [IsolatedFact]
    public void ABundleClosedElsewhereThatCannotBeOpenedAgainGivesNoClip()
    {
        using var engine = TestEngine.Start();
        var video = Resources.Require<AssetBundleVideoResource>("Videos/Bundled");
        string bundle = Directory.CreateDirectory(Path.Combine(engine.Host.DataFolder, "Android", "films")).FullName;
        File.Copy(ContentStore.Find("resources/TestCard.avi")!.FullPath, Path.Combine(bundle, "Card.avi"));
        Assert.True(video.Clip.IsAlive());

        // Unloading behind the resource's back and deleting the folder are both needed: the clip
        // it held is stale, and nothing remains to reopen.
        AssetBundle.All.Single().Unload(destroyLoadedAssets: false);
        Directory.Delete(bundle, recursive: true);

        Assert.Null(video.Clip);
        Assert.Null(AssetBundleVideoResource.GetAssetBundlePath(""));
    }

    [IsolatedFact]
    public void ALoopingVideoCountsEveryRoundAndNeverCompletes()
    {
        using var engine = TestEngine.Start();
        var player = engine.Place("Videos/SpriteTheatre").RequireComponent<TovanVideoPlayer>();
        var video = DataAsset.Create<VideoResource>();
        (video.Clip, video.IsLooping) = (Resources.Require<VideoClip>("TestCard"), true);
        player.PlaybackCompleted += _ => Assert.Fail("A loop has no end.");
        player.PrepareCompleted += player.Play;

        player.Prepare(video);
        // In 2.5 seconds the card finishes two rounds and is partway through a third, hence a
        // count of 2.
        engine.StepSeconds(2.5);

        Assert.Equal(2, video.ViewCount);
        Assert.Equal(new Vector2(400, 300), player.Transform.LocalScale.AsVector2());
    }

    [IsolatedFact]
    public void APlatformClassThatFailsIsLoggedAndTheBundleCountsAsMissing()
    {
        using var engine = TestEngine.Start();
        engine.ExpectsExceptions = true;
        engine.Host.Bridge.Add(
            AssetBundleVideoResource.PLATFORM_CLASS,
            "fileExistsInStreamingAssets",
            _ => throw new InvalidOperationException("no package")
        );

        Assert.False(AssetBundleVideoResource.FileExistsInStreamingAssets("films/Card.avi"));
        Assert.Null(AssetBundleVideoResource.GetAssetBundlePath("films/Card.avi"));
        Assert.Contains("no package", engine.Logged(LogLevel.Exception));
    }
}
