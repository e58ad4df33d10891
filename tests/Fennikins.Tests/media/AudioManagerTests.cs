/*
 * Checks the audio manager by what is heard: music and its fades, ducking, single and looping
 * effects, voices, pausing, muting and simulated stereo. Each test starts sounds, steps the engine
 * and compares the recorded output at given times with expected levels. Those times count from the
 * start of the test, so they are the sum of the steps before them. Flat clips have a constant
 * level, which makes mixing plain arithmetic: clip level times volume, added up over what is
 * sounding. Tones are used where two tracks must be told apart.
 */
using Tovan;
using Tovan.AudioManagement;
using static Playtest.SoundRecorder;

namespace Fennikins.Tests;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// The order of these fields matters: the manager's Instance is taken only once the engine has
    /// started.
    /// </summary>
    readonly TestEngine m_Engine = TestEngine.Start();
    readonly SoundRecorder m_Heard = new();
    readonly AudioManager m_Audio = AudioManager.Instance!;

    public AudioManagerTests() => m_Audio.SceneObject.AddComponent<AudioManagerPauseHandler>();

    public void Dispose() => m_Engine.Dispose();

    [IsolatedFact]
    public void OneTrackFadesIntoTheNext()
    {
        m_Audio.PlayMusic(Tone(400, 5, 0.4f), crossFade: false, volume: 0.5f, playOneShot: false, timeSamples: 0);
        m_Engine.StepSeconds(0.5);
        m_Audio.PlayMusic(Tone(1000, 5, 0.4f));
        // Changing the fade time must not affect the fade already under way, which keeps its
        // second. A quarter of it in, at 0.75 s, the old track has 0.2 × 0.75 = 0.15 and the new
        // one 0.4 × 0.25 = 0.1.
        m_Audio.FadeTime = 3f;
        m_Engine.StepSeconds(1.5);

        foreach (
            var (time, old, next) in new[]
            {
                (0.3, 0.2f, 0f),
                (0.75, 0.15f, 0.1f),
                (1.25, 0.05f, 0.3f),
                (1.7, 0f, 0.4f),
            }
        )
        {
            Assert.Equal(old, m_Heard.Strength(400, time), 0.015f);
            Assert.Equal(next, m_Heard.Strength(1000, time), 0.015f);
        }
        Assert.Equal("Tone 1000", m_Audio.PlayingMusicClipName);
    }

    [IsolatedFact]
    public void AFadeIsNotHeardWhileMutedAndUnmutingRestoresTheTracksVolume()
    {
        var changes = new List<bool>();
        m_Audio.OnMusicStatusChanged += changes.Add;
        // The same handler is added twice and the music muted twice, yet the list below holds one
        // true and one false.
        m_Audio.OnMusicStatusChanged += changes.Add;
        m_Audio.PlayMusic(Flat(0.6f, 5), volume: 0.5f);
        m_Engine.StepSeconds(0.3);
        m_Audio.MuteMusic(true);
        m_Audio.MuteMusic(true);
        m_Engine.StepSeconds(1.2);
        m_Audio.MuteMusic(false);
        m_Engine.StepSeconds(0.2);

        Assert.Equal(0f, m_Heard.Peak(0.32, 1.5));
        // The fade in ended while nothing could be heard, and unmuting goes to the track's own 0.6
        // × 0.5 = 0.3.
        AssertLevels((1.6, 0.3f));
        Assert.Equal([true, false], changes);
    }

    [IsolatedFact]
    public void NewMusicOutlivesTheFadeOutOfTheOld()
    {
        m_Audio.PlayMusic(Flat(0.1f, 5), crossFade: false);
        m_Audio.PlayUIMusic(Flat(0.15f, 5), fadeIn: false);
        m_Audio.StopMusic();
        m_Audio.StopUIMusic();
        m_Engine.StepSeconds(0.5);
        m_Audio.PlayMusic(Flat(0.2f, 5), crossFade: false);
        m_Audio.PlayUIMusic(Flat(0.4f, 5));
        m_Engine.StepSeconds(1.5);
        // At 0.4 s both old tracks are 0.4 into their fade: (0.1 + 0.15) × 0.6 = 0.15. The new
        // ones start at 0.5 s, before those fades would end, and must still be there at 1.9 s with
        // 0.2 + 0.4 = 0.6.
        AssertLevels((0.4, 0.15f), (1.9, 0.6f));
    }

    [IsolatedFact]
    public void MusicDucksAndComesBackEvenWhenDuckedAgainMeanwhile()
    {
        m_Audio.PlayMusic(Flat(0.5f, 10), crossFade: false);
        m_Audio.DuckMusic(duckedVolume: 0.2f, duckingInterval: 2f, volumeChangePerSecond: 2f);
        m_Engine.StepSeconds(1);
        m_Audio.PlaySFXWithMusicDucking(Flat(0f, 2), 0.2f, 2f);
        m_Engine.StepSeconds(2.5);
        // Falling from 1 to 0.2 at 2 a second takes 0.4 s, so 0.19 s is about halfway down. Alone,
        // the first ducking would be over at 2 s, but the second one, begun at 1 s, still holds
        // the music at 0.5 × 0.2 = 0.1 there.
        AssertLevels((0.19, 0.3f), (0.7, 0.1f), (2, 0.1f), (2.75, 0.3f), (3.2, 0.5f));
    }

    // Ramps of 0.105 s down from 1 to 0.3: the ramp down ends on its seventh frame, 0.0117 s past its time, which the
    // ramp up gives back. A hold below nothing still lasts a frame.
    [IsolatedTheory]
    [InlineData(0.5f, 18)]
    [InlineData(0.1f, 1)]
    public void OneClockRunsThroughTheWholeDucking(float interval, int heldFrames)
    {
        // The interval covers both ramps: 0.5 - 2 × 0.105 leaves 0.29 s to hold, which is 17.4
        // frames of a sixtieth and so takes 18. With 0.1 the rest is negative, which gives the
        // single frame.
        m_Audio.PlayMusic(Flat(0.5f, 10), crossFade: false);
        m_Audio.DuckMusic(duckedVolume: 0.3f, duckingInterval: interval, volumeChangePerSecond: 0.7f / 0.105f);
        // The reading before the first step already contains one frame of the ramp, so index 6
        // below is the seventh frame.
        var volumes = new List<float> { m_Audio.PlayingMusicAudioSource.Volume };
        for (int frame = 0; frame < 40; frame++)
        {
            m_Engine.Step();
            volumes.Add(m_Audio.PlayingMusicAudioSource.Volume);
        }

        Assert.Equal(6, volumes.IndexOf(0.3f));
        Assert.Equal(heldFrames, volumes.Count(volume => volume == 0.3f));
        // The first value up includes the 0.0117 s left over: 0.3 + 0.7 × (0.0117 + 0.0167) /
        // 0.105 = 0.489. Each further frame adds 0.111 until 1 is reached.
        Assert.Equal(
            [0.489f, 0.6f, 0.711f, 0.822f, 0.933f, 1f],
            volumes[(6 + heldFrames)..(12 + heldFrames)].Select(volume => MathF.Round(volume, 3))
        );
        Assert.All(volumes[(12 + heldFrames)..], volume => Assert.Equal(1f, volume));
    }

    [IsolatedFact]
    public void ResumingContinuesThePausedTrackButNotAnIntroductionWhoseSourceLostItsClip()
    {
        m_Audio.PlayMusic(Flat(0.5f, 5), crossFade: true, volume: 1f, playOneShot: true, timeSamples: 0);
        m_Engine.StepSeconds(0.5);
        m_Audio.PauseMusic();
        m_Audio.PlayMusic();
        Assert.True(m_Audio.IsPlayingMusic);

        m_Audio.PauseMusic();
        // Stopping a paused introduction leaves nothing to continue, so the PlayMusic that resumed
        // it above now does nothing, and the pause is over as well.
        m_Audio.StopMusic();
        m_Audio.PlayMusic();
        m_Engine.StepSeconds(0.5);
        Assert.Equal((false, false), (m_Audio.IsPlayingMusic, m_Audio.MusicPaused));
    }

    [IsolatedFact]
    public void AnIntroductionLeadsIntoItsTrackUnlessTheMusicIsStopped()
    {
        const string introduction = "Audio/SFX/HRMFK_Jingle_LevelUp";
        m_Audio.PlayTwoBackgroundMusicPercentAdjust(introduction, "HRMFK_Music_Map", "", "0.5");
        // Five seconds outlast the introduction, so the following track is the one that plays, at
        // the share given as text.
        m_Engine.StepSeconds(5);
        Assert.Equal(("HRMFK_Music_Map", 0.5f), (m_Audio.PlayingMusicClipName, m_Audio.PlayingMusicAudioSource.Volume));

        m_Audio.PlayTwoBackgroundMusic(introduction, "HRMFK_Music_Title");
        // Stopped while the introduction runs, the music must also drop the track waiting behind
        // it. The next five seconds would reveal it.
        m_Audio.StopMusic(fadeOut: false);
        m_Engine.StepSeconds(5);
        Assert.False(m_Audio.IsPlayingMusic);
    }

    /// <summary>A share scales the background volume only when it is above nothing and at most the whole.</summary>
    [IsolatedTheory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(-0.5f, 0.5f)]
    public void ABackgroundTracksShareScalesItsVolumeOnlyUpToTheWhole(float share, float volume)
    {
        m_Audio.PlayBackgroundMusic("HRMFK_Music_Map", 0.5f, share);
        // Leaves time for a fade to end, since the volume is compared exactly.
        m_Engine.StepSeconds(3);
        Assert.Equal(
            ("HRMFK_Music_Map", volume),
            (m_Audio.PlayingMusicClipName, m_Audio.PlayingMusicAudioSource.Volume)
        );
    }

    [IsolatedFact]
    public void EachHubsTrackJoinsTheBaseTrackInStep()
    {
        // This test reads positions and not sound, so it runs its 70 seconds without the recorder.
        m_Heard.Dispose();
        m_Audio.PlayOverworldMusic(eLocationId.CLASSROOM_1);
        Assert.Equal("HRMFK_Music_Hallway", m_Audio.PlayingMusicClipName);
        m_Engine.StepSeconds(20.35);
        m_Audio.PlayOverworldMusic(eLocationId.WILLOW_HUT);
        m_Engine.StepSeconds(50);
        m_Engine.Leave(TimeSpan.FromMinutes(1));
        m_Engine.Step();

        var baseTrack = m_Engine.WaitFor("MusicSources/UIMusic").RequireComponent<AudioSource>();
        Assert.Equal(("HRMFK_Music_Courtyard", true), (m_Audio.PlayingMusicClipName, m_Audio.IsPlayingMusic));
        // The steps add up to 20.35 + 50 and one frame, about 70.37 s, and the base track has
        // wrapped around once. The minute away isn't part of it, because the tracks stand still
        // meanwhile.
        Assert.Equal(70.37f - baseTrack.Clip!.Length, baseTrack.Time, 0.01f);
        // The hub's track joined 20 seconds late but must lie within two samples of the base
        // track.
        Assert.InRange(m_Audio.PlayingMusicAudioSource.TimeSamples - baseTrack.TimeSamples, -2, 2);
    }

    [IsolatedFact]
    public void TheEleventhEffectCutsOffTheFirstAndAFreeSourceIsReused()
    {
        var clips = Enumerable.Range(1, 11).Select(n => Flat(n / 200f, 0.2)).ToList();
        clips.ForEach(clip => m_Audio.PlaySFX(clip));
        // Ten effects can sound at once, so the eleventh takes the source of the first.
        Assert.Equal([false, .. Enumerable.Repeat(true, 10)], clips.Select(m_Audio.IsSFXPlaying));

        m_Engine.StepSeconds(0.3);
        // The clips of 0.2 s are over by now, so the next effect can take the current source again
        // without cutting anything off.
        var last = m_Audio.GetCurrentSFXAudioSource();
        m_Audio.PlaySFX("UI_Press", false, 0f, 1f);
        Assert.Same(last, m_Audio.GetAudioSourceForClip(m_Audio.FindSFX("Audio/SFX/UI_Press")));
    }

    [IsolatedFact]
    public void AnEffectThatEndedIsForgottenByItsSourceOnceAnotherPlaysWhileOnesPausedMidwayKeepTheirs()
    {
        var ended = Flat(0.1f, 0.1);
        var playing = Flat(0.2f, 1);
        m_Audio.PlaySFX(ended);
        m_Audio.PlaySFX(playing);
        m_Engine.StepSeconds(0.2);
        m_Audio.PauseSFX();
        // Starting another effect is what clears sources whose clip has ended. The paused one
        // isn't playing either, but it was stopped midway and must keep its clip for the resume.
        m_Audio.PlaySFXOnAudioSource(Flat(0.05f, 0.1), 1f);
        Assert.Null(m_Audio.GetAudioSourceForClip(ended));
        Assert.NotNull(m_Audio.GetAudioSourceForClip(playing));

        m_Engine.StepSeconds(0.3);
        m_Audio.ResumeSFX();
        m_Audio.PlaySFX(ended);
        Assert.True(m_Audio.IsSFXPlaying(ended));
        m_Engine.StepSeconds(0.05);
        // While paused only the new 0.05 is heard. After the resume at 0.5 s the rest of the long
        // clip and the repeated one add up to 0.2 + 0.1.
        AssertLevels((0.15, 0.2f), (0.25, 0.05f), (0.52, 0.3f));
    }

    [IsolatedFact]
    public void OnlyTheLatestDelayedEffectPlaysAndSpacedEffectsKeepTheirDistance()
    {
        m_Audio.PlaySFX(Flat(0.1f, 1), delay: 0.5f);
        m_Engine.StepSeconds(0.1);
        m_Audio.PlaySFX(Flat(0.3f, 0.2), delay: 0.5f);
        m_Engine.StepSeconds(0.9);
        // The first effect was due at 0.5 s and is dropped by the second call, which is due at 0.6
        // s. Hence the silence at 0.55 s.
        AssertLevels((0.55, 0f), (0.7, 0.3f));

        var tick = Flat(0.1f, 1);
        // Of thirteen calls in successive frames only those in frames 0, 6 and 12 start a clip.
        // Each clip lasts a second, so they pile up and the level rises by 0.1 every tenth of a
        // second.
        for (var frame = 0; frame < 13; frame++, m_Engine.Step())
            m_Audio.PlaySFXEachXFrames(tick, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        AssertLevels((1.09, 0.1f), (1.11, 0.2f), (1.21, 0.3f));
    }

    [IsolatedFact]
    public void ALoopingEffectOpensLoopsAndCloses()
    {
        m_Audio.PlayLoopingSFX(
            "belt",
            Flat(0.2f, 0.25),
            Flat(0.4f, 0.1),
            Flat(0.6f, 0.25),
            volume: 0.5f,
            fadeIn: false
        );
        m_Engine.StepSeconds(1);
        m_Audio.StopLoopingSFX("belt", fadeOut: false);
        m_Engine.StepSeconds(0.2);
        // The loop still counts as playing while its closing clip sounds.
        Assert.True(m_Audio.IsLoopingSFXPlaying("belt"));
        m_Engine.StepSeconds(0.2);

        // At half volume the three clips give 0.1, 0.2 and 0.3. The first two times lie just
        // before and at the end of the opening clip, so the loop must follow without a gap.
        AssertLevels((0.2499, 0.1f), (0.25, 0.2f), (0.9, 0.2f), (1.1, 0.3f), (1.3, 0f));
        Assert.False(m_Audio.IsLoopingSFXPlaying("belt"));
    }

    [IsolatedFact]
    public void ALoopWhoseFadeOutWasCutShortCanStillBeStopped()
    {
        var hum = Flat(0.4f, 0.1);
        m_Audio.PlayLoopingSFX("hum", hum, 1f, fadeIn: false);
        m_Audio.StopLoopingSFX("hum", fadeOut: true);
        m_Engine.StepSeconds(0.5);
        // The tag is still in use because its fade out is only half done. This call logs the
        // warning, ends the fade and brings the loop back to full level.
        m_Audio.PlayLoopingSFX("hum", hum, 1f, fadeIn: false);
        m_Engine.StepSeconds(1);
        m_Audio.StopLoopingSFX("hum", fadeOut: true);
        m_Engine.StepSeconds(1.2);

        // The first fade out is at 0.4 × 0.76, about 0.3, after 0.24 s. The second one starts at
        // 1.5 s and has to run to silence, although the earlier one was cut short.
        AssertLevels((0.24, 0.3f), (1.4, 0.4f), (1.98, 0.2f), (2.6, 0f));
        Assert.False(m_Audio.IsLoopingSFXPlaying("hum"));
        Assert.Equal(
            ["Can't play the looping SFX, \"hum\" already exists in the AudioManager."],
            m_Engine.Logged(LogLevel.Warning)
        );
    }

    /// <summary>Starting a tag in use fades it in again to the new volume, but muting brings back the first one.</summary>
    [IsolatedFact]
    public void ALoopStartedAgainFadesInAndKeepsItsFirstVolume()
    {
        m_Audio.PlayLoopingSFX("hum", Flat(0.4f, 0.1), 0.5f, fadeIn: false);
        m_Engine.StepSeconds(0.5);
        m_Audio.PlayLoopingSFX("hum", Flat(0.9f, 0.1), 1f, fadeIn: true);
        m_Engine.StepSeconds(1.5);
        m_Audio.MuteSFX(true);
        m_Engine.StepSeconds(0.2);
        m_Audio.MuteSFX(false);
        m_Engine.StepSeconds(0.3);

        // The first clip goes on after the second start: it reaches 0.4 × 1 at 1.8 s, where the
        // new clip would give 0.9. After unmuting, 0.2 is again 0.4 times the first volume of 0.5.
        AssertLevels((0.3, 0.2f), (0.52, 0.01f), (1.0, 0.2f), (1.8, 0.4f), (2.1, 0f), (2.4, 0.2f));
    }

    /// <summary>The hint hums of the overworld set their volume from the distance to the camera every frame.</summary>
    [IsolatedFact]
    public void ALoopsVolumeIsSetByHandAndByDistance()
    {
        m_Audio.PlayLoopingSFX("hum", Flat(0.4f, 0.1), 1f, fadeIn: false);
        m_Engine.StepSeconds(0.2);
        m_Audio.ChangeSFxVolume("hum", 0.5f);
        m_Engine.StepSeconds(0.2);
        // At a distance equal to the range nothing is left. At 750 of 1500, below, half the volume
        // remains.
        m_Audio.SFXFade3d("hum", 0, 1500, 1500);
        m_Engine.StepSeconds(0.2);
        m_Audio.SFXFade3d("hum", 750, 0, 1500);
        m_Engine.StepSeconds(0.2);

        AssertLevels((0.1, 0.4f), (0.3, 0.2f), (0.5, 0f), (0.7, 0.2f));
    }

    /// <summary>A loop that fades in is made without its opening and closing clips, so a faded stop ends it silently.</summary>
    [IsolatedFact]
    public void AFadingLoopPlaysNeitherItsOpeningNorItsClosingClip()
    {
        m_Audio.PlayLoopingSFX("belt", Flat(0.2f, 0.25), Flat(0.4f, 0.1), Flat(0.6f, 0.25), 1f, fadeIn: true);
        m_Engine.StepSeconds(1.5);
        m_Audio.StopLoopingSFX("belt", fadeOut: true);
        // A second stop during the fade must do no harm: half a second later the level is at half,
        // as after one stop.
        m_Audio.StopLoopingSFX("belt", fadeOut: true);
        m_Engine.StepSeconds(1.5);

        // A peak of 0.4 over the whole run rules out the closing clip, which would reach 0.6.
        Assert.InRange(m_Heard.Peak(0, 3), 0.39f, 0.41f);
        AssertLevels((1.4, 0.4f), (2.0, 0.2f), (2.7, 0f));
        Assert.False(m_Audio.IsLoopingSFXPlaying("belt"));
    }

    [IsolatedFact]
    public void TheGlobalPauseHoldsEffectsButNotMusicOrButtons()
    {
        m_Audio.PlayMusic(Flat(0.05f, 5), crossFade: false);
        m_Audio.PlayUISFX(Flat(0.1f, 5), playOneShot: true);
        m_Audio.PlaySFX(Flat(0.2f, 0.5));
        // The silent opening is cut in two by the pause, so the loop may begin only after the rest
        // of it has been played.
        m_Audio.PlayLoopingSFX("kept", Flat(0f, 0.5), Flat(0.4f, 0.1), null, 1f, fadeIn: false);
        m_Audio.PlayLoopingSFX("ended", Flat(0.15f, 0.3), 1f, fadeIn: false);
        m_Engine.StepSeconds(0.25);
        PauseManager.Instance.Pause();
        // An effect begun during the global pause isn't heard later either, as its 0.3 is missing
        // from the levels below.
        m_Audio.PlaySFX(Flat(0.3f, 5));
        m_Audio.StopLoopingSFX("ended", fadeOut: false);
        m_Engine.StepSeconds(0.75);
        PauseManager.Instance.Resume();
        m_Engine.StepSeconds(0.25);
        m_Engine.Leave(TimeSpan.FromSeconds(5));
        m_Engine.StepSeconds(0.25);
        // Before the pause, music, button, effect and the loop "ended" make 0.05 + 0.1 + 0.2 +
        // 0.15 = 0.5. During it music and button remain with 0.15. Then the effect plays out its
        // second half, 0.35, and at last the loop "kept" joins the two for 0.55. The five seconds
        // away take up no recorded time.
        AssertLevels((0.1, 0.5f), (0.6, 0.15f), (1.1, 0.35f), (1.4, 0.55f));
    }

    [IsolatedFact]
    public void MutedEffectsRunSilentlyAndTheNarratorIsLeftAlone()
    {
        m_Audio.NarratorAudioSource.PlayOneShot(Flat(0.1f, 5));
        m_Audio.PlayLoopingSFX("hum", Flat(0.4f, 0.1), 0.5f, fadeIn: true);
        m_Audio.MuteSFX(true);
        m_Audio.PlaySFX(Flat(0.3f, 5));
        m_Engine.StepSeconds(1.5);
        m_Audio.MuteSFX(false);
        m_Engine.StepSeconds(0.2);
        // While muted only the narrator's 0.1 is heard. Afterwards the loop's 0.4 × 0.5 and the
        // effect, which started silently, come on top: 0.1 + 0.2 + 0.3.
        AssertLevels((0.8, 0.1f), (1.6, 0.6f));
    }

    [IsolatedFact]
    public void SwitchingVoicesOffStopsTheLineAndRefusesOthers()
    {
        m_Audio.PlayVOSFX(Flat(0.3f, 5));
        var completions = 0;
        m_Audio.voSFXCompleteDelegate = () => completions++;
        // Stopping the line counts as its completion. The line refused next must not report one,
        // so the count stays at 1.
        m_Audio.EnableVO(false);
        m_Audio.PlayVOSFX(Flat(0.3f, 5));
        Assert.Equal((1, false), (completions, m_Audio.IsVOSFXPlaying));
    }

    [IsolatedFact]
    public void OnlyTheRealManagersEndLeavesTheGameWithoutOne()
    {
        // A second manager neither takes over Instance nor clears it when it is destroyed.
        EngineObject.DestroyImmediate(new SceneObject().AddComponent<AudioManager>());
        Assert.Same(m_Audio, AudioManager.Instance);
        EngineObject.DestroyImmediate(m_Audio.SceneObject);
        Assert.Null(AudioManager.Instance);
    }

    [IsolatedFact]
    public void SimulatedStereoDelaysTheRightChannelByOneBlock()
    {
        var source = new SceneObject().AddComponent<AudioSource>();
        source.SceneObject.AddComponent<SimulatedStereoAudio>();
        source.PlayOneShot(Tone(310, 1));
        m_Engine.Step(2);
        // The first block of 400 samples has none before it, so both channels start out alike.
        Assert.Equal(m_Heard.Left[..400], m_Heard.Right[..400]);
        // From then on the right channel repeats what the left had 400 samples earlier. Two steps
        // record 1600 samples a channel, which leaves 1200 to compare.
        Assert.Equal(m_Heard.Left[..1200], m_Heard.Right[400..]);
    }

    [IsolatedFact]
    public void SwitchedOffStereoPassesBlocksByAndDelaysAgainstTheLastItSawWhenOn()
    {
        var stereo = new SceneObject().AddComponent<SimulatedStereoAudio>();
        // Filters the block in place and hands back the same array, so each expectation below
        // shows what was overwritten. Samples alternate between left and right.
        float[] Through(params float[] block)
        {
            stereo.FilterAudio(block, 2);
            return block;
        }
        Assert.Equal([1f, 2f, 3f, 4f], Through(1, 2, 3, 4));
        // The right samples 6 and 8 are kept for the next block and replaced by 2 and 4 from the
        // one before.
        Assert.Equal([5f, 2f, 7f, 4f], Through(5, 6, 7, 8));
        stereo.IsEnabled = false;
        Assert.Equal([9f, 10f, 11f, 12f], Through(9, 10, 11, 12));
        stereo.IsEnabled = true;
        // The right channel gets 6 and 8, from the last block filtered while switched on. The 10
        // and 12 that passed by in between were not remembered.
        Assert.Equal([13f, 6f, 15f, 8f], Through(13, 14, 15, 16));
    }

    /// <summary>
    /// Compares the recording at each time with its level, within 0.02. The engine must have been
    /// stepped past the latest time first.
    /// </summary>
    void AssertLevels(params (double Time, float Level)[] expected) =>
        Assert.All(expected, point => Assert.Equal(point.Level, m_Heard.At(point.Time), 0.02f));
}
