namespace Tovan;

/// <summary>Widens the sound of its object by playing the second channel one block late.</summary>
public sealed class SimulatedStereoAudio : Component, IAudioFilter
{
    // The block before, and the current one as it came in, before its second channel was held back.
    float[] m_Buffer = [];
    float[] m_TempBuffer = [];

    /// <summary>While on, holds the right channel back by one buffer, so that a mono sound seems to spread between the speakers.</summary>
    [Authored]
    bool m_IsEnabled = true;

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    public void FilterAudio(Span<float> samples, int channels)
    {
        if (!m_IsEnabled)
            return;
        // The first block (or one of a new length) passes unchanged and is kept, so the next is delayed against it.
        if (m_Buffer.Length != samples.Length)
        {
            m_Buffer = samples.ToArray();
            m_TempBuffer = new float[samples.Length];
            return;
        }
        samples.CopyTo(m_TempBuffer);
        for (int i = 1; i < samples.Length; i += 2)
            samples[i] = m_Buffer[i];
        m_TempBuffer.CopyTo(m_Buffer, 0);
    }
}
