/*
 * Keeps one static set of properties and sends a copy of it with each gate event. Values stay
 * until overwritten or cleared, so add them before the event that should carry them.
 */
namespace Tovan;

/// <summary>Reports parental gates, with the properties that whoever opens one has left here.</summary>
public static class AgeGateTelemetry
{
    static readonly Dictionary<string, string> m_Properties = [];

    public static void AddProperty(string key, string value) => m_Properties[key] = value;

    public static void ClearAgeGateTelemetry() => m_Properties.Clear();

    public static void OpenAgeGate() => Report("age_gate_open");

    public static void CloseAgeGate() => Report("age_gate_close");

    public static void OpenExitGate() => Report("exit_gate_open");

    public static void CloseExitGate() => Report("exit_gate_close");

    /// <summary>
    /// Copying keeps later additions or a clear from altering an event already handed over.
    /// </summary>
    static void Report(string name) => TovanTelemetry.LogEvent(name, new Dictionary<string, string>(m_Properties));
}
