/*
 * Holds the saved progress that needs more than one flag or number. Id lists and door states are
 * answered from memory and written through on each change, whereas the upsell record and the
 * offer's last view are read from the save whenever they are asked for. LoadGameValues fills the
 * memory side, and until it has run the lists are empty and every door counts as revealed.
 */
using System.Globalization;
using Tovan.Core.Extensions;

namespace Tovan;

// The game's values that are more than one number: lists of ids, doors and offers.
public sealed partial class SaveManager
{
    [ConfigKey]
    const string CONFIG_KEY_ONE_TIME_OFFER_COOLDOWN = "OneTimeOfferCooldown";

    /// <summary>
    /// Saved as its number through SetGrindingFTUXStep, so the order is part of the save format:
    /// PLAY_CHALLENGE_VO is 4 and COMPLETE is 6. A step inserted in between would change what
    /// existing saves mean.
    /// </summary>
    public enum eGrindingFTUXSteps
    {
        SHOW_WHITE_STAR_ICON,
        PLAY_LOCKED_MISSION_CIRCLE_HINT,
        PLAY_REPLAY_CIRCLE_HINT,
        PLAY_CHARACTER_DIALOG_CIRCLE_HINT,
        PLAY_CHALLENGE_VO,
        PLAY_FINAL_VO,
        COMPLETE,
    }

    const string PLAYED_STAT_VO_KEY = "LEVEL_UP_STAT_INCREASE_PLAYED_VO";
    const string EXPLAINED_PIECES_KEY = "FTUXEnemies";
    const string ONE_TIME_LAST_VIEW_KEY = "ONE_TIME_LAST_VIEW_DATE";
    const string UPSELL_KEY = "SAVE_KEY_FENNIK_UPSELL";
    /// <summary>
    /// This name and the four below it are fields inside the JSON text saved under UPSELL_KEY, not
    /// save keys of their own.
    /// </summary>
    const string UPSELL_CURRENT_FENNIK = "SAVE_KEY_FENNIK_UPSELL_CURRENT_FENNIK";
    const string UPSELL_LAST_FENNIK = "SAVE_KEY_FENNIK_UPSELL_LAST_FENNIK";
    const string UPSELL_GRIND_COUNT = "SAVE_KEY_FENNIK_UPSELL_GRIND_COUNT";
    const string UPSELL_END_TIME = "SAVE_KEY_FENNIK_UPSELL_END_TIME";
    const string UPSELL_CURRENT_DISCOUNT = "SAVE_KEY_FENNIK_UPSELL_CURRENT_DISCOUNT";

    /// <summary>From the id of a door whose reveal is shown once to its save key.</summary>
    public static readonly OrderedDictionary<string, string> NEW_OVERWORLD_DOOR_REVEAL_KEYS = new()
    {
        [$"HALLWAY_1_TO_{eLocationId.CLASSROOM_1}"] = "DOOR_REVEAL_SAVE_KEY_1",
        [$"HALLWAY_1_TO_{eLocationId.MARIGOLD_CLASSROOM}"] = "DOOR_REVEAL_SAVE_KEY_2",
        [$"COURTYARD_TO_{eLocationId.BRAMBLE_CLASSROOM}"] = "DOOR_REVEAL_SAVE_KEY_3",
    };

    readonly List<string> m_PlayedStatVOs = [];
    readonly List<string> m_ExplainedGamePieces = [];
    /// <summary>
    /// Holds only doors that have a row in NEW_OVERWORLD_DOOR_REVEAL_KEYS, since both the load and
    /// SaveDoorReveal go by that table.
    /// </summary>
    readonly Dictionary<string, bool> m_DoorRevealStates = [];

    /// <summary>Not saved.</summary>
    public bool IsNewGame { get; set; }

    /// <summary>Not saved.</summary>
    public bool IsInPostGrindFTUX { get; set; }

