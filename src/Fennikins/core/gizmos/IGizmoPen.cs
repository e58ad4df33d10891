namespace Tovan;

/// <summary>What a tool that shows <see cref="Gizmo"/>s draws them with. The game itself never does.</summary>
public interface IGizmoPen
{
    void DrawLine(Vector3 from, Vector3 to, Color color);

    void DrawSphere(Vector3 centre, float radius, Color color);
}
