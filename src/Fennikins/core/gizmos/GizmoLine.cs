namespace Tovan;

/// <summary>A debug line.</summary>
public sealed class GizmoLine : Gizmo
{
    [Authored]
    public Vector3 m_BeginPosition;

    [Authored]
    public Vector3 m_EndPosition;

    protected override void Draw(IGizmoPen pen) => pen.DrawLine(m_BeginPosition, m_EndPosition, Color);
}
