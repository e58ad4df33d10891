using Fennikins;

namespace Playtest;

static class MapSteps
{
    /// <summary>Books every hub of the main-menu map as revealed, as the map's reveals would have, and opens it.</summary>
    [ScriptStep("map-open")]
    static void OpenAll(ScriptRun run)
    {
        Tovan.SaveManager.Instance.UnlockedMapLocation = Fennikins.eLocationId.HUB_LOCATIONS.Count;
        // A later launch: the question of keeping the progress found at the first one is behind.
        Tovan.SaveManager.Instance.IsInitialLaunch = false;
        Tovan.FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        run.Game.WaitForView(FlowConstants.MAP_VIEW_KEY);
    }

    /// <summary>
    /// Opens the main-menu map after the tour with no hub revealed yet, so that every hub the school has opened plays
    /// its reveal, one after another.
    /// </summary>
    [ScriptStep("map-reveals")]
    static void OpenWithReveals(ScriptRun run)
    {
        var saves = Tovan.SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenDailyBonusFTUX, saves.IsInitialLaunch) = (true, true, false);
        saves.UnlockedMapLocation = 0;
        Tovan.FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        run.Game.WaitForView(FlowConstants.MAP_VIEW_KEY);
    }

    /// <summary>As <c>map-open</c>, after the first visit's tour: the map's follow-ups are the later visits' ones.</summary>
    [ScriptStep("map-toured")]
    static void OpenToured(ScriptRun run)
    {
        Tovan.SaveManager.Instance.IsMapFTUXComplete = true;
        OpenAll(run);
    }

    /// <summary>
    /// As <c>map-toured</c>, with news waiting: two dioramas and an area that the player has not been told of, and the
    /// first showing of the daily gifts already seen, so that the map's news opens.
    /// </summary>
    [ScriptStep("map-news")]
    static void OpenWithNews(ScriptRun run)
    {
        var saves = Tovan.SaveManager.Instance;
        saves.HasSeenQuestsMapFtux = true;
        saves.HasSeenDailyBonusFTUX = true;
        Fennikins.eZerazarazDiorama.SaveDioramaRevealed(
            [Fennikins.eZerazarazDiorama.FROSTMERRY, Fennikins.eZerazarazDiorama.RETRO_ARCADE],
            false
        );
        Fennikins.eLocationId.SaveLocationRevealed([Fennikins.eLocationId.COURTYARD], false);
        OpenToured(run);
    }

    /// <summary>The device loses the internet, as its reachability check would report.</summary>
    [ScriptStep("offline")]
    static void Offline(ScriptRun run) => Tovan.TovanInternetReachability.Instance.InternetIsReachableCallback("false");

    /// <summary>
    /// Over the daily gifts, claims every day of the calendar but the last and makes the last one claimable, and opens
    /// the gifts anew.
    /// </summary>
    [ScriptStep("gifts-last-day")]
    static void GiftsLastDay(ScriptRun run)
    {
        Tovan.FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
        run.Game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        var gifts = Fennikins.DailyRewardManager.Instance;
        while (gifts.LastClaimedBoxID < 5)
            gifts.DebugUnlockNextReward();
        gifts.DebugUnlockNextReward();
        run.Game.StepSeconds(1);
        Tovan.FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DAILY_BONUS);
        run.Game.WaitForView(FlowConstants.DAILY_BONUS_VIEW_KEY);
    }

    /// <summary>
    /// On the daily gifts, plays the next box's reveal of its wait, which no step of the screen starts by itself (after
    /// a claim the next box stays plain), so that a tour can show it.
    /// </summary>
    [ScriptStep("gifts-reveal-next")]
    static void GiftsRevealNext(ScriptRun run) =>
        ((Fennikins.DailyRewardView)Tovan.FlowManager.Instance.CurrentView!).Boxes.StartRevealAnimation();
}
