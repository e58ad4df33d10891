namespace Engine;

/// <summary>Whether a <see cref="VideoPlayer"/> plays its clip or its URL.</summary>
public enum VideoSource
{
    Clip,
    Url,
}
