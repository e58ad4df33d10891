namespace Tovan;

/// <summary>A box of two end pieces and a middle one that is tiled or stretched until the content fits.</summary>
public sealed class ScalableBox : Component
{
    /// <summary>Room kept round the content, as a share of its size: 0.2 makes the box a fifth larger than what it holds.</summary>
    [Authored]
    float m_ExtraPct = 0.2f;

    /// <summary>Size of the content the box is fitted to before any is given; 0 leaves it at its authored size.</summary>
    [Authored]
    float m_DefaultSize;

    /// <summary>The box's left end.</summary>
    [Authored]
    SceneObject m_LeftPiece = null!;

    /// <summary>The box's middle, tiled or stretched.</summary>
    [Authored]
    SceneObject m_MiddlePiece = null!;

    /// <summary>The box's right end.</summary>
    [Authored]
    SceneObject m_RightPiece = null!;

    /// <summary>Where the growing side's end piece goes; it moves with the middle piece.</summary>
    [Authored]
    Transform m_ExpendAnchor = null!;

    /// <summary>The box grows to the right, its left end fixed; otherwise it grows to the left.</summary>
    [Authored]
    bool m_IsExpendingRight = true;

    /// <summary>Stretches the middle's picture as it grows; otherwise the picture repeats.</summary>
    [Authored]
    bool m_StretchTexture;

    /// <summary>The box grows upwards rather than across.</summary>
    [Authored]
    bool m_ExpandVertically;
    float m_InitialSize;
    float m_MiddleSize;

    public void UpdateBoxSize(float contentSize)
    {
        Measure();
        float missing = (1 + m_ExtraPct) * contentSize - m_InitialSize;
        float middles = missing > 0f ? missing / m_MiddleSize : 0f;
        if (middles > 0f && !m_StretchTexture)
        {
            middles = MathF.Ceiling(middles);
            var material = RendererOf(m_MiddlePiece).OwnMaterial;
            material.MainTextureScale = material.MainTextureScale with { X = middles };
        }

        m_MiddlePiece.Transform.LocalScale = m_MiddlePiece.Transform.LocalScale with { X = middles };
        (m_IsExpendingRight ? m_RightPiece : m_LeftPiece).Transform.Position = m_ExpendAnchor.Position;
    }

    protected override void BeforeFirstFrame()
    {
        Measure();
        if (m_DefaultSize > 0f)
            UpdateBoxSize(m_DefaultSize);
    }

    static Renderer RendererOf(SceneObject piece) =>
        piece.GetComponentInChildren<Renderer>().OrNull()
        ?? throw new InvalidOperationException($"'{piece.Path}' has no renderer.");

    /// <summary>Once, before the middle piece is first scaled, even when that is before the first frame.</summary>
    // Also measured by a resize asked for before the first frame, which would otherwise divide by a middle of size 0.
    void Measure()
    {
        if (m_MiddleSize > 0f)
            return;
        m_InitialSize = SizeOf(m_LeftPiece) + SizeOf(m_RightPiece);
        m_MiddleSize = SizeOf(m_MiddlePiece);
    }

    float SizeOf(SceneObject piece) => RendererOf(piece).Bounds.Size[m_ExpandVertically ? 1 : 0];
}