    public void SetGrindingFTUXStep(eGrindingFTUXSteps step) => GrindingFTUXCount = (int)step;

    /// <summary>
    /// A null location is never in the tutorial, and HALLWAY_1 stays in it until all three flags
    /// are false.
    /// </summary>
    public bool IsLocationInFTUX(eLocationId? location) =>
        location == eLocationId.HALLWAY_1
        && (Hallway1FTUX || LumafrostChallengeDialogFTUX || LumafrostPostChallengeFTUX);

    /// <summary>
    /// Only the first hallway tutorial hides the missions. The two later ones count for
    /// IsLocationInFTUX but not here, and a null location shows them.
    /// </summary>
    public bool ShowMissionsForLocation(eLocationId? location) => location != eLocationId.HALLWAY_1 || !Hallway1FTUX;

    public bool HasPlayedStatVO(string statId) => m_PlayedStatVOs.Contains(statId);

    public void CompletedNewStatVOFTUX(string statId) => AddId(m_PlayedStatVOs, PLAYED_STAT_VO_KEY, statId);

    public bool HasSeenEnemyFTUX(string gamePieceId) => m_ExplainedGamePieces.Contains(gamePieceId);

    public void CompleteNewGamepieceFTUX(string gamePieceId) =>
        AddId(m_ExplainedGamePieces, EXPLAINED_PIECES_KEY, gamePieceId);

    /// <summary>A door that has no reveal counts as revealed.</summary>
    public bool HasCompletedDoorReveal(string doorId) => m_DoorRevealStates.GetValueOrDefault(doorId, true);

    public void SaveDoorReveal(string doorId, bool isRevealed)
    {
        // A door without a row is refused before anything changes, so HasCompletedDoorReveal goes
        // on answering true for it.
        if (!NEW_OVERWORLD_DOOR_REVEAL_KEYS.TryGetValue(doorId, out var key))
        {
            Log.Warning(
                $"{doorId} does not have a save key.  Please add a save key if you wish to save this door's state"
            );
            return;
        }
        m_DoorRevealStates[doorId] = isRevealed;
        Save(key, isRevealed);
    }

    /// <summary>The banner's grind count is not part of the record.</summary>
    public void SaveFennikUpsell(
        string? currentFennik,
        string? lastFennik,
        int grindCount,
        DateTime endTime,
        int bannerGrindCount,
        int discountType
    )
    {
        // The invariant date text keeps whole seconds and no time zone, so an end time loses its
        // fraction and its kind on the way through the record.
        JsonTable record = new()
        {
            [UPSELL_CURRENT_FENNIK] = currentFennik,
            [UPSELL_LAST_FENNIK] = lastFennik,
            [UPSELL_GRIND_COUNT] = grindCount,
            [UPSELL_END_TIME] = endTime.ToString(CultureInfo.InvariantCulture),
            [UPSELL_CURRENT_DISCOUNT] = discountType,
        };
        Save(UPSELL_KEY, record.toJson());
    }

    /// <summary>Changes nothing when no record is saved.</summary>
    public void LoadFennikUpsell(
        ref eFennikinId currentFennik,
        ref eFennikinId lastFennik,
        ref int grindCount,
        ref DateTime endTime,
        ref int bannerGrindCount,
        ref int discountType
    )
    {
        if (Load(UPSELL_KEY, "") is not { Length: > 0 } text)
            return;
        var record = text.hashtableFromJson();
        // A name that is missing or unknown replaces the caller's value with NONE rather than
        // leaving it as it was.
        currentFennik = FennikNamed(record[UPSELL_CURRENT_FENNIK]);
        lastFennik = FennikNamed(record[UPSELL_LAST_FENNIK]);
        record.TryGetValue(UPSELL_GRIND_COUNT, ref grindCount);
        // An end time that is missing or unreadable becomes the present moment in UTC.
        endTime = ParseDate(record[UPSELL_END_TIME] as string) ?? TimeUtilities.CurrentTime.ToUniversalTime();
        discountType = IDictionaryExtensions.GetValue(record, UPSELL_CURRENT_DISCOUNT, 0);
    }

