namespace ContentBaker.Sound;

/// <summary>White noise and small chances that come out the same in every bake.</summary>
sealed class Noise(uint seed)
{
    uint m_State = seed;

    public Noise(string seed)
        : this(seed.Aggregate(17u, (hash, letter) => hash * 31 + letter)) { }

    /// <summary>The next value, from -1 to 1.</summary>
    public float Next()
    {
        uint bits = m_State += 0x9E3779B9;
        bits = (bits ^ (bits >> 16)) * 0x21F0AAAD;
        bits = (bits ^ (bits >> 15)) * 0x735A2D97;
        return (int)(bits ^ (bits >> 15)) / (float)int.MaxValue;
    }

    public int Below(int count) => Math.Min((int)(MathF.Abs(Next()) * count), count - 1);
}
