namespace Tovan;

/// <summary>Names the platform by which style masks are looked up.</summary>
public static class PlatformUtility
{
    /// <summary>The running platform; a desktop editor (0) counts as Android.</summary>
    public static RuntimePlatform GetTargetPlatform() =>
        Application.Platform is 0 ? RuntimePlatform.Android : Application.Platform;
}
