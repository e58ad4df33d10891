namespace Tovan;

/// <summary>Logs an analytics event, such as "Free.Settings_Tapped", for the chosen events of the button.</summary>
public class TelemetryButtonEffect : TNUIButtonEffect
{
    const string STATE_DELIMITER = "_";
    const string TOKEN_DELIMITER = ".";

    // Left out: m_IgnoreWhitelist and the class LogEvent's flag of that name. Sending never consults them, so a
    // button's events always pass the analytics services' list of allowed events; nothing here gets around it.

    /// <summary>Name of the telemetry event the button sends; the state, such as Tapped, is added to it.</summary>
    [Authored]
    string m_EventName = "";

    /// <summary>Sends the event when the button loses the focus.</summary>
    [Authored]
    bool m_LogDeselectedEvent;

    /// <summary>Sends the event when the button is tapped.</summary>
    [Authored]
    bool m_LogPressedEvent;

    /// <summary>Sends the event when the finger lifts from the button.</summary>
    [Authored]
    bool m_LogReleasedEvent;

    /// <summary>Sends the event when the button takes the focus.</summary>
    [Authored]
    bool m_LogSelectedEvent;

    /// <summary>Puts Paid or Free, as the player has bought something or not, before the event's name.</summary>
    [Authored]
    bool m_PrependUserType = true;

    /// <summary>Names and values sent with every event of the button.</summary>
    [Authored]
    Dictionary<string, string> m_Parameters = [];

    public Dictionary<string, string> Parameters => m_Parameters;

    public void LogEvent(string? eventTypeName)
    {
        if (string.IsNullOrEmpty(eventTypeName))
            return;

        string eventName = FormatEventName(m_EventName, eventTypeName);

        // A toggle flips only after its button events, so this is the state that it is about to have.
        if (m_Button is TNUIToggle toggle)
            m_Parameters["Toggled"] = (!toggle.IsOn).ToString();

        // Each event takes the parameters as they are now, since a queued event is sent later.
        LogEvent(eventName, new Dictionary<string, string>(m_Parameters));
    }

    public static void LogEvent(string? eventName, Dictionary<string, string> parameters)
    {
        if (!string.IsNullOrEmpty(eventName))
            TovanTelemetry.LogEvent(eventName, parameters);
    }

    public string FormatEventName(string eventName, string eventType) =>
        (m_PrependUserType ? GetUserTypeName() + TOKEN_DELIMITER : "") + eventName + STATE_DELIMITER + eventType;

    public static string GetUserTypeName() => IsPaidUser() ? "Paid" : "Free";

    public static bool IsPaidUser() => Store.Instance.Products?.Any(product => product.IsPurchased) ?? false;

    protected override void OnButtonPressed(ITNUIButton button)
    {
        base.OnButtonPressed(button);
        LogIf(m_LogPressedEvent, "Tapped");
    }

    protected override void OnButtonReleased(ITNUIButton button)
    {
        base.OnButtonReleased(button);
        LogIf(m_LogReleasedEvent, "Released");
    }

    protected override void OnButtonSelected(ITNUIButton button)
    {
        base.OnButtonSelected(button);
        LogIf(m_LogSelectedEvent, "Selected");
    }

    protected override void OnButtonDeselected(ITNUIButton button)
    {
        base.OnButtonDeselected(button);
        LogIf(m_LogDeselectedEvent, "Deselected");
    }

    void LogIf(bool isWanted, string eventTypeName)
    {
        if (isWanted)
            LogEvent(eventTypeName);
    }
}
