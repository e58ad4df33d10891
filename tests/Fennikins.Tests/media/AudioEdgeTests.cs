/*
 * Covers the edges of the audio manager: lost focus, pauses, values out of range, loops started
 * while paused, audio routes and the lookup of spoken lines. AudioEdgeTests gives each test its
 * own engine, recorder and manager, lets time pass by stepping the engine, and then reads the
 * manager's state or the recorded level. AudioLookupTests builds a content folder first and starts
 * its engine on that, because it depends on which files exist.
 */
using Tovan;
using Tovan.AudioManagement;
using Tovan.Localization;
using static Playtest.SoundRecorder;

namespace Fennikins.Tests;

public sealed class AudioEdgeTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, and the engine must be running before the
    /// manager's Instance is taken below.
    /// </summary>
    readonly TestEngine m_Engine = TestEngine.Start();
    readonly SoundRecorder m_Heard = new();
    readonly AudioManager m_Audio = AudioManager.Instance!;

    public AudioEdgeTests() => m_Audio.SceneObject.AddComponent<AudioManagerPauseHandler>();

    public void Dispose() => m_Engine.Dispose();

    sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Nearness doesn't split values into groups: 1 may be near 2 and 2 near 3, but 1 not near
        /// 3. One shared hash code is the way to keep near values from getting different ones.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// The mixer is held only when the manager handles focus changes and no global pause is on. In
    /// the other two rows the music plays on without focus, and in each row it plays once focus is
    /// back.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void LosingFocusHoldsTheMixerOnlyOutsideTheGlobalPause(bool globalPause, bool handles, bool held)
    {
        m_Audio.ShouldHandleFocusChange = handles;
        m_Audio.PlayMusic(Flat(0.4f, 5), crossFade: false);
        if (globalPause)
            PauseManager.Instance.Pause();
        EngineLoop.SetFocus(false);
        m_Engine.StepSeconds(0.2);
        Assert.Equal(held, m_Audio.MusicPaused);
        Assert.Equal(!held, m_Audio.IsPlayingMusic);
        EngineLoop.SetFocus(true);
        m_Engine.StepSeconds(0.2);
        Assert.False(m_Audio.MusicPaused);
        Assert.True(m_Audio.IsPlayingMusic);
    }

    [IsolatedFact]
    public void TheVideoChannelStartsAClipFromItsBeginningEvenAfterAPause()
    {
        var (source, clip) = (m_Audio.VideoAudioSource, Tone(400, 2));
        m_Audio.PlayVideoSource(clip, looping: false);
        m_Engine.StepSeconds(0.5);
        m_Audio.PauseVideoSource();
        m_Audio.PlayVideoSource(clip, looping: true);
        m_Engine.StepSeconds(0.1);
        // Resuming must not bring back the paused position. Half a second had been played, so
        // continuing would read about 0.6, while a fresh start reads about 0.1.
        m_Audio.ResumeVideoSource();

        Assert.True(source is { IsPlaying: true, Loop: true });
        Assert.InRange(source.Time, 0f, 0.3f);
    }

    [IsolatedFact]
    public void VolumesOutsideTheirRangeAndAZeroFadeTimeAreIgnored()
    {
        // A wrong value is dropped and not clamped: -0.1 would otherwise leave a volume of 0
        // instead of 1.
        foreach (float wrong in new[] { 1.5f, -0.1f })
            (m_Audio.MusicVolume, m_Audio.SFXVolume) = (wrong, wrong);
        m_Audio.FadeTime = 0f;
        m_Audio.VOSFXVolume = 2f;
        Assert.Equal((1f, 1f, 1f, 1f), (m_Audio.MusicVolume, m_Audio.SFXVolume, m_Audio.FadeTime, m_Audio.VOSFXVolume));
        // Zero is a valid volume, though not a valid fade time.
        m_Audio.MusicVolume = 0f;
        m_Audio.FadeTime = 3f;
        m_Audio.ResetFadeTime();
        Assert.Equal((0f, 1f), (m_Audio.MusicVolume, m_Audio.FadeTime));
        // The result is an offset from the normal pitch and not a factor: two steps up give about
        // 0.122, one step down about -0.059, and none gives 0.
        Assert.Equal(
            [1.05946f * 1.05946f - 1f, 1f - 1.05946f, 0f],
            new[] { 2, -1, 0 }.Select(AudioManager.GetRaisedPitch),
            new FloatNear(1e-5f)
        );
    }

    [IsolatedFact]
    public void MusicGivenWhilePausedWaitsSilently()
    {
        m_Audio.PlayMusic(Flat(0.2f, 5), crossFade: false);
        m_Engine.StepSeconds(0.2);
        m_Audio.PauseMusic();
        m_Audio.PlayMusic(Flat(0.5f, 5), 0.6f);
        // Asking to play without a clip doesn't lift the pause either when new music was given
        // meanwhile.
        m_Audio.PlayMusic();
        m_Engine.StepSeconds(0.3);
        Assert.Equal(0f, m_Heard.Peak(0.25, 0.5));
        Assert.False(m_Audio.IsPlayingMusic);
    }

    [IsolatedFact]
    public void ALoopStartedWhilePausedWaitsForItsNextStart()
    {
        PauseManager.Instance.Pause();
        m_Audio.PlayLoopingSFX("belt", Flat(0.4f, 0.1), 0.5f, fadeIn: false);
        m_Engine.StepSeconds(0.2);
        PauseManager.Instance.Resume();
        m_Engine.StepSeconds(0.2);
        // The loop counts as playing although nothing is heard, even after the pause has ended.
        Assert.True(m_Audio.IsLoopingSFXPlaying("belt"));
        Assert.Equal(0f, m_Heard.Peak(0, 0.4));
        m_Audio.PlayLoopingSFX("belt", Flat(0.9f, 0.1), 1f, fadeIn: false);
        m_Engine.StepSeconds(0.2);
        // The second start only sets the existing loop going: 0.4 × 0.5 = 0.2 is the first clip at
        // its first volume, where the new one would give 0.9.
        Assert.Equal(0.2f, m_Heard.At(0.5), 0.02f);
    }

    [IsolatedFact]
    public void TheRouteListenerTellsOnlyOfChangesAndTheMicrophoneIsMissing()
    {
        var heard = new List<string>();
        var listener = AudioRouteListener.Instance;
        Assert.Equal("Unknown", listener.CurrentAudioRoute);
        listener.m_OnAudioRouteChanged = heard.Add;
        // The repeated route is the same as the current one and so isn't passed on.
        foreach (string route in new[] { "Headphones", "Headphones", "Speaker" })
            listener.AudioRouteChangedCallback(route);
        Assert.Equal(["Headphones", "Speaker"], heard);

        Assert.Equal((-1, false), (TovanMicrophone.GetPosition(null), TovanMicrophone.IsRecording(null)));
        // The list of devices holds a single null and isn't empty.
        Assert.Null(Assert.Single(TovanMicrophone.devices));
        Assert.Equal(2, m_Engine.Logged(LogLevel.Error).Count(line => line.Contains("Missing REQUIRES_MICROPHONE")));
    }
}

