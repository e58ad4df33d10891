/// <summary>One finger in one frame, in screen pixels. The pressed mouse is a finger too.</summary>
public record struct TouchEvent(
    int fingerId,
    Vector2 position,
    Vector2 deltaPosition,
    float deltaTime,
    int tapCount,
    TouchPhase phase
)
{
    public int fingerId = fingerId;
    public Vector2 position = position;
    public Vector2 deltaPosition = deltaPosition;
    public float deltaTime = deltaTime;
    public int tapCount = tapCount;
    public TouchPhase phase = phase;
}
