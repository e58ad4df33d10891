namespace ContentBaker.Sound;

/// <summary>One cycle of a tone, built from the strengths of its harmonics.</summary>
sealed class Wavetable
{
    const int Size = 512;

    readonly float[] m_Cycle = new float[Size + 1];

    public Wavetable(IEnumerable<float> harmonics)
    {
        foreach (var (index, strength) in harmonics.Index())
            for (int i = 0; i <= Size; i++)
                m_Cycle[i] += strength * MathF.Sin(MathF.Tau * (index + 1) * i / Size);
    }

    /// <summary>Moves <paramref name="phase"/> on by a fraction of a cycle and reads the tone there.</summary>
    public float Read(ref float phase, float step)
    {
        phase += step;
        phase -= (int)phase;
        float place = phase * Size;
        int index = (int)place;
        return m_Cycle[index] + (m_Cycle[index + 1] - m_Cycle[index]) * (place - index);
    }
}
