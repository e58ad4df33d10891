/*
 * Follows a locale through its fallback chain to an audio track index. Each case writes a
 * localization config, starts the engine on it, registers a service with the chosen locale, and
 * compares both the chain of language identifiers and the resulting track. The last test leaves
 * the service out.
 */
using Playtest;
using Tovan;
using Tovan.Localization;
using TovanStudios.Videos;
using TovanStudios.Videos.Localization;
using TovanStudios.Videos.VideoResources;

namespace Fennikins.Tests;

public sealed class VideoTrackLanguageTests
{
    // The test card speaks English on track 0 and French on track 1. French and Spanish fall back to English; German
    // falls back to nothing, so it finds no track and the default plays.
    [IsolatedTheory]
    [InlineData("fr-CA", "FRE FRE ENG", 1)]
    [InlineData("en", "ENG", 0)]
    [InlineData("es", "SPA ENG", 0)]
    [InlineData("de", "GER", 9)]
    public void ThePlayerTakesTheTrackOfTheFirstLanguageInTheChainThatHasOne(string locale, string chain, int track)
    {
        // For fr-CA the chain is fr-CA, fr, en. The first two both become FRE and the repeat is
        // kept, giving "FRE FRE ENG".
        using var content = new LooseContent(
            (
                "resources/Configs/Localization.json",
                """{ "SupportedLocales": ["en", "fr", "fr-CA", "es", "de"], "CustomFallbacks": { "fr": "en", "es": "en" } }"""
            )
        );
        using var engine = content.StartEngine();
        CoreServices.Set<ILocalizationService>(new LocalizationService([]) { Locale = Locale.Parse(locale)! });
        var video = DataAsset.Create<VideoResource>();
        video.Clip = Resources.Require<VideoClip>("TestCard");

        Assert.Equal(chain, string.Join(' ', LocalizationUtility.GetFallbackLanguageIdentifiers()));
        // The card has only tracks 0 and 1, so a result of 9 can only be the default passed in.
        Assert.Equal(track, TovanVideoPlayer.GetLocalizedAudioTrackIndex(video, 9));
    }

    [IsolatedFact]
    public void WithoutALocalizationServiceThereAreNoLanguagesAndTheDefaultTrackPlays()
    {
        using var engine = TestEngine.Start();
        var video = DataAsset.Create<VideoResource>();
        video.Clip = Resources.Require<VideoClip>("TestCard");

        Assert.Empty(LocalizationUtility.GetFallbackLanguageIdentifiers());
        Assert.Equal(7, TovanVideoPlayer.GetLocalizedAudioTrackIndex(video, 7));
        // An upper-case two-letter code is accepted and the result is lower case, unlike the
        // upper-case identifiers in the chain.
        Assert.Equal("fre", Languages.GetAudioTrackLanguageCode("FR"));
        Assert.Equal("", Languages.GetAudioTrackLanguageCode("xx"));
    }
}
