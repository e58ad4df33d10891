/*
 * Filters one sample at a time, carrying two state values between calls. Tune replaces the
 * coefficients but not that state, so it can be called mid-sound; until its first call Pass gives
 * 0.
 */
namespace ContentBaker.Sound;

/// <summary>A resonant band-pass filter that stays stable while its centre moves.</summary>
struct BandFilter
{
    float m_Slope;
    float m_Damping;
    float m_Scale;
    float m_Band;
    float m_Low;

    public void Tune(float hertz, float sharpness, int rate)
    {
        // The tangent grows without bound towards half the rate, hence the cap.
        m_Slope = MathF.Tan(MathF.PI * Math.Min(hertz / rate, 0.45f));
        m_Damping = 1 / sharpness;
        m_Scale = 1 / (1 + m_Slope * (m_Slope + m_Damping));
    }

    public float Pass(float input)
    {
        float band = m_Scale * (m_Band + m_Slope * (input - m_Low));
        m_Band = 2 * band - m_Band;
        m_Low += 2 * m_Slope * band;
        return band * m_Damping;
    }
}
