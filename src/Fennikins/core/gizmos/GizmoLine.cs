namespace Tovan;

/// <summary>A debug line.</summary>
public sealed class GizmoLine : Gizmo
{
    /// <summary>Where the debugging line starts, in the world.</summary>
    [Authored]
    public Vector3 m_BeginPosition;

    /// <summary>Where it ends.</summary>
    [Authored]
    public Vector3 m_EndPosition;

    protected override void Draw(IGizmoPen pen) => pen.DrawLine(m_BeginPosition, m_EndPosition, Color);
}
