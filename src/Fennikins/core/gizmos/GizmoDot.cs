namespace Tovan;

/// <summary>A debug sphere.</summary>
public sealed class GizmoDot : Gizmo
{
    /// <summary>Size of the debugging dot, in world units.</summary>
    [Authored]
    public float m_Radius = 5f;

    /// <summary>Where the debugging dot is drawn, in the world.</summary>
    [Authored]
    public Vector3 m_Position;

    protected override void Draw(IGizmoPen pen) => pen.DrawSphere(m_Position, m_Radius, Color);
}
