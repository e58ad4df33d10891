namespace Tovan.Filters;

/// <summary>Has every configuration run its filters again, when a purchase may have changed their outcome.</summary>
public static class FilterStatusHandler
{
    static Action? m_OnFiltersReloadRequired;

    public static void RegisterCallback(Action? callback) =>
        m_OnFiltersReloadRequired = m_OnFiltersReloadRequired - callback + callback;

    public static void DeregisterCallback(Action? callback) => m_OnFiltersReloadRequired -= callback;

    public static void UpdateFilterStatuses() => m_OnFiltersReloadRequired?.Invoke();
}
