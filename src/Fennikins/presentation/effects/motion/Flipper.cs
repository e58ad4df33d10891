namespace Tovan;

/// <summary>Mirrors its object with a half turn about y, keeping the drawing order of its parts.</summary>
public class Flipper : Component
{
    const float HalfTurn = 180f;
    const float AngleTolerance = 0.01f;

    /// <summary>Sets which way the object faces as soon as it is created.</summary>
    [Authored]
    bool m_InitializeOnCreate = true;

    /// <summary>The object starts facing the other way.</summary>
    [Authored]
    bool m_InitializeFlipped;

    float m_InitialRotation;
    Renderer[]? m_Renderers;
    readonly Dictionary<Transform, float> m_NewPositionDepth = [];

    /// <summary>Takes the way the object faces now as the original one.</summary>
    public void Initialize()
    {
        m_InitialRotation = Transform.EulerAngles.Y;
        Refresh();
    }

    /// <summary>Collects the parts again.</summary>
    public void Refresh()
    {
        m_Renderers = [.. GetComponentsInChildren<Renderer>(includeInactive: true)];
        if (!IsFacing(m_InitialRotation))
            UpdateRendererDepths(m_Renderers);
    }

    /// <summary>Whether the object faces the other way from its original one.</summary>
    public bool IsReversed => !IsFacing(m_InitialRotation);

    public void FlipToOriginal() => Flip(m_InitialRotation);

    public void FlipToReverse() => Flip(m_InitialRotation + HalfTurn);

    public void Flip(float rotation)
    {
        if (m_Renderers is null || IsFacing(rotation))
            return;

        Transform.EulerAngles = Transform.EulerAngles with { Y = rotation };
        UpdateRendererDepths(m_Renderers);
    }

    public void InitAndFlip()
    {
        Initialize();
        FlipToReverse();
    }

    protected override void WhenCreated()
    {
        if (!m_InitializeOnCreate)
            return;

        Initialize();
        if (m_InitializeFlipped)
            FlipToReverse();
    }

    bool IsFacing(float rotation) =>
        MathF.Abs(MathF.IEEERemainder(Transform.EulerAngles.Y - rotation, 360f)) < AngleTolerance;

    // The half turn mirrored every depth about the object's own; mirroring once more puts them back. The map is
    // filled afresh each time, so a part that has lost its renderer keeps its depth instead of being sent to 0. The
    // walk's scratch values (child, pos) are its locals.
    void UpdateRendererDepths(Renderer[] renderers)
    {
        m_NewPositionDepth.Clear();
        foreach (var renderer in renderers.Where(renderer => renderer.IsAlive()))
            m_NewPositionDepth[renderer.Transform] = 2f * Transform.Position.Z - renderer.Transform.Position.Z;
        ApplyDepthOnChildren(Transform);
    }

    // The walk's child and position are locals of each step, not fields.
    void ApplyDepthOnChildren(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (m_NewPositionDepth.TryGetValue(child, out var depth))
                child.Position = child.Position with { Z = depth };
            ApplyDepthOnChildren(child);
        }
    }
}
