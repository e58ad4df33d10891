using Tovan.AgeGates;

namespace Fennikins.Utilities;

public static partial class SaveUtilities
{
    public static void ResetGame() => CommonReset();

    /// <summary>Makes a new game of the saved one, and goes back to its beginning.</summary>
    public static void ResetProgression()
    {
        CommonReset();
        AudioManager.Instance.OrNull()?.StopMusic();
        if (FlowManager.Instance.LastActiveViewKey == FlowConstants.MAP_VIEW_KEY)
        {
            TopHUDController.Instance.Hide(immediate: false);
            BottomHUDController.Instance.Hide(immediate: false);
            FlowManager.Instance.TriggerAction(GO_TO_MAIN_MENU);
            return;
        }
        SaveManager.Instance.Save(AgeGateView.PASSED_MIXED_AUDIENCE_AGE_GATE_KEY, false);
        FlowManager.Instance.TriggerAction(GO_TO_INTRO);
    }

    /// <remarks>
    /// The fenniks are locked before the quests fill again and before the HUD counts them, so that neither sees the
    /// fenniks of the game that is being wiped.
    /// </remarks>
    static void CommonReset()
    {
        ResetStory();
        ResetDraws();
        StoreUtilities.Reset();
        PayoffWrapper.Instance.Reset();
        RainbowMode.Reset();
        CustomTelemetryEvents.Instance.ResetLocalCustomPropertySavedValues();
        ResetVexlo();
        ResetEarnings();
        ResetFenniks();
        TopHUDController.Existing.OrNull()?.UpdateFennikCount();
        QuestManager.Instance.ResetAll();
        EventQuestManager.Instance.ResetAll();
        ThemedEventProgression.Reset();
        SaveManager.Instance.Remove("BIRTHYEAR");
    }

    static void ResetStory()
    {
        SaveManager saves = SaveManager.Instance;
        saves.ResetFTUX();
        saves.ResetChallengeFTUX();
        OverworldUtilities.ResetDialogs();
        MissionProgressionManager.Instance.ResetProgression();
        saves.ResetDoorRevealStates();
        ResetReveals();
        CameraUtilities.ResetCamera();
        (saves.IsInitialLaunch, saves.HasSeenLumafrostReveal, saves.HasSeenMasterPayoff) = (true, false, false);
        AvatarProgression.Instance.ResetProgression();
    }

    // The places, missions and dioramas revealed are held in memory as well as saved: a new game hides them again.
    static void ResetReveals()
    {
        var hosts = LocationManager.Instance.Locations.SelectMany(location => location.AllChallengeEntityDatas);
        foreach (MissionGroup group in hosts.SelectMany(host => host.MissionGroups))
            group.SetRevealed(false);
        eLocationId.ResetUnrevealedLocations();
        eLocationId.SaveRevealedAreas();
        eZerazarazDiorama.ResetUnrevealedDioramas();
        // Marks none, and saves every flag as the reset left it.
        eZerazarazDiorama.SaveDioramaRevealed([], isRevealed: true);
    }

    static void ResetVexlo()
    {
        VexloEventProgression vexlo = VexloEventProgression.Instance;
        vexlo.ResetLocalSavedProperties();

        // He may stand behind a door that is locked again.
        vexlo.Reset();
        vexlo.RefreshEventState();
    }

    // A box left over would also take the place of the tutorial's, which holds the first fennik.
    static void ResetEarnings()
    {
        FennikinCurrencyManager.Instance.ResetFunds();
        DailyRewardManager.Instance.Reset();
    }

    static void ResetDraws()
    {
        PickupProbabilityManager.Instance.Reset();
        HiddenItemManager.Instance.Reset();
        ThemeHiddenItemManager.Instance.ResetAllThemeHiddenItems();
        SaveManager.Instance.ResetUpsell();
        MysteryBoxProbabilityManager.Instance.Reset();
    }

    static void ResetFenniks()
    {
        foreach (var fennik in eFennikinId.ALL)
        {
            StoreUtilities.LockFennik(fennik);
            FennikinProgressionManager.Instance.GetFennikProgression(fennik)?.Reset();
        }
    }
}
