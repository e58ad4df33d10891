namespace Engine;

/// <summary>How a track's value meets the resting value, and those of the tracks before it.</summary>
enum TrackMode
{
    Set,
    Add,
    Multiply,
}
