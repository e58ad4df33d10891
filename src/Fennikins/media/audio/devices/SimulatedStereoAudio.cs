namespace Tovan;

/// <summary>Widens the sound of its object by playing the second channel one block late.</summary>
public sealed class SimulatedStereoAudio : Component, IAudioFilter
{
    /// <summary>While on, holds the right channel back by one buffer, so that a mono sound seems to spread between the speakers.</summary>
    [Authored]
    bool m_IsEnabled = true;

    float[] m_Buffer = [];

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    public void FilterAudio(Span<float> samples, int channels)
    {
        if (!m_IsEnabled)
            return;
        if (m_Buffer.Length != samples.Length)
        {
            m_Buffer = samples.ToArray();
            return;
        }
        for (int i = 1; i < samples.Length; i += 2)
            (samples[i], m_Buffer[i]) = (m_Buffer[i], samples[i]);
    }
}
