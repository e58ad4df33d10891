namespace Engine;

/// <summary>One finger in one frame. Positions are screen pixels, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase)
{
    public Vector2 DeltaPosition { get; init; }
    public float DeltaTime { get; init; }

    /// <summary>2 for the second press of a double tap, and so on.</summary>
    public int TapCount { get; init; } = 1;

    /// <summary>Whether the finger is the pressed mouse.</summary>
    public bool IsMouse { get; init; }

    public bool IsDown => Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
