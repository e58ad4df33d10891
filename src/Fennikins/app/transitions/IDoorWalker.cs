namespace Fennikins;

/// <summary>A character that a door transition can walk into, and out of, a door.</summary>
public interface IDoorWalker
{
    event Action? OnWalkEnd;

    /// <summary>Raised when a walk along a curve has passed its middle.</summary>
    event Action? OnMidCurve;

    Transform Transform { get; }

    void Stop();

    void MoveTo(Vector3 target, float speed);

    /// <summary>Walks a curve from where it stands, by way of one point, to another.</summary>
    void MoveToDoor(Vector3 through, Vector3 target, float speed);
}
