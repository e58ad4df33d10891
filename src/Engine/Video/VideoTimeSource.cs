namespace Engine;

/// <summary>The clock that a video follows.</summary>
public enum VideoTimeSource
{
    AudioClock,
    GameTime,
}
