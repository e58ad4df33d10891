namespace Tovan;

/// <summary>A named list of points for objects that follow an authored path.</summary>
public sealed class TweenPath : Component
{
    /// <summary>Points the follower passes through, in order.</summary>
    [Authored]
    List<Vector3> m_PathPoints = [];

    /// <summary>The points are relative to this object; otherwise they are in the world.</summary>
    [Authored]
    bool m_IsLocal;

    /// <summary>Name by which a move asks for this path.</summary>
    [Authored]
    string m_PathName = "";

    /// <summary>Reading and writing both copy.</summary>
    public Vector3[] PathPoints
    {
        get => [.. m_PathPoints];
        set => m_PathPoints = [.. value];
    }

    public bool IsLocal
    {
        get => m_IsLocal;
        set => m_IsLocal = value;
    }

    public string PathName
    {
        get => m_PathName;
        set => m_PathName = value;
    }

    public Vector3[] GetWorldSpaceNodes() =>
        m_IsLocal ? [.. m_PathPoints.Select(Transform.TransformPoint)] : PathPoints;
}
