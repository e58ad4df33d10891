namespace Engine;

/// <summary>A seeded generator whose sequence is the same on every machine and well mixed from the first value.</summary>
public sealed class RandomGenerator(int seed = 0)
{
    ulong m_State = (uint)seed;

    /// <summary>From 0 to 1, both included.</summary>
    public float Value => (Next() >> 40) / (float)0xffffff;

    public Vector2 InsideUnitCircle
    {
        get
        {
            (float sin, float cos) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public void Seed(int value) => m_State = (uint)value;

    /// <summary>Where the sequence stands: set back, it repeats the values that followed.</summary>
    public ulong State
    {
        get => m_State;
        set => m_State = value;
    }

    /// <summary>Both ends are included.</summary>
    public float Range(float min, float max) => Maths.LerpUnclamped(min, max, Value);

    /// <summary>The maximum is excluded; an empty range gives its minimum.</summary>
    public int Range(int min, int max)
    {
        long span = (long)max - min;
        return span == 0 ? min : (int)(min + Math.Sign(span) * (long)(Next() % (ulong)Math.Abs(span)));
    }

    // SplitMix64.
    ulong Next()
    {
        ulong z = m_State += 0x9e3779b97f4a7c15;
        z = (z ^ (z >> 30)) * 0xbf58476d1ce4e5b9;
        z = (z ^ (z >> 27)) * 0x94d049bb133111eb;
        return z ^ (z >> 31);
    }
}
