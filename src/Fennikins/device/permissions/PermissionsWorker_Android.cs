namespace Tovan;

/// <summary>The bridge to the platform's permission class, made once on first use and kept for the run.</summary>
public static class PermissionsWorker_Android
{
    public const string PLATFORM_CLASS = "com.Permissions.Permissions";

    static readonly PlatformClass m_PermissionsObject = new(PLATFORM_CLASS);

    public static bool AreRequiredPermissionsGranted() =>
        m_PermissionsObject.Call<bool>("AreRequiredPermissionsGranted");

    /// <summary>The answer comes back later, as the callback method called on the named object.</summary>
    public static void RequestPermission(
        Permissions.eMediaType mediaType,
        string listenerName,
        string callbackMethod
    ) => m_PermissionsObject.Call("RequestPermission", (int)mediaType, listenerName, callbackMethod);

    public static bool CheckPermission(Permissions.eMediaType mediaType) =>
        m_PermissionsObject.Call<bool>("CheckPermission", (int)mediaType);
}