    /// <summary>Also true when the offer was never shown, and always when no cooldown is configured.</summary>
    /// <remarks>
    /// Left out: copies of the last view and the cooldown kept between questions. Each question reads both again,
    /// and nothing else reads them.
    /// </remarks>
    public bool HasSeenOneTimeOfferPopupRecently()
    {
        var now = TimeUtilities.CurrentTime;
        // Falling back on the present makes the gap zero, which is below any positive cooldown.
        var lastView = ParseDate(Load(ONE_TIME_LAST_VIEW_KEY, "")) ?? now;
        string configured = ConfigurationManager.Instance.GetStringValue(CONFIG_KEY_ONE_TIME_OFFER_COOLDOWN, "");
        // With a cooldown of "1.00:00:00", a view 23 hours ago is recent and one 25 hours ago is
        // not. A bare number is read as days, so "24" means 24 days, not hours.
        return !TimeSpan.TryParse(configured, CultureInfo.InvariantCulture, out var cooldown)
            || now - lastView < cooldown;
    }

    public void SaveOneTimeLastView(DateTime time) =>
        Save(ONE_TIME_LAST_VIEW_KEY, time.ToString(CultureInfo.InvariantCulture));

    static eFennikinId FennikNamed(object? name) =>
        TypeSafeEnum.TryGetCastedValue(name as string, out eFennikinId? id) ? id : eFennikinId.NONE;

    // Dates and the cooldown are written and read in the invariant culture, which is the process's own: a record
    // written under one culture stays readable when the player's culture changes.
    static DateTime? ParseDate(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, out var date) ? date : null;

    /// <summary>
    /// The four pairs of names bound neighbouring runs that together cover CACHED_PROPERTIES from
    /// its first row to its last. A row added after PurchasedFennik, or moved in front of
    /// Hallway1FTUX, would keep its default at start-up unless the bounds here change too.
    /// </summary>
    internal void LoadGameValues()
    {
        LoadCachedProperties(nameof(Hallway1FTUX), nameof(HasSeenDailyBonusFTUX));
        LoadIds(m_PlayedStatVOs, PLAYED_STAT_VO_KEY);
        LoadCachedProperties(nameof(UnlockedMapLocation), nameof(HasMapProgressionResetBeenShown));
        LoadIds(m_ExplainedGamePieces, EXPLAINED_PIECES_KEY);
        LoadCachedProperties(nameof(HasCompleted2ndFennikFTUX), nameof(CanFennikUpsell));
        // A listed door with nothing saved loads as not yet revealed, the opposite of the answer
        // for a door outside the table.
        foreach (var (door, key) in NEW_OVERWORLD_DOOR_REVEAL_KEYS)
            m_DoorRevealStates[door] = Load(key, false);
        LoadCachedProperties(nameof(IsInitialLaunch), nameof(PurchasedFennik));
    }

    /// <summary>
    /// Except drops ids that are already held as well as repeats within the saved text, so loading
    /// twice adds nothing twice. Ids in memory that the save lacks stay.
    /// </summary>
    void LoadIds(List<string> ids, string key) =>
        ids.AddRange([.. SaveUtilities.StringToArray(Load(key, "")).Except(ids)]);

    /// <summary>
    /// A known id returns early without a write. A new one has the whole list written again, since
    /// the list is saved as a single text.
    /// </summary>
    void AddId(List<string> ids, string key, string id)
    {
        if (ids.Contains(id))
            return;
        ids.Add(id);
        Save(key, SaveUtilities.ListToString(ids));
    }

    /// <summary>
    /// Empties the list and its saved text together, so that memory and save do not drift apart.
    /// </summary>
    void ClearIds(List<string> ids, string key)
    {
        ids.Clear();
        Save(key, "");
    }
}
