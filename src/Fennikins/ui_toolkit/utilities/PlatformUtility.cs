namespace Tovan;

/// <summary>Names the platform by which style masks are looked up.</summary>
public static class PlatformUtility
{
    public static RuntimePlatform GetTargetPlatform() => Application.Platform;
}
