/*
 * Plays generated sounds through the mixer and checks the samples that come out, along with each
 * source's state and the bytes of sample data held. Mostly the test engine's steps move the
 * mixer's clock and a recorder keeps what was heard; one test calls `Mixer.Render` itself, as an
 * audio device would. Times are exact because nothing runs between steps.
 */
using static Playtest.SoundRecorder;

namespace Engine.Tests;

public sealed class MixerTests : IDisposable
{
    const float Close = 0.002f;

    /// <summary>
    /// Field initializers run in this order, so the engine is started before the source is made in
    /// it.
    /// </summary>
    readonly TestEngine m_Engine = TestEngine.Start();
    readonly SoundRecorder m_Heard = new();
    readonly AudioSource m_Source = new SceneObject().AddComponent<AudioSource>();

    public void Dispose() => m_Engine.Dispose();

    [IsolatedFact]
    public void AScheduledStartAndEndFallOnTheirSamples()
    {
        m_Source.Clip = Flat(0.5f, 1);
        m_Source.PlayScheduled(Mixer.Clock + 1234.0 / Mixer.SampleRate);
        // The end is exclusive: with 5001 as the end, 5000 is the last sample heard. The source
        // counts as playing from the moment it is scheduled, before anything sounds.
        m_Source.SetScheduledEnd(Mixer.Clock + 5001.0 / Mixer.SampleRate);
        Assert.True(m_Source.IsPlaying);
        m_Engine.Step(10);

        Assert.Equal(1234, m_Heard.Left.FindIndex(sample => sample != 0));
        Assert.Equal(5000, m_Heard.Left.FindLastIndex(sample => sample != 0));
        Assert.Equal((false, 0), (m_Source.IsPlaying, m_Source.TimeSamples));
    }

    [IsolatedFact]
    public void PlayContinuesAPausedSourceAndRestartsAPlayingOne()
    {
        m_Source.Clip = Flat(0.5f, 2);
        // Nothing was paused, so this must not start the source.
        m_Source.Unpause();
        Assert.False(m_Source.IsPlaying);

        m_Source.Time = 1f;
        m_Source.Play();
        m_Source.SetScheduledEnd(Mixer.Clock + 0.6);
        m_Engine.StepSeconds(0.5);
        m_Source.Pause();
        // Takes the end at 0.6 s away; the source resumes at 1 s, which would already be past it.
        m_Source.SetScheduledEnd(double.MaxValue);
        m_Engine.StepSeconds(0.5);
        // The first 10 ms after the pause are left out of the silence check.
        Assert.Equal((false, 1.5f, 0f), (m_Source.IsPlaying, m_Source.Time, m_Heard.Peak(0.51, 1)));

        m_Source.Play();
        m_Engine.StepSeconds(0.25);
        Assert.Equal(1.75f, m_Source.Time);
        m_Source.Play();
        Assert.Equal((true, 0f), (m_Source.IsPlaying, m_Source.Time));
    }

    [IsolatedFact]
    public void OneShotsAddUpFollowTheVolumeAndStopWithoutAClick()
    {
        m_Source.PlayOneShot(Flat(0.2f, 1));
        m_Source.PlayOneShot(Flat(0.4f, 1));
        m_Engine.StepSeconds(0.1);
        m_Source.Volume = 0.5f;
        m_Engine.StepSeconds(0.1);
        Assert.True(m_Source.IsPlaying);
        m_Source.Stop();
        m_Engine.StepSeconds(0.1);

        Assert.Equal(
            [0.6f, 0.3f, 0f],
            [.. new[] { 0.05, 0.15, 0.25 }.Select(time => MathF.Round(m_Heard.At(time), 3))]
        );
        // Neighbouring samples may differ by 0.01 at most, so the drop from 0.6 to 0.3 has to be
        // spread over at least 30 samples.
        Assert.InRange(m_Heard.Left.Zip(m_Heard.Left.Skip(1), (a, b) => MathF.Abs(a - b)).Max(), 0, 0.01f);
    }

    [IsolatedFact]
    public void ALoopOfAnotherRateIsSeamlessAtItsPitch()
    {
        // 320 samples hold ten whole periods of 32, so the loop's end meets its start. At 32000 a
        // second that is 1000 Hz, and the pitch of 1.5 makes it 1500. The tenth of a second heard
        // crosses the seam many times.
        m_Source.Clip = AudioClip.Create(
            "Hum",
            Enumerable.Range(0, 320).Select(i => 0.5f * MathF.Sin(MathF.Tau * i / 32)),
            32000
        );
        (m_Source.Loop, m_Source.Pitch) = (true, 1.5f);
        m_Source.Play();
        m_Engine.StepSeconds(0.1);

        Assert.All(
            m_Heard.Left.Index(),
            heard => Assert.Equal(0.5 * Math.Sin(Math.Tau * 1500 * heard.Index / Mixer.SampleRate), heard.Item, Close)
        );
    }

