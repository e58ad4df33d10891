using System.Runtime.CompilerServices;

namespace Tovan;

/// <summary>One scale at which assets are made. <c>==</c> compares scales, while <see cref="Equals"/> is identity.</summary>
public class AssetResolution : IComparable<AssetResolution>
{
    public const int DEFAULT_TEXTURE_MAXIMUM_SIZE = 1024;
    public const int DEFAULT_DICING_SIZE = 64;

    /// <summary>The screen scale of the resolution (1 for the base size).</summary>
    [Authored]
    float m_Scale = 1f;

    /// <summary>The largest atlas side, in pixels.</summary>
    [Authored]
    int m_MaxAtlasSize = DEFAULT_TEXTURE_MAXIMUM_SIZE;

    /// <summary>The side of a dicing square, in pixels.</summary>
    [Authored]
    int m_DicingSize = DEFAULT_DICING_SIZE;

    /// <summary>Whether the resolution is built and used.</summary>
    [Authored]
    bool m_IsEnabled = true;

    /// <summary>A value of 0 or less is ignored.</summary>
    public float Scale
    {
        get => m_Scale;
        set => m_Scale = value > 0f ? value : m_Scale;
    }

    public int MaxAtlasSize
    {
        get => m_MaxAtlasSize;
        set => m_MaxAtlasSize = value;
    }

    /// <summary>A value of 1 or less is ignored.</summary>
    public int DicingSize
    {
        get => m_DicingSize;
        set => m_DicingSize = value > 1 ? value : m_DicingSize;
    }

    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    public static bool operator ==(AssetResolution? a, AssetResolution? b) => a?.m_Scale == b?.m_Scale;

    public static bool operator !=(AssetResolution? a, AssetResolution? b) => !(a == b);

    public override string ToString() => FormattableString.Invariant($"@{m_Scale}x");

    /// <summary>The larger scale comes first.</summary>
    public int CompareTo(AssetResolution? other) => other?.m_Scale.CompareTo(m_Scale) ?? 1;

    public override bool Equals(object? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
