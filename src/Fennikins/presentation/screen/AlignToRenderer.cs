namespace Tovan;

/// <summary>Pins its object to a side or corner of what another renderer draws.</summary>
public sealed class AlignToRenderer : Component
{
    /// <summary>Aligns the object as it starts, and not only when asked.</summary>
    [Authored]
    bool m_AlignOnStart;

    /// <summary>The renderer aligned to.</summary>
    [Authored]
    Renderer? m_Reference;

    /// <summary>Which side or corner of the renderer's bounds the object sits at.</summary>
    [Authored]
    ePosition m_Anchor;

    /// <summary>In world units, at the scale that the object had when it was created.</summary>
    [Authored]
    Vector3 m_HardOffset;

    Vector3 m_Position;
    Vector3 m_InitialScale;

    public enum ePosition
    {
        CENTRE,
        TOP,
        BOTTOM,
        LEFT,
        RIGHT,
        UPPER_LEFT,
        UPPER_RIGHT,
        LOWER_LEFT,
        LOWER_RIGHT,
    }

    Vector3 AnchorDirection =>
        m_Anchor switch
        {
            ePosition.TOP => new(0, 1, 0),
            ePosition.BOTTOM => new(0, -1, 0),
            ePosition.LEFT => new(-1, 0, 0),
            ePosition.RIGHT => new(1, 0, 0),
            ePosition.UPPER_LEFT => new(-1, 1, 0),
            ePosition.UPPER_RIGHT => new(1, 1, 0),
            ePosition.LOWER_LEFT => new(-1, -1, 0),
            ePosition.LOWER_RIGHT => new(1, -1, 0),
            _ => Vector3.Zero,
        };

    public void Realign()
    {
        if (!m_Reference.IsAlive())
            return;

        // An object created at scale 0, or not created yet, has no scale to compare with.
        var growth = Vector3.ConditionalSelect(
            Vector3.IsZero(m_InitialScale),
            Vector3.One,
            Transform.WorldScale / m_InitialScale
        );
        var bounds = m_Reference.Bounds;
        m_Position = bounds.Center + AnchorDirection * bounds.Extents;
        Transform.Position = m_Position + m_HardOffset * growth;
    }

    public void SetHardOffset(Vector3 offset)
    {
        m_HardOffset = offset;
        Realign();
    }

    protected override void WhenCreated() => m_InitialScale = Transform.WorldScale;

    protected override void BeforeFirstFrame()
    {
        if (m_AlignOnStart)
            Realign();
    }
}
