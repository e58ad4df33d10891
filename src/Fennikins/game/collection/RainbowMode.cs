using System.Globalization;

namespace Fennikins;

/// <summary>Whether a screen shows the rainbow variants. Saved for each screen that can.</summary>
public static class RainbowMode
{
    public enum eLocation
    {
        CHALLENGE_PREP = 0,
        DIORAMA = 1,
    }

    /// <summary>Each flag is read from the saves once, then served from here.</summary>
    static readonly Dictionary<eLocation, bool> m_RainbowModes = [];

    const string SAVE_KEY_RAINBOW_TOGGLE = "IsRainbowMode_{0}";

    public static bool IsEnabled(eLocation location)
    {
        if (!m_RainbowModes.TryGetValue(location, out bool isOn))
            m_RainbowModes[location] = isOn = SaveManager.Instance.Load(KeyOf(location), false);
        return isOn;
    }

    public static void ToggleMode(eLocation location) => ToggleMode(location, !IsEnabled(location));

    public static void ToggleMode(eLocation location, bool isOn)
    {
        if (IsEnabled(location) == isOn)
            return;
        m_RainbowModes[location] = isOn;
        SaveManager.Instance.Save(KeyOf(location), isOn);
    }

    public static void Reset()
    {
        foreach (var location in Enum.GetValues<eLocation>())
            ToggleMode(location, false);
    }

    static string KeyOf(eLocation location) =>
        string.Format(CultureInfo.InvariantCulture, SAVE_KEY_RAINBOW_TOGGLE, location);
}