    [IsolatedFact]
    public void ACrowdedMomentDoesNotClip()
    {
        for (var i = 0; i < 10; i++)
            m_Source.PlayOneShot(Tone(440, 0.1, 0.9f));
        m_Engine.StepSeconds(0.1);
        // Added plainly, ten tones of 0.9 could reach 9; the mix has to stay below full level
        // without becoming quieter than one tone.
        Assert.InRange(m_Heard.Peak(0, 0.1), 0.9f, 0.999f);
    }

    [IsolatedFact]
    public void WithNobodyListeningTheClockAndTheClipsStillRun()
    {
        m_Heard.Dispose();
        var clip = Resources.Require<AudioClip>("Audio/Music/HRMFK_Music_Title");
        m_Source.Clip = clip;
        m_Source.Play();
        // Releasing the samples of a playing clip must neither stop the source nor lose the clip's
        // name and channel count.
        clip.ReleaseData();
        m_Engine.StepSeconds(2);

        Assert.Equal(2, Mixer.Clock);
        Assert.Equal(2f, m_Source.Time, Close);
        Assert.Equal(("HRMFK_Music_Title", 2), (clip.Name, clip.Channels));
        Assert.Null(Resources.Load<AudioClip>("Audio/Music/Missing"));
    }

    [IsolatedFact]
    public void ADeviceDrivesTheClockUntilItFallsSilentOrTheFocusIsLost()
    {
        m_Source.Clip = AudioClip.Create("Ramp", Enumerable.Range(0, 2000).Select(i => i / 4000f));
        m_Source.Play();
        var output = new float[2 * 1200];
        Mixer.Render(output.AsSpan(..266));
        // Once a device has asked for samples, engine steps must not use any up, or the ramp would
        // have a gap between the two renders. The buffer interleaves left and right, hence the
        // division by 2 below.
        m_Engine.Step(3);
        Mixer.Render(output.AsSpan(266..));
        Assert.All(output.Index(), heard => Assert.Equal(heard.Index / 2 / 4000f, heard.Item, 0.0001f));

        EngineLoop.SetFocus(false);
        Mixer.Render(output);
        // Without focus the device gets silence and the source stays at frame 1200.
        Assert.Equal((0f, 1200), (output.Max(), m_Source.TimeSamples));
        EngineLoop.SetFocus(true);
        // Nobody renders any more, so the engine's steps must take the clock over again and play
        // the last 800 samples.
        m_Engine.WaitUntil(() => !m_Source.IsPlaying, mostFrames: 60);
    }

    [IsolatedFact]
    public void ADestroyedSourceOrClipFallsSilent()
    {
        var other = new SceneObject().AddComponent<AudioSource>();
        m_Source.PlayOneShot(Flat(0.3f, 1));
        other.Clip = Flat(0.3f, 1);
        other.Play();
        EngineObject.Destroy(m_Source.SceneObject);
        EngineObject.Destroy(other.Clip);
        m_Engine.StepSeconds(0.2);
        Assert.Equal((0f, false), (m_Heard.Peak(0.05, 0.2), other.IsPlaying));
    }

    [IsolatedFact]
    public void TheSamplesOfASoundThatNothingHoldsAnyMoreNoLongerCountAsRead()
    {
        long before = AudioClip.LoadedBytes;
        Assert.Equal(before + 44_100 * sizeof(short), ReadAndDrop());
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(before, AudioClip.LoadedBytes);

        // Without inlining, the clip's reference ends with this method, so no local of the caller
        // can keep it alive through the collection.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static long ReadAndDrop()
        {
            AudioClip.Create("Dropped", new float[44_100]).LoadData();
            return AudioClip.LoadedBytes;
        }
    }

    [IsolatedFact]
    public void ALeftScreensLongSoundsFreeTheirSamplesASecondLaterAndOnesPlayedSinceStay()
    {
        var stays = Flat(0.5f, 10);
        var leaves = Flat(0.5f, 10);
        m_Source.Clip = stays;
        m_Source.Play();
        SceneManager.ActiveScene = SceneManager.CreateEmpty("Left");
        var left = new SceneObject().AddComponent<AudioSource>();
        left.Clip = leaves;
        left.Play();
        m_Engine.Step();
        long both = AudioClip.LoadedBytes;

        SceneManager.UnloadAsync("Left");
        m_Engine.Step(2);
        // Playing the clip again after the scene has gone marks it as in use, so only the other
        // clip's samples may be freed.
        m_Source.Play();
        m_Engine.StepSeconds(0.5);
        Assert.Equal(both, AudioClip.LoadedBytes);
        m_Engine.StepSeconds(0.6);
        // About 1.1 s after the unload, the memory has fallen by exactly the departed clip's
        // samples, at two bytes each.
        Assert.Equal(both - leaves.SampleCount * sizeof(short), AudioClip.LoadedBytes);
        Assert.True(m_Source.IsPlaying);
    }
}
