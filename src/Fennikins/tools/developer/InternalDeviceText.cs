/// <summary>Says on screen that this is one of the maker's own devices, and hides itself on any other.</summary>
public sealed class InternalDeviceText : Component
{
    /// <summary>The text that says that this is one of the maker's own devices; none leaves the object as it is.</summary>
    [Authored]
    TNUIText? m_Text;

    public static string GetDeviceInfo() => IsInternalDevice() ? "This is an internal device" : "";

    public static bool IsInternalDevice() => Device.IsInternal;

    /// <summary>No device is authenticated in this system.</summary>
    public static bool IsDeviceAuthenticated() => false;

    protected override void WhenCreated()
    {
        if (!m_Text.IsAlive())
            return;
        m_Text.SetValue(GetDeviceInfo());
        if (m_Text.Text.Length == 0)
            SceneObject.SetActive(false);
    }
}
