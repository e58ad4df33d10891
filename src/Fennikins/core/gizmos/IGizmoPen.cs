namespace Tovan;

/// <summary>What a tool that shows <see cref="Gizmo"/>s draws them with. The game itself never does.</summary>
public interface IGizmoPen
{
    void DrawLine(Vector3 from, Vector3 to, Color color);

    void DrawSphere(Vector3 centre, float radius, Color color);

    void DrawLoop(Vector3[] corners, Color color)
    {
        for (int i = 0; i < corners.Length; i++)
            DrawLine(corners[i], corners[(i + 1) % corners.Length], color);
    }
}
