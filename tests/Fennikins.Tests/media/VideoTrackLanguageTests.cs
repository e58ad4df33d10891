using Playtest;
using Tovan;
using Tovan.Localization;
using TovanStudios.Videos;
using TovanStudios.Videos.Localization;
using TovanStudios.Videos.VideoResources;

namespace Fennikins.Tests;

public sealed class VideoTrackLanguageTests
{
    // The test card speaks English on track 0 and French on track 1.
    [IsolatedTheory]
    [InlineData("fr-CA", "FRE", 1)]
    [InlineData("en", "ENG", 0)]
    [InlineData("es", "SPA", 0)]
    public void ThePlayerTakesTheTrackOfTheFirstLanguageInTheChainThatHasOne(string locale, string first, int track)
    {
        using var content = new LooseContent(
            ("resources/Configs/Localization.json", """{ "SupportedLocales": ["en", "fr", "es"] }""")
        );
        using var engine = content.StartEngine();
        CoreServices.Set<ILocalizationService>(new LocalizationService([]) { Locale = Locale.Parse(locale)! });
        var video = DataAsset.Create<VideoResource>();
        video.Clip = Resources.Require<VideoClip>("TestCard");

        Assert.Equal(first, LocalizationUtility.GetFallbackLanguageIdentifiers()[0]);
        Assert.Equal(track, TovanVideoPlayer.GetLocalizedAudioTrackIndex(video, 0));
    }

    [IsolatedFact]
    public void WithoutALocalizationServiceThereAreNoLanguagesAndTheDefaultTrackPlays()
    {
        using var engine = TestEngine.Start();
        var video = DataAsset.Create<VideoResource>();
        video.Clip = Resources.Require<VideoClip>("TestCard");

        Assert.Empty(LocalizationUtility.GetFallbackLanguageIdentifiers());
        Assert.Equal(7, TovanVideoPlayer.GetLocalizedAudioTrackIndex(video, 7));
        Assert.Equal("fre", Languages.GetAudioTrackLanguageCode("FR"));
        Assert.Equal("", Languages.GetAudioTrackLanguageCode("xx"));
    }
}