public sealed class AudioLookupTests
{
    [IsolatedFact]
    public void ALocalizedLineIsLookedForAlongTheLocalesFallbacksFirst()
    {
        using var folder = new TemporaryFolder();
        // Three recordings are copied under the one name LINE into the Spanish, the English and
        // the common folder. The length of the clip that is found then tells which folder it came
        // from, so the three lengths have to differ.
        string[] lines = ["BOOST_INFO_HEALTH", "BOOST_INFO_POWER", "BOOST_INFO_PROJECTILE"];
        Directory.CreateDirectory(Path.Combine(folder.Path, "resources/Configs"));
        foreach (var (dir, line) in new[] { ("es/", lines[0]), ("en/", lines[1]), ("", lines[2]) })
        {
            var file = new FileInfo(Path.Combine(folder.Path, "resources/Audio/VO/" + dir + "LINE.wav"));
            file.Directory!.Create();
            // The path climbs from the folder of the built tests to the content beside their
            // sources.
            File.Copy(
                Path.Combine(AppContext.BaseDirectory, "../../../content/resources/Audio/VO", line + ".wav"),
                file.FullName
            );
        }
        File.WriteAllText(
            Path.Combine(folder.Path, "resources/Configs/Localization.json"),
            """{ "SupportedLocales": ["en", "es-MX"] }"""
        );
        using var engine = TestEngine.Start(new PlayOptions { ExtraContent = folder.Path });
        var service = new LocalizationService([]);
        CoreServices.Set<ILocalizationService>(service);
        var audio = AudioManager.Instance!;

        float LengthOf(string line) => Resources.Load<AudioClip>("Audio/VO/" + line)!.Length;
        foreach (var (tag, heard) in new[] { ("en", lines[1]), ("es-MX", lines[0]) })
        {
            service.Locale = Locale.Parse(tag)!;
            // There is no folder for es-MX, so its line comes from es.
            Assert.Equal(LengthOf(heard), audio.FindVO("LINE", isLocalized: true)!.Length);
        }
        // The locale is still es-MX here, yet an unlocalized lookup passes over the language
        // folders.
        Assert.Equal(LengthOf(lines[2]), audio.FindVO("LINE", isLocalized: false)!.Length);
        // The most specific identifier comes first, and English isn't added at the end.
        Assert.Equal(["es-MX", "es"], AudioManager.GetFallbackLocaleIdentifiers());
        Assert.Throws<ArgumentNullException>(() => AudioManager.LoadLocalizedResource<AudioClip>(null!));
    }
}
