/*
 * Holds sound in memory and converts it to and from 16-bit WAV. Amplify changes the samples in
 * place, while FoldedInto and Trimmed return new recordings with their own arrays. ToWav wraps the
 * output of WriteFormat and ToPcm in chunks, and FromWav relies on exactly that layout.
 */
using System.Runtime.InteropServices;

namespace ContentBaker.Sound;

/// <summary>Sound as samples from -1 to 1, one array to a channel.</summary>
sealed record Recording(int Rate, params float[][] Channels)
{
    /// <summary>
    /// 12 bytes of RIFF head, 8 + 16 of format chunk and 8 of data chunk head. Another chunk in
    /// ToWav would move the samples and break FromWav.
    /// </summary>
    const int HeaderBytes = 44;

    /// <summary>
    /// The first channel speaks for the rest, so channels must be equally long.
    /// </summary>
    public int Length => Channels[0].Length;
    public double Seconds => (double)Length / Rate;

    public static Recording Silence(int rate, int channels, int length) =>
        new(rate, [.. Enumerable.Range(0, channels).Select(_ => new float[length])]);

    /// <summary>Reads a file that <see cref="ToWav"/> wrote.</summary>
    public static Recording FromWav(byte[] file)
    {
        int channels = BitConverter.ToInt16(file, 22);
        var pcm = MemoryMarshal.Cast<byte, short>(file.AsSpan(HeaderBytes));
        var recording = Silence(BitConverter.ToInt32(file, 24), channels, pcm.Length / channels);
        for (int i = 0; i < pcm.Length; i++)
            recording.Channels[i % channels][i / channels] = pcm[i] / (float)short.MaxValue;
        return recording;
    }

    public void Amplify(float gain)
    {
        foreach (float[] channel in Channels)
            Samples.Scale(channel, gain);
    }

    /// <summary>Lays whatever rings past <paramref name="length"/> over the start, so that the result loops.</summary>
    public Recording FoldedInto(int length)
    {
        // With length 100, a channel of 250 samples is added from 0, 100 and 200, each time as far
        // as fits, so samples 100 and 200 both land on 0. The length must be above 0 or the loop
        // would not advance.
        var loop = Silence(Rate, Channels.Length, length);
        foreach (var (from, to) in Channels.Zip(loop.Channels))
            for (int start = 0; start < from.Length; start += length)
                Samples.Add(to, from.AsSpan(start), 1);
        return loop;
    }

    /// <summary>Cuts the tail where it has sunk 54 dB below the peak.</summary>
    public Recording Trimmed()
    {
        float floor = Meter.Peak(this) / 500;
        // The channel that rings longest sets one cut for them all, which keeps their lengths
        // equal. In pure silence nothing exceeds the floor, so the index is -1 and the length 0.
        int length = 1 + Channels.Max(channel => Array.FindLastIndex(channel, sample => MathF.Abs(sample) > floor));
        var trimmed = new Recording(Rate, [.. Channels.Select(channel => channel[..length])]);
        // The cut can fall on a sample that is not zero, so a 20 ms fade avoids a click.
        foreach (float[] channel in trimmed.Channels)
            Samples.FadeOut(channel, Rate / 50);
        return trimmed;
    }

    /// <summary>Interleaved 16-bit samples.</summary>
    public byte[] ToPcm()
    {
        var bytes = new byte[Length * Channels.Length * sizeof(short)];
        var pcm = MemoryMarshal.Cast<byte, short>(bytes.AsSpan());
        for (int c = 0; c < Channels.Length; c++)
        {
            float[] channel = Channels[c];
            // Clamping comes first because a louder sample would not fit a short. Scaling by 32767
            // both ways makes -1 and 1 survive a round trip.
            for (int i = 0; i < channel.Length; i++)
                pcm[i * Channels.Length + c] = (short)MathF.Round(Math.Clamp(channel[i], -1, 1) * short.MaxValue);
        }
        return bytes;
    }

    /// <summary>Writes the format record that WAV and AVI share.</summary>
    public void WriteFormat(BinaryWriter writer)
    {
        const short pcmFormat = 1;
        writer.Write(pcmFormat);
        writer.Write((short)Channels.Length);
        writer.Write(Rate);
        writer.Write(Rate * Channels.Length * sizeof(short));
        writer.Write((short)(Channels.Length * sizeof(short)));
        writer.Write((short)16);
    }

    public byte[] ToWav()
    {
        // A chunk's size is filled in when it is disposed, so the bytes are taken after the outer
        // list has closed.
        var riff = new RiffWriter();
        using (riff.List("RIFF", "WAVE"))
        {
            using (riff.Chunk("fmt "))
                WriteFormat(riff);
            using (riff.Chunk("data"))
                riff.Write(ToPcm());
        }
        return riff.ToArray();
    }
}
