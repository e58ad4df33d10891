namespace Tovan;

/// <summary>
/// Asks, now and then after a completed game loop, whether the game is enjoyed. There is no store page to send a
/// rating to, so the answer is thanked for and kept; once answered, it is never asked again.
/// </summary>
public static class RateThisAppManager
{
    public const string LOOP_COUNT_KEY = "RateThisAppGameLoopCount";
    public const string ASK_COUNT_KEY = "RateThisAppAskCount";
    public const string STARS_KEY = "RateThisAppStars";
    public const int DEFAULT_LOOPS_BETWEEN_ASKS = 8;
    public const int DEFAULT_MAX_ASKS = 3;

    [ConfigKey]
    const string CONFIG_KEY_LOOPS = "RateThisApp_GameLoopsBetweenAsks";

    [ConfigKey]
    const string CONFIG_KEY_MAX_ASKS = "RateThisApp_MaxAsks";

    public static bool IsAppRated => SaveManager.Instance.Load(nameof(IsAppRated), false);

    public static int Stars => SaveManager.Instance.Load(STARS_KEY, 0);

    /// <summary>Counts a completed game loop; true when the prompt opened, which the caller then waits for.</summary>
    public static bool TriggerPopup()
    {
        var saves = SaveManager.Instance;
        int loops = saves.Load(LOOP_COUNT_KEY, 0) + 1;
        saves.Save(LOOP_COUNT_KEY, loops);
        int every = ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_LOOPS, DEFAULT_LOOPS_BETWEEN_ASKS);
        int asked = saves.Load(ASK_COUNT_KEY, 0);
        if (IsAppRated || every <= 0 || loops % every != 0)
            return false;
        if (asked >= ConfigurationManager.Instance.GetIntValue(CONFIG_KEY_MAX_ASKS, DEFAULT_MAX_ASKS))
            return false;
        if (!FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RATE_THIS_APP))
            return false;
        saves.Save(ASK_COUNT_KEY, asked + 1);
        return true;
    }

    /// <summary>Keeps the answer, from one to five stars.</summary>
    public static void Rate(int stars)
    {
        stars = Math.Clamp(stars, 1, 5);
        SaveManager.Instance.Save(nameof(IsAppRated), true);
        SaveManager.Instance.Save(STARS_KEY, stars);
        TovanTelemetry.LogEvent("rate_this_app", new Dictionary<string, string> { ["stars"] = $"{stars}" });
    }
}
