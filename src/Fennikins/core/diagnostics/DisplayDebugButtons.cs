namespace Tovan;

/// <summary>Where the on-screen debug buttons stand, in fractions of the screen, and whether they are shown at all.</summary>
public class DisplayDebugButtons : Component
{
    /// <summary>Where the developer's buttons would stand, as shares of the screen; nothing reads it yet.</summary>
    [Authored]
    public Vector2 m_ScreenSpacePosition = new(0.75f, 0f);

    /// <summary>Their size, as shares of the screen; nothing reads it yet.</summary>
    [Authored]
    public Vector2 m_ScreenPercentageSize = new(0.25f, 0.1f);

    /// <summary>Their text's size; nothing reads it yet.</summary>
    [Authored]
    public float m_FontSize = 0.02f;

    const string SAVE_KEY = "ShowDebug";

    public static bool DisplayDebugButton
    {
        get => Preferences.GetInt(SAVE_KEY, 1) == 1;
        set => Preferences.SetInt(SAVE_KEY, value ? 1 : 0);
    }
}
