namespace Fennikins;

/// <summary>Prepares the game's own state once the modules are up, so that every manager has loaded before play.</summary>
public sealed class FennikinsInitializer : GameInitializer
{
    const string UNUSED_CLOUD_KEYS_JSON_FILE_NAME = "UnusedCloudKeys";
    const string VERSION_KEY = "Version";

    readonly PerformanceTunerClient<TunerFidelityParameters, TunerAnnotation> m_Tuner = new();

    /// <summary>
    /// The managers' preparation, a step each, in the order that they lean on one another: some read their tables and
    /// the save for tens of milliseconds, so start-up shares them out over frames.
    /// </summary>
    protected override IEnumerable<Action> Steps() =>
        [
            () => LocaleUpdateInitializer.SetLocaleUponVersionUpdate(),
            () => m_Tuner.Start(),
            () => Create<BlackListedStringsConfiguration>().Load(),
            TimedEventManager.PrewarmInstance,
            ValidatedTime.PrewarmInstance,
            .. InitStore(),
            .. InitFennikinManagers(),
            .. InitDLC(),
            () => Rng.Seed(GameSeed.GetSeed(0)),
            () => LimitedTimeOfferManager.Instance.SaveLimitedTimeOfferStart(),
            () => Shader.SetGlobalKeyword("LOW_END_SHADER", Benchmark.IsLowEnd),
            () => SettingsConfiguration.ResetHandler = new ResetHandler(SaveUtilities.ResetProgression),
            RemoveUnusedSaveKeys,
        ];

    protected override void InitializeGame()
    {
        foreach (Action step in Steps())
            step();
    }

    /// <summary>The store-related state of the collection: the unlock state reads whether this is a new game.</summary>
    static IEnumerable<Action> InitStore() =>
        [
            StoreUtilities.InitializeStoreCallbacks,
            MysteryBoxProbabilityManager.PrewarmInstance,
            () => SaveManager.Instance.IsNewGame = MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount == 0,
            StoreUtilities.InitializeFennikLockState,
            eZerazarazDiorama.Initialize,
            eLocationId.LoadRevealedAreas,
            FennikinDataManager.PrewarmInstance,
            FennikinLevellingManager.PrewarmInstance,
        ];

    /// <summary>Every game manager, so that each loads its data now rather than on first use.</summary>
    static IEnumerable<Action> InitFennikinManagers() =>
        [
            MissionDataManager.PrewarmInstance,
            LocationManager.PrewarmInstance,
            GamePieceManager.PrewarmInstance,
            DamageableProgressionManager.PrewarmInstance,
            AvatarProgression.PrewarmInstance,
            LevelUpStatistics.PrewarmInstance,
            ChallengeStatistics.PrewarmInstance,
            ThemeHiddenItemManager.PrewarmInstance,
            QuestManager.PrewarmInstance,
            EventQuestManager.PrewarmInstance,
            DailyRewardManager.PrewarmInstance,
            SceneTransitionManager.PrewarmInstance,
            UpsellUtilities.PrewarmInstance,
            HintManager.PrewarmInstance,
            LevelDataManager.PrewarmInstance,
        ];

    static IEnumerable<Action> InitDLC() => [AssetBundleManager.PrewarmInstance];

    /// <summary>Each version of the list is applied once.</summary>
    static void RemoveUnusedSaveKeys()
    {
        var file = new JSONFile();
        file.Initialize(JSONFile.DefaultPathWithKey(UNUSED_CLOUD_KEYS_JSON_FILE_NAME, true));
        JsonTable document = file.Values;
        int version = document.Read(VERSION_KEY, 0);
        if (SaveManager.Instance.Load(VERSION_KEY, 0) >= version)
            return;
        foreach (string key in document.Texts(UNUSED_CLOUD_KEYS_JSON_FILE_NAME))
            SaveManager.Instance.Remove(key);
        SaveManager.Instance.Save(VERSION_KEY, version);
    }
}
