/*
 * Checks which recording, sound track or sound file is picked for a locale. The first test lays a
 * small localization setup and copies of one voice line into temporary folders, then switches the
 * locale service and compares the clips that the voice resources return. The second test answers
 * the Android bridge's file lookup from a given list, so the choice of a movie's sound can be
 * followed without any real file.
 */
using System.Reflection;
using Tovan;
using Tovan.Localization;
using TovanStudios.VideoResources;
using TovanStudios.Videos;
using TovanStudios.Voiceovers.Initialization;
using TovanStudios.Voiceovers.VoiceoverResources;
using Video = TovanStudios.Videos.VideoResources.VideoResource;

namespace Fennikins.Tests;

public sealed class LocalizedMediaTests
{
    const string Line = "UPSELL_COLLECTION_1";

    [IsolatedFact]
    public void VoicesAndSoundTracksFollowTheLocaleAndItsFallbacks()
    {
        using var content = new TemporaryFolder();
        File.WriteAllText(
            Prepare(content.Path, "resources/Configs/Localization.json"),
            """{ "DefaultLocale": "en", "SupportedLocales": ["en", "fr", "fr-CA"] }"""
        );
        string sound = "";
        // Runs as the game's SetUp step, once the host knows its content folders. The path it
        // finds is kept in the outer variable, because the bundle copy further down needs it too.
        void AddFrenchLine(HeadlessHost host)
        {
            sound = host
                .ContentFolders.Select(folder => Path.Combine(folder, $"resources/Audio/VO/{Line}.wav"))
                .First(File.Exists);
            File.Copy(sound, Prepare(content.Path, $"resources/Audio/VO/fr/{Line}.wav"));
        }
        using var game = Playthrough.Start(new PlayOptions { ExtraContent = content.Path, SetUp = AddFrenchLine });
        game.WaitForView("SPLASH");
        string bundle =
            $"Bundles/{PlatformDirectoryResolver.GetPlatformName()}/{new AssetBundleSettings().FileNameFor("fr")}";
        File.Copy(sound, Prepare(game.Host.DataFolder, $"{bundle}/{Line}.wav"));

        var video = DataAsset.Create<Video>();
        video.Clip = Resources.Require<VideoClip>("TestCard");
        // One instance serves both rounds of the loop, so it must look its clip up again after the
        // locale changes instead of keeping the French one.
        var bundled = Named<AssetBundleVoiceover>();
        // No fr-CA recording exists, so the first round has to fall back to fr.
        foreach (var (locale, folder, isFrench) in new[] { ("fr-CA", "fr/", true), ("en", "", false) })
        {
            CoreServices.Get<ILocalizationService>()!.Locale = Locale.Parse(locale)!;
            Assert.Same(Resources.Require<AudioClip>($"Audio/VO/{folder}{Line}"), Named<Voiceover>().AudioClip);
            Assert.Equal(isFrench, bundled.AudioClip is not null);
            Assert.Equal(isFrench ? 1 : 0, TovanVideoPlayer.GetLocalizedAudioTrackIndex(video, 9));
        }
        Assert.Empty(AssetBundle.All);

        // The request's locale is tried before the player's; a line recorded once ignores every locale.
        var asked = Named<Voiceover>();
        // The loop left the player's locale at en, so a French clip can only come from this
        // override.
        asked.LocaleOverride = "fr";
        Assert.Same(Resources.Require<AudioClip>($"Audio/VO/fr/{Line}"), asked.AudioClip);
        CoreServices.Get<ILocalizationService>()!.Locale = Locale.Parse("fr")!;
        var once = Named<Voiceover>();
        // With the player now on fr, a localized line would give the French clip. Reflection is
        // used because the field is not public.
        typeof(Voiceover)
            .GetField("m_IsLocalized", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(once, false);
        Assert.Same(Resources.Require<AudioClip>($"Audio/VO/{Line}"), once.AudioClip);
    }

    [IsolatedTheory]
    [InlineData("Intro_en.mp3 Intro.mp3", "Intro_en.mp3")]
    [InlineData("Intro_en.mp3 Intro.wav", "Intro.wav")]
    public void AMoviesSoundIsChosenByKindAndThenByLocale(string files, string chosen)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // Only the file name is compared here; the folder is checked by the expected path below.
        game.Host.Bridge.Add(
            NativeMoviePlayerWorker_Android.PLATFORM_CLASS,
            "AssetExists",
            arguments => files.Split(' ').Contains(Path.GetFileName($"{arguments[0]}"))
        );
        Assert.Equal($"NativeMoviePlayer/{chosen}", StreamingAssetsVideoResource.GetAudioFilePath("Intro"));
    }

    static T Named<T>()
        where T : VoiceoverResource
    {
        var line = DataAsset.Create<T>();
        line.AssetName = Line;
        return line;
    }

    static string Prepare(string folder, string path)
    {
        var file = new FileInfo(Path.Combine(folder, path));
        file.Directory?.Create();
        return file.FullName;
    }
}
