namespace Tovan;

/// <summary>A sine that starts at a random phase and in a random direction, so that neighbours do not move in step.</summary>
struct RandomSine
{
    float m_Phase;
    float m_Sign;

    public static RandomSine Draw() =>
        new() { m_Phase = Rng.Range(0f, MathF.PI), m_Sign = Rng.Range(-1f, 1f) >= 0f ? 1f : -1f };

    /// <summary>Moves on by one frame, at a speed in radians a second, and gives the value there.</summary>
    public float Advance(float speed)
    {
        m_Phase += speed * Time.DeltaTime;
        if (m_Phase >= MathF.Tau)
            m_Phase = 0f;
        return m_Sign * MathF.Sin(m_Phase);
    }
}
