namespace Tovan;

/// <summary>The size of one built page, and the percentage of it that is empty.</summary>
public sealed class AtlasBuilderResolutionAtlas(float wastage, int width, int height)
{
    /// <summary>The share of the page left empty, in percent.</summary>
    [Authored]
    float m_Wastage = wastage;

    /// <summary>The page's width, in pixels.</summary>
    [Authored]
    int m_Width = width;

    /// <summary>The page's height, in pixels.</summary>
    [Authored]
    int m_Height = height;

    AtlasBuilderResolutionAtlas()
        : this(0f, 0, 0) { }

    public float Wastage => m_Wastage;

    public int Width => m_Width;

    public int Height => m_Height;

    public override string ToString() =>
        FormattableString.Invariant($"{m_Width} x {m_Height}, {m_Wastage:F2}% of wastage");
}
