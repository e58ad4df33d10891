namespace Engine;

/// <summary>The platforms that settings tell apart. The numbers are fixed, because settings store them.</summary>
public enum RuntimePlatform
{
    Android = 11,
    TvOS = 31,
}
