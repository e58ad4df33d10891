namespace Tovan;

/// <summary>A debug sphere.</summary>
public sealed class GizmoDot : Gizmo
{
    [Authored]
    public float m_Radius = 5f;

    [Authored]
    public Vector3 m_Position;

    protected override void Draw(IGizmoPen pen) => pen.DrawSphere(m_Position, m_Radius, Color);
}
