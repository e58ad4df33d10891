namespace Tovan;

/// <summary>Asks the platform for permissions, and keeps a saved status for each.</summary>
public static class Permissions
{
    public enum eMediaType
    {
        CAMERA,
        MIC,
        CONTACTS,
        LOCATION,
        PHONE,
        SENSORS,
        SMS,
        STORAGE,
        PHOTO,
    }

    public enum eStatusType
    {
        UNRESTRICTED = -1,
        UNKNOWN,
        GRANTED,
        DENIED,
        RESTRICTED,
    }

    public const string PERMISSION_CALLBACK_GRANTED = "GRANTED";
    public const string PERMISSION_CALLBACK_DENIED = "DENIED";
    public const string PERMISSION_CALLBACK_UNRESTRICTED = "UNRESTRICTED";
    public const string TOVAN_STATUS_SAVE_KEY_SUFFIX = "_TOVAN_PERMISSION_STATUS";

    /// <summary>Where the system's dialog stands, in world units.</summary>
    public static Bounds NativePopupBounds => new(new(0.55f, 0.2f, 0f), new(269.99f, 126.3f, 1f));
    public static Bounds NativeOkButtonBounds => new(new(68.2f, -40.4f, 0f), new(135.4f, 44.6f, 1f));

    public static bool AreRequiredPermissionsGranted() => PermissionsWorker_Android.AreRequiredPermissionsGranted();

    /// <summary>The answer comes once, as a message to the named object.</summary>
    public static void RequestPermission(eMediaType mediaType, string listenerName, string callbackMethod) =>
        PermissionsWorker_Android.RequestPermission(mediaType, listenerName, callbackMethod);

    public static bool GetDeviceStatus(eMediaType mediaType) => PermissionsWorker_Android.CheckPermission(mediaType);

    public static int GetTovanStatus(eMediaType mediaType) =>
        SaveManager.Instance.Load(mediaType + TOVAN_STATUS_SAVE_KEY_SUFFIX, 0);

    public static void SetTovanStatus(eMediaType mediaType, eStatusType statusType) =>
        SaveManager.Instance.Save(mediaType + TOVAN_STATUS_SAVE_KEY_SUFFIX, (int)statusType);

    /// <summary>This platform has no such page.</summary>
    public static void GoToPrivacySettings() { }
}
