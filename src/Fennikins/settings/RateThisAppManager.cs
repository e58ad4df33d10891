namespace Tovan;

/// <summary>Asks for a rating where a store can take one. A desktop has no such store.</summary>
public static class RateThisAppManager
{
    public static bool IsAppRated => SaveManager.Instance.Load(nameof(IsAppRated), false);

    /// <summary>Whether a rating prompt was opened, which the caller would have to wait for.</summary>
    public static bool TriggerPopup() => false;
}
