/// <summary>Turns the game's text parameters into the analytics client's value tables.</summary>
public static class AmplitudeExtension
{
    static readonly Dictionary<string, object> m_EventProperties = [];

    /// <summary>The same table on every call, filled anew: the client reads it before the next call.</summary>
    public static Dictionary<string, object> ToObjValue(this Dictionary<string, string> parameters)
    {
        m_EventProperties.Clear();
        foreach (var (key, value) in parameters)
            m_EventProperties[key] = value;
        return m_EventProperties;
    }
}
