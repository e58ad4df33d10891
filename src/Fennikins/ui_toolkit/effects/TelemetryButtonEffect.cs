namespace Tovan;

/// <summary>Logs an analytics event, such as "Free.Settings_Tapped", for the chosen events of the button.</summary>
public class TelemetryButtonEffect : TNUIButtonEffect
{
    const string STATE_DELIMITER = "_";
    const string TOKEN_DELIMITER = ".";

    [Authored]
    string m_EventName = "";

    [Authored]
    bool m_LogDeselectedEvent;

    [Authored]
    bool m_LogPressedEvent;

    [Authored]
    bool m_LogReleasedEvent;

    [Authored]
    bool m_LogSelectedEvent;

    [Authored]
    bool m_PrependUserType = true;

    [Authored]
    Dictionary<string, string> m_Parameters = [];

    public Dictionary<string, string> Parameters => m_Parameters;

    public static bool IsPaidUser() => Store.Instance.Products?.Any(product => product.IsPurchased) ?? false;

    public static string GetUserTypeName() => IsPaidUser() ? "Paid" : "Free";

    public string FormatEventName(string eventName, string eventType) =>
        (m_PrependUserType ? GetUserTypeName() + TOKEN_DELIMITER : "") + eventName + STATE_DELIMITER + eventType;

    public void LogEvent(string? eventTypeName)
    {
        if (string.IsNullOrEmpty(eventTypeName))
            return;

        // A toggle flips only after its button events, so this is the state that it is about to have.
        if (m_Button is TNUIToggle toggle)
            m_Parameters["Toggled"] = (!toggle.IsOn).ToString();
        TovanTelemetry.LogEvent(FormatEventName(m_EventName, eventTypeName), m_Parameters);
    }

    protected override void OnButtonPressed(ITNUIButton button) => LogIf(m_LogPressedEvent, "Tapped");

    protected override void OnButtonReleased(ITNUIButton button) => LogIf(m_LogReleasedEvent, "Released");

    protected override void OnButtonSelected(ITNUIButton button) => LogIf(m_LogSelectedEvent, "Selected");

    protected override void OnButtonDeselected(ITNUIButton button) => LogIf(m_LogDeselectedEvent, "Deselected");

    void LogIf(bool isWanted, string eventTypeName)
    {
        if (isWanted)
            LogEvent(eventTypeName);
    }
}
