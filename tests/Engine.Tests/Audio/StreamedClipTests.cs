using System.Buffers.Binary;

namespace Engine.Tests;

/// <summary>A long sound from a file, read a second at a time as it plays.</summary>
public sealed class StreamedClipTests : IDisposable
{
    const int Frames = Mixer.SampleRate * 5 + 1234;

    readonly TestEngine m_Engine = TestEngine.Start();
    readonly TemporaryFolder m_Folder = new();
    readonly SoundRecorder m_Heard = new();
    readonly AudioSource m_Source = new SceneObject().AddComponent<AudioSource>();

    public void Dispose()
    {
        m_Heard.Dispose();
        m_Engine.Dispose();
        m_Folder.Dispose();
    }

    /// <summary>A level for each frame that no other frame near it has, never silent; the right is its negative.</summary>
    static short Level(int frame) => (short)(1000 + frame * 7 % 9000);

    /// <summary>
    /// A stereo file whose samples lie in two chunks with another between them, as a film's sound lies among its
    /// pictures; the split falls inside a frame's window, not at its edge.
    /// </summary>
    AudioClip Stereo(out string path)
    {
        path = Path.Combine(m_Folder.Path, "long.wav");
        byte[] samples = new byte[Frames * 4];
        for (int frame = 0; frame < Frames; frame++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(samples.AsSpan(frame * 4), Level(frame));
            BinaryPrimitives.WriteInt16LittleEndian(samples.AsSpan(frame * 4 + 2), (short)-Level(frame));
        }
        int split = (Mixer.SampleRate * 2 + 777) * 4;
        byte[] between = new byte[1000];
        Array.Fill(between, (byte)0x7f);
        using (var file = File.Create(path))
        {
            file.Write(between);
            file.Write(samples.AsSpan(0, split));
            file.Write(between);
            file.Write(samples.AsSpan(split));
        }
        byte[] format = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(format, 1);
        BinaryPrimitives.WriteInt16LittleEndian(format.AsSpan(2), 2);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(4), Mixer.SampleRate);
        BinaryPrimitives.WriteInt16LittleEndian(format.AsSpan(14), 16);
        return AudioClip.InFile(
            path,
            format,
            [new("01wb", 1000, split), new("01wb", 1000 + split + 1000, samples.Length - split)]
        );
    }

    /// <summary>Where the clip's first frame was heard, and that every frame after it came out as written.</summary>
    void AssertHeard(int fromFrame, int frames)
    {
        int start = m_Heard.Left.FindIndex(sample => sample != 0);
        Assert.True(start >= 0, "nothing was heard");
        for (int i = 0; i < frames; i++)
        {
            int frame = (fromFrame + i) % Frames;
            float expected = Level(frame) / (float)short.MaxValue;
            // The mixer scales by the reciprocal of full level, a rounding away from a division.
            if (
                MathF.Abs(m_Heard.Left[start + i] - expected) > 1e-6f
                || MathF.Abs(m_Heard.Right[start + i] + expected) > 1e-6f
            )
                Assert.Fail(
                    $"frame {frame}: heard {m_Heard.Left[start + i]}, {m_Heard.Right[start + i]}, not ±{expected}"
                );
        }
    }

    [IsolatedFact]
    public void ALongSoundKeepsItsFirstSecondAndPlaysEveryFrameAcrossItsWindowsChunksAndLoop()
    {
        var clip = Stereo(out _);
        long before = AudioClip.LoadedBytes;
        clip.LoadData();
        Assert.True(clip.IsStreamed);
        Assert.Equal((Mixer.SampleRate + ClipStream.Margin) * 4, AudioClip.LoadedBytes - before);

        m_Source.Clip = clip;
        m_Source.Loop = true;
        m_Source.Play();
        m_Engine.StepSeconds(12);

        AssertHeard(0, Frames * 2 + Mixer.SampleRate);
        Assert.Equal((Mixer.SampleRate + ClipStream.Margin) * 4, AudioClip.LoadedBytes - before);
    }

    [IsolatedFact]
    public void ALongSoundStartedPartWayReadsFromThere()
    {
        m_Source.Clip = Stereo(out _);
        m_Source.TimeSamples = Mixer.SampleRate * 3 + 5;
        m_Source.Play();
        m_Engine.StepSeconds(1.5);

        AssertHeard(Mixer.SampleRate * 3 + 5, Mixer.SampleRate);
    }

    [IsolatedFact]
    public void ALongSoundWhoseFileGoesFallsSilentWithAWarning()
    {
        m_Source.Clip = Stereo(out string path);
        m_Source.Play();
        m_Engine.StepSeconds(0.5);
        File.Delete(path);
        m_Engine.StepSeconds(3);

        // The first second, which the clip keeps, plays on (and the next, if it was read ahead in time); then silence.
        AssertHeard(0, Mixer.SampleRate);
        Assert.All(m_Heard.Left[^Mixer.SampleRate..], sample => Assert.Equal(0, sample));
        Assert.Contains(m_Engine.Logged(LogLevel.Warning), line => line.Contains("could not be read on"));
    }
}
