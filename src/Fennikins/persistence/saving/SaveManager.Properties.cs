/*
 * Serves the game's single flags, counters and one text from memory, with CACHED_PROPERTIES tying
 * each property to its save key, default and write policy. LoadCachedProperties copies runs of
 * that table from the save into m_CachedValues, getters read there through Cached, and setters go
 * through Store, which updates memory and then the save. The property's own name is the link
 * between all of these, passed along by the compiler, so a property and its row must carry the
 * same name. A getter called before the load answers with the default.
 */
using System.Runtime.CompilerServices;

namespace Tovan;

// The game's own flags and counters. They are read once at start-up, and each setter saves at once.
public sealed partial class SaveManager
{
    [ConfigKey]
    const string CONFIG_KEY_FENNIK_UPSELL_ENABLED = "Upsell_FennikUpsellEnabled";

    /// <summary>
    /// Both the rows and their order matter. LoadCachedProperties reads from one named row to
    /// another, so a row moved outside the runs that LoadGameValues asks for is not loaded. The
    /// default's type must be the property's type, because it chooses how the value is loaded and
    /// Cached casts to it. The keys are what existing saves hold, so changing one makes the
    /// property start again from its default, even where key and property names differ, as with
    /// HasSeenFirstDuplicateFennik.
    /// </summary>
    static readonly OrderedDictionary<string, sCachedProperty> CACHED_PROPERTIES = new()
    {
        [nameof(Hallway1FTUX)] = new("HALLWAY_FTUX_KEY", true),
        [nameof(LumafrostPostChallengeFTUX)] = new("FTUX_Hallway_Part3", true),
        [nameof(LumafrostChallengeDialogFTUX)] = new("HALLWAY_SECOND_VISIT_FTUX_KEY", true),
        [nameof(HasSeenLastNpcDialogFTUX)] = new("HAS_SEEN_LAST_NPC_DIALOG_FTUX", false),
        [nameof(GrindingFTUXCount)] = new("OVERWORLD_GRINDING_FTUX", 0),
        [nameof(HasSeenPostGrindFTUX)] = new("OVERWORLD_POST_GRINDING_FTUX", false),
        [nameof(HasSeenMasterPanelFTUX)] = new("HAS_SEEN_MASTER_PANEL_FTUX", false),
        [nameof(FirstTimeMasterMissionUnlocked)] = new("FIRST_TIME_MASTER_MISSION_UNLOCKED", true),
        [nameof(ChallengePrepBoostFTUX)] = new("CHALLENGE_PREP_BOOST_FTUX_KEY", true),
        [nameof(ChallengePrepSpecialInfoFTUX)] = new("CHALLENGE_PREP_SPECIAL_INFO_FTUX_KEY", true),
        [nameof(HasSeenRankUpPayoff)] = new("HAS_SEEN_RANK_UP_PAYOFF", false),
        [nameof(FirstTimeFennikinLevelUp)] = new("FIRST_TIME_FENNIKIN_LEVEL_UP", true),
        [nameof(HasSeenDioramaFennikRevealFTUX)] = new("HAS_SEEN_DIORAMA_FENNIK_REVEAL_FTUX", false),
        [nameof(FirstTimeDioramaComplete)] = new("FIRST_TIME_DIORAMA_COMPLETE", true, SavesOnlyChanges: true),
        [nameof(HasSeenDioramaChestFTUX)] = new("HAS_SEEN_DIORAMA_CHEST_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenQuestsMapFtux)] = new("HAS_SEEN_QUESTS_MAP_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenQuestsCollectFtux)] = new("HAS_SEEN_QUESTS_COLLECT_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenFirstDuplicateFennik)] = new("OnDuplicateFennikReceived", false, SavesOnlyChanges: true),
        [nameof(DuplicateFennikExplained)] = new("DuplicateFennikExplained", false, SavesOnlyChanges: true),
        [nameof(HasCollectedFTUXHiddenItem)] = new("HAS_COLLECTED_FTUX_HIDDEN_ITEM_KEY", false),
        [nameof(HasSeenFennikShortcutFTUX)] = new("FENNIK_SHORTCUT_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasCompletedFaintFtux)] = new("HAS_COMPLETED_FAINT_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenVexloFtuxPopup)] = new("HAS_SEEN_VEXLO_FTUX_POPUP", false, SavesOnlyChanges: true),
        [nameof(HasSeenVexloBitsButton)] = new("HAS_SEEN_VEXLO_BITS_BUTTON", false, SavesOnlyChanges: true),
        [nameof(HasSeenVexloChallengeIcon)] = new("HAS_SEEN_VEXLO_CHALLENGE_ICON_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenVexloNavIcon)] = new("HAS_SEEN_VEXLO_NAV_ICON_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenVexloEnemyTally)] = new("HAS_SEEN_VEXLO_ENEMY_TALLY_FTUX", false, SavesOnlyChanges: true),
        // Shares the tally's key, which saved games rely on.
        [nameof(HasSeenVexloTimerFTUX)] = new("HAS_SEEN_VEXLO_ENEMY_TALLY_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenWheelSpinner)] = new("HAS_SEEN_WHEEL_SPINNER", false, SavesOnlyChanges: true),
        [nameof(HasSeenVexloReplayFTUX)] = new("HAS_SEEN_VEXLO_REPLAY_FTUX", false, SavesOnlyChanges: true),
        [nameof(HasSeenDailyBonusFTUX)] = new("HAS_SEEN_DAILY_BONUS_FTUX", false, SavesOnlyChanges: true),
        [nameof(UnlockedMapLocation)] = new("MapLocationReveal", 0),
        [nameof(IsMapFTUXComplete)] = new("MapFTUXComplete", false),
        [nameof(HasMapProgressionResetBeenShown)] = new("MapProgressionbarResetComplete", false),
        [nameof(HasCompleted2ndFennikFTUX)] = new("FTUX2ndFennik", false, SavesOnlyChanges: true),
        [nameof(HasPlayedBombFTUX)] = new("FTUX_Bomb", false, SavesOnlyChanges: true),
        [nameof(HasCompletedEnemyElementFTUX)] = new("FTUXEnemyElements", false, SavesOnlyChanges: true),
        [nameof(HasCompletedFrontLineAttackFTUX)] = new("FTUXFrontLineAttack", false, SavesOnlyChanges: true),
        [nameof(HasCompletedLevelingFTUX)] = new("FTUXLeveling", false, SavesOnlyChanges: true),
        [nameof(HasSeenInitialSlotUpsell)] = new(
            "SAVE_KEY_HAS_SEEN_INITIAL_SLOT_UPSELL",
            false,
            SavesOnlyChanges: true
        ),
        [nameof(NonGrindGameLoopsCompleted)] = new("SAVE_KEY_NON_GRIND_PLAY_LOOPS_COMPLETED", 0),
        [nameof(TriggerOneTimeUpsellOnRelaunch)] = new(
            "TRIGGER_ONE_TIME_UPSELL_ON_RELAUNCH",
            false,
            SavesOnlyChanges: true
        ),
        [nameof(CanFennikUpsell)] = new("SAVE_KEY_CAN_FENNIK_UPSELL", true),
        [nameof(IsInitialLaunch)] = new("IS_INITIAL_LAUNCH_SAVE_KEY", true),
        [nameof(HasSeenLumafrostReveal)] = new("LUMAFROST_REVEAL_SAVE_KEY", false),
        [nameof(HasSeenMasterPayoff)] = new("HAS_SEEN_MASTER_PAYOFF", false, SavesOnlyChanges: true),
        [nameof(PurchasedFennik)] = new("PURCHASED_FENNIK", ""),
    };

    /// <summary>
    /// Filled with the defaults for every row, so a lookup finds an entry even before the load.
    /// </summary>
    readonly Dictionary<string, object> m_CachedValues = CACHED_PROPERTIES.ToDictionary(
        row => row.Key,
        row => row.Value.Default
    );

    /// <summary>True while this tutorial is still to come.</summary>
    public bool Hallway1FTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>True while this tutorial is still to come.</summary>
    public bool LumafrostPostChallengeFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>True while this tutorial is still to come.</summary>
    public bool LumafrostChallengeDialogFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenLastNpcDialogFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// Holds an eGrindingFTUXSteps value as its number, and the default 0 is the first step,
    /// SHOW_WHITE_STAR_ICON.
    /// </summary>
    public int GrindingFTUXCount
    {
        get => Cached<int>();
        set => Store(value);
    }

    public bool HasSeenPostGrindFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenMasterPanelFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// Starts as true, so a game with nothing saved still counts as the first time.
    /// </summary>
    public bool FirstTimeMasterMissionUnlocked
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>True while this tutorial is still to come.</summary>
    public bool ChallengePrepBoostFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>True while this tutorial is still to come.</summary>
    public bool ChallengePrepSpecialInfoFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenRankUpPayoff
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool FirstTimeFennikinLevelUp
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenDioramaFennikRevealFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// Starts as true like the other first-time flags, but setting it to the value it already has
    /// writes nothing.
    /// </summary>
    public bool FirstTimeDioramaComplete
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenDioramaChestFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenQuestsMapFtux
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenQuestsCollectFtux
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenFirstDuplicateFennik
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool DuplicateFennikExplained
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasCollectedFTUXHiddenItem
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenFennikShortcutFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasCompletedFaintFtux
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenVexloFtuxPopup
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenVexloBitsButton
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenVexloChallengeIcon
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenVexloNavIcon
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// Shares its save key with HasSeenVexloTimerFTUX but not its place in memory. Setting this one
    /// to true leaves the other false until the next load, which then reads true for both.
    /// </summary>
    public bool HasSeenVexloEnemyTally
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// Whichever of this and HasSeenVexloEnemyTally was written last decides what both hold after a
    /// load.
    /// </summary>
    public bool HasSeenVexloTimerFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenWheelSpinner
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenVexloReplayFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenDailyBonusFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// Its row does not limit writes to changes, so setting the same number again still saves.
    /// </summary>
    public int UnlockedMapLocation
    {
        get => Cached<int>();
        set => Store(value);
    }

    public bool IsMapFTUXComplete
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasMapProgressionResetBeenShown
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasCompleted2ndFennikFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasPlayedBombFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasCompletedEnemyElementFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasCompletedFrontLineAttackFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasCompletedLevelingFTUX
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenInitialSlotUpsell
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public int NonGrindGameLoopsCompleted
    {
        get => Cached<int>();
        set => Store(value);
    }

    public bool TriggerOneTimeUpsellOnRelaunch
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// The getter also needs the configured switch, which counts as on when it is not configured.
    /// The setter touches only the saved flag, so after setting true the getter still answers false
    /// while the switch is off, and the flag takes effect again once the switch is on.
    /// </summary>
    public bool CanFennikUpsell
    {
        get => Cached<bool>() && ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_FENNIK_UPSELL_ENABLED, true);
        set => Store(value);
    }

    /// <summary>
    /// True until false has been saved, since a game without a saved value loads the default.
    /// </summary>
    public bool IsInitialLaunch
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenLumafrostReveal
    {
        get => Cached<bool>();
        set => Store(value);
    }

    public bool HasSeenMasterPayoff
    {
        get => Cached<bool>();
        set => Store(value);
    }

    /// <summary>
    /// The only text in the table, loaded by the last arm of the switch in LoadCachedProperties,
    /// which turns a null into an empty text.
    /// </summary>
    public string PurchasedFennik
    {
        get => Cached<string>();
        set => Store(value);
    }

    /// <summary>
    /// The compiler passes the calling property's name, so this works only when called directly
    /// from a property that has a row; another caller's name would throw for want of a key. The
    /// cast unboxes and needs the exact type, so reading an int row as bool throws too.
    /// </summary>
    T Cached<T>([CallerMemberName] string property = "") => (T)m_CachedValues[property];

    /// <summary>
    /// Takes the property's name from the caller as Cached does. For example, setting
    /// HasSeenQuestsMapFtux to false while it is false writes nothing, whereas the same on
    /// HasSeenMasterPanelFTUX, whose row lacks SavesOnlyChanges, writes again.
    /// </summary>
    void Store(object value, [CallerMemberName] string property = "")
    {
        var row = CACHED_PROPERTIES[property];
        // Equals compares the boxed values. The == operator would compare the two boxes as
        // objects, find them different and save each time.
        if (row.SavesOnlyChanges && value.Equals(m_CachedValues[property]))
            return;
        // Memory comes first, so the getter already gives the new value while the save is being
        // made.
        m_CachedValues[property] = value;
        SaveByType(row.Key, value);
    }

    /// <summary>Reads the properties of the table from <paramref name="first"/> to <paramref name="last"/>.</summary>
    void LoadCachedProperties(string first, string last)
    {
        // The end of a range is exclusive, hence the 1 added to take in the last row. From
        // UnlockedMapLocation at index 31 to HasMapProgressionResetBeenShown at 33, the range is
        // 31..34 and three rows are read. A last name that stands before the first reads nothing.
        int from = CACHED_PROPERTIES.IndexOf(first);
        foreach (var (property, row) in CACHED_PROPERTIES.Take(from..(CACHED_PROPERTIES.IndexOf(last) + 1)))
        {
            // The default's type picks the Load overload, and the default is also the value for a
            // key with nothing saved. The last arm takes whatever is neither bool nor int and
            // casts it to string, so a row of another type, such as float, would throw here until
            // it gets its own arm. Values go straight into the dictionary rather than through
            // Store, so loading writes nothing back.
            m_CachedValues[property] = row.Default switch
            {
                bool flag => Load(row.Key, flag),
                int number => Load(row.Key, number),
                var text => Load(row.Key, (string)text) ?? "",
            };
        }
    }

    /// <summary>
    /// Default serves as the starting value, the fallback of a load and the mark of the row's type.
    /// SavesOnlyChanges is off unless a row asks for it, and then an equal value is not written.
    /// </summary>
    readonly record struct sCachedProperty(string Key, object Default, bool SavesOnlyChanges = false);
}
