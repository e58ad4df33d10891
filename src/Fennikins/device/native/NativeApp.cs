namespace Tovan;

/// <summary>The platform's application interface, which delivers opened links.</summary>
public static class NativeApp
{
    public enum AuthorizationStatus
    {
        NotDetermined,
        Restricted,
        Denied,
        Authorized,
    }

    public const string PLATFORM_CLASS = "com.tovan.ApplicationInterface";

    public static void SetListener(Component listener) =>
        new PlatformClass(PLATFORM_CLASS).Call("RegisterCallback", listener.SceneObject.Name);

    public static AuthorizationStatus GetCameraAuthorizationStatus() => AuthorizationStatus.NotDetermined;

    /// <summary>Nothing to do here: this platform asks through <see cref="Permissions"/>.</summary>
    public static void AskForCameraAuthorization() { }
}
