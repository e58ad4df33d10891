/*
 * Holds string constants alone, in three groups: actions of the kind given to
 * FlowManager.TriggerAction, views, and keys into a FlowParameters table. They share one partial
 * class with the common keys and the trigger methods, so a name can be declared in just one of the
 * two halves, and a view here may have its action over there. An action and its view are separate
 * strings, often alike but for a leading GO_TO_. Renaming a symbol leaves its key as it was;
 * changing a value changes the key itself, so the same text written elsewhere has to change with
 * it.
 */
namespace Fennikins;

/// <summary>
/// The rest of the flow file's keys that code names: the actions, views and parameters of single screens, kept here
/// beside the common ones so that whoever sends a key and whoever reads it use the same symbol. A screen that names a
/// key on its own class defines it as the value here.
/// </summary>
public static partial class FlowConstants
{
    // Actions.
    public const string AGE_GATE_CANCELLED = "CANCELLED";
    /// <summary>
    /// The age gate's three results drop the AGE_GATE_ of their symbols: the text sent is the bare
    /// "FAILED", so a search for the symbol's name does not find the key where it is written as
    /// text.
    /// </summary>
    public const string AGE_GATE_FAILED = "FAILED";
    public const string AGE_GATE_SUCCESS = "SUCCESS";
    public const string GO_TO_ADVERTISEMENT_AGE_GATE = "GO_TO_ADVERTISEMENT_AGE_GATE";
    public const string GO_TO_AGE_GATE = "GO_TO_AGE_GATE";
    /// <summary>
    /// A fixed key, unlike GO_TO_CHALLENGE_PREP, which is a property that picks one of two keys by
    /// device. The similarly named view has INFO in its text, "CHALLENGE_PREP_INFO_POPUP", so
    /// cutting GO_TO_ off this action does not give it.
    /// </summary>
    public const string GO_TO_CHALLENGE_PREP_POPUP = "GO_TO_CHALLENGE_PREP_POPUP";
    public const string GO_TO_CHARACTER_CONFIRMATION = "GO_TO_CHARACTER_CONFIRMATION";
    public const string GO_TO_CREDITS = "GO_TO_CREDITS";
    public const string GO_TO_DEBUG_MENU = "GO_TO_DEBUG_MENU";
    public const string GO_TO_DETECTED_PROGRESSION_POPUP = "GO_TO_DETECTED_PROGRESSION_POPUP";
    public const string GO_TO_DIALOG_PROMPT = "GO_TO_DIALOG_PROMPT";
    public const string GO_TO_DIORAMA_CHEST_POPUP = "GO_TO_DIORAMA_CHEST_POPUP";
    public const string GO_TO_FENNIK_DUPLICATE = "GO_TO_FENNIK_DUPLICATE";
    public const string GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP = "GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP";
    public const string GO_TO_FENNIK_STATS = "GO_TO_FENNIK_STATS";
    public const string GO_TO_INTRO = "GO_TO_INTRO";
    public const string GO_TO_LANDING_PAGE = "GO_TO_LANDING_PAGE";
    public const string GO_TO_LOCATION_EDITOR = "GO_TO_LOCATION_EDITOR";
    public const string GO_TO_MAIN_MENU = "GO_TO_MAIN_MENU";
    public const string GO_TO_MIXED_AUDIENCE_AGE_GATE = "GO_TO_MIXED_AUDIENCE_AGE_GATE";
    public const string GO_TO_MORE_APPS_BUTTON_VERIFICATION = "GO_TO_MORE_APPS_BUTTON_VERIFICATION";
    public const string GO_TO_PENDING_PURCHASES = "GO_TO_PENDING_PURCHASES";
    public const string GO_TO_QUESTS = "GO_TO_QUESTS";
    public const string GO_TO_RATE_THIS_APP = "GO_TO_RATE_THIS_APP";
    public const string GO_TO_REVIVE_CONFIRMATION_POPUP = "GO_TO_REVIVE_CONFIRMATION_POPUP";
    public const string GO_TO_SETTINGS = "GO_TO_SETTINGS";
    public const string GO_TO_SPLASH = "GO_TO_SPLASH";
    public const string GO_TO_THEMED_EVENT_POPUP = "GO_TO_THEMED_EVENT_POPUP";
    public const string GO_TO_UPSELL_POPUP = "GO_TO_UPSELL_POPUP";
    /// <summary>
    /// Without its GO_TO_ this is the value of TIMED_UPSELL_VIEW_KEY; TIMED comes first in that
    /// symbol but last in the text.
    /// </summary>
    public const string GO_TO_UPSELL_POPUP_TIMED = "GO_TO_UPSELL_POPUP_TIMED";
    public const string GO_TO_USER_INTEREST_POPUP = "GO_TO_USER_INTEREST_POPUP";
    public const string GO_TO_VEXLO_PAYOFF = "GO_TO_VEXLO_PAYOFF";
    public const string LEAVE_SPLASH = "LEAVE_SPLASH";
    /// <summary>
    /// Begins with the whole of LEAVE_SPLASH, so the two have to be compared in full: a test by
    /// prefix would take this one for the shorter.
    /// </summary>
    public const string LEAVE_SPLASH_RETURNING = "LEAVE_SPLASH_RETURNING";
    public const string NEXT_ACTION = "NEXT_ACTION";
    public const string OPEN_PROGRESSION_CARD = "OPEN_PROGRESSION_CARD";
    public const string PLAY_MOVIE = "PLAY_MOVIE";
    public const string PLAY_VIDEO = "PLAY_VIDEO";
    public const string RELOAD = "RELOAD";

    // Views.
    public const string ADVERTISEMENT_AGE_GATE_VIEW_KEY = "ADVERTISEMENT_AGE_GATE";
    /// <summary>
    /// The _VIEW_KEY of the symbol is not part of the text. The value is "AGE_GATE", while the
    /// action is "GO_TO_AGE_GATE"; one cannot stand in for the other.
    /// </summary>
    public const string AGE_GATE_VIEW_KEY = "AGE_GATE";
    public const string CHALLENGE_PREP_INFO_POPUP_VIEW_KEY = "CHALLENGE_PREP_INFO_POPUP";
    public const string CHARACTER_CONFIRMATION_VIEW_KEY = "CHARACTER_CONFIRMATION";
    public const string CREDITS_VIEW_KEY = "CREDITS";
    public const string DEBUG_MENU_VIEW_KEY = "DEBUG_MENU";
    public const string DETECTED_PROGRESSION_POPUP_VIEW_KEY = "DETECTED_PROGRESSION_POPUP";
    public const string DIORAMA_CHEST_POPUP_VIEW_KEY = "DIORAMA_CHEST_POPUP";
    public const string FENNIK_PURCHASE_CONFIRMATION_POPUP_VIEW_KEY = "FENNIK_PURCHASE_CONFIRMATION_POPUP";
    public const string FENNIK_STATS_VIEW_KEY = "FENNIK_STATS";
    /// <summary>
    /// Two of the common actions end in this text: GO_TO_FINAL_PAYOFF_POPUP, and
    /// GO_TO_PAYOFF_POPUP_FROM_NATIVE, whose value is "GO_TO_MAP_FINAL_PAYOFF_POPUP".
    /// </summary>
    public const string FINAL_PAYOFF_POPUP_VIEW_KEY = "FINAL_PAYOFF_POPUP";
    public const string LANDING_PAGE_VIEW_KEY = "LANDING_PAGE";
    public const string LOCATION_EDITOR_VIEW_KEY = "LOCATION_EDITOR";
    public const string MAIN_MENU_VIEW_KEY = "MAIN_MENU";
    public const string MAKER_SPLASH_VIEW_KEY = "MAKER_SPLASH";
    public const string MORE_APPS_BUTTON_VERIFICATION_VIEW_KEY = "MORE_APPS_BUTTON_VERIFICATION";
    public const string NATIVE_MOVIE_PLAYER_VIEW_KEY = "NATIVE_MOVIE_PLAYER";
    public const string PENDING_PURCHASES_VIEW_KEY = "PENDING_PURCHASES";
    public const string QUEST_ITEM_POPUP_VIEW_KEY = "QUEST_ITEM_POPUP";
    public const string RANK_UP_PAYOFF_VIEW_KEY = "RANK_UP_PAYOFF";
    public const string RATE_THIS_APP_VIEW_KEY = "RATE_THIS_APP";
    public const string SPLASH_VIEW_KEY = "SPLASH";
    public const string THEMED_EVENT_POPUP_VIEW_KEY = "THEMED_EVENT_POPUP";
    /// <summary>
    /// Separate from QUESTS_VIEW_KEY, whose value is plain "QUESTS". The action with the matching
    /// text, GO_TO_THEMED_QUESTS_SCREEN, is among the common keys.
    /// </summary>
    public const string THEMED_QUESTS_SCREEN_VIEW_KEY = "THEMED_QUESTS_SCREEN";
    public const string USER_INTEREST_POPUP_VIEW_KEY = "USER_INTEREST_POPUP";
    public const string VEXLO_CHALLENGE_VIEW_KEY = "VEXLO_CHALLENGE";
    public const string VEXLO_PAYOFF_VIEW_KEY = "VEXLO_PAYOFF";
    public const string WHEEL_GAME_MODE_VIEW_KEY = "WHEEL_GAME_MODE";

    // Parameters.
    /// <summary>Handed back to the screen below when that advertisement paid out; that screen gives the potion.</summary>
    public const string PARAM_AD_SUCCESS = "OnAdSuccess";
    public const string PARAM_ACTIVE_FENNIKS = "ACTIVE_FENNIKS";
    /// <summary>
    /// Here the text has an ending that the symbol lacks: "BACK_ACTION_KEY". The currency type, the
    /// last viewed fennik and the purchase cost are written the same way, so read the value rather
    /// than working it out from the name.
    /// </summary>
    public const string PARAM_BACK_ACTION = "BACK_ACTION_KEY";
    public const string PARAM_BOOST_TYPE = "BoostType";
    public const string PARAM_CAN_DISPLAY_AD = "CanDisplayAd";
    public const string PARAM_CHALLENGE_NAME = "CHALLENGE_NAME";
    public const string PARAM_CURRENCY_TYPE = "CURRENCY_TYPE_KEY";
    public const string PARAM_DOOR_DATA = "DOOR_DATA_PARAMETER";
    public const string PARAM_ELEMENT_ID = "ELMENT_ID";
    public const string PARAM_FAINTED_FENNIK = "FAINTED_FENNIK";
    /// <summary>
    /// Differs from PARAM_SELECTED_FENNIK_ID only in the case of the last letter: "FennikId" here,
    /// "FennikID" there. An ordinal comparison holds them apart, and PARAM_QUEST_SCREEN_FENNIK_ID
    /// is a third key, "FENNIK_ID_KEY". A value stored under one is not found under another, so
    /// sender and reader must pick the same symbol.
    /// </summary>
    public const string PARAM_FENNIK_ID = "FennikId";
    public const string PARAM_FENNIK_TO_LEVEL = "FennikToLevel";
    public const string PARAM_HAS_PAYOFF = "HasPayoff";
    public const string PARAM_HIDE_MYSTERY_BOXES = "HIDE_MYSTERYBOXES";
    public const string PARAM_IS_FROM_ROOM = "IS_FROM_ROOM";
    public const string PARAM_IS_SLIDING_IN = "IsSlidingIn";
    public const string PARAM_LAST_VIEWED_FENNIK_ID = "LAST_VIEWED_FENNIK_ID_KEY";
    public const string PARAM_MYSTERY_BOX_ASSET = "MYSTERY_BOX_ASSET";
    public const string PARAM_NUM_REVIVES = "NUM_REVIVES";

    /// <summary>The opener's wish that the boosts page also offers a potion for watching an advertisement.</summary>
    public const string PARAM_OFFER_AD_REWARD = "OfferAdReward";
    public const string PARAM_OPEN_LEVEL_UP_VIEW = "OPEN_LEVEL_UP_VIEW";
    public const string PARAM_PAYOFF_DEFINITION = "PayoffDefinition";
    public const string PARAM_PLAYER_CONTROLLER = "PLAYER_CONTROLLER";
    public const string PARAM_PLAY_BUTTON_POSITION = "PlayButtonPosition";
    public const string PARAM_PURCHASE_COST = "PURCHASE_COST_KEY";

    /// <summary>
    /// What a pack bought on the boosts page leaves for the screen below to run once it is in front again: its bars
    /// count to the balance that the purchase left.
    /// </summary>
    public const string PARAM_PURCHASE_CALLBACK = "PURCHASE_CALLBACK";
    public const string PARAM_QUEST_ITEM = "QUEST_ITEM";
    public const string PARAM_QUEST_NOTIFICATION_ACTIVE = "IS_QUEST_NOTIFICATION_ACTIVE";
    public const string PARAM_QUEST_SCREEN_FENNIK_ID = "FENNIK_ID_KEY";
    public const string PARAM_REPLAY_HINT = "REPLAY_HINT";
    public const string PARAM_RESTRICT_BOTTOM_HUD = "RestrictBottomHud";
    /// <summary>
    /// CheckForZerazarazRedirect writes this and the bottom bar's key, and only ever as true. When
    /// it has nothing to restrict it adds no entry, so a reader has to take a missing key as a case
    /// of its own.
    /// </summary>
    public const string PARAM_RESTRICT_TOP_HUD = "RestrictTopHud";
    public const string PARAM_REVIVE_COST = "ReviveCost";
    public const string PARAM_REVIVE_CURRENCY = "ReviveCurrency";
    public const string PARAM_REVIVE_IS_FTUX = "IsFTUX";
    public const string PARAM_SCREENSHOT_TRANSITION = "ScreenshotTransition";
    public const string PARAM_SELECTED_FENNIK_ID = "FennikID";
    public const string PARAM_SKIP = "SKIP";
    /// <summary>
    /// A different key from PARAM_SKIP, though only the ending sets them apart; setting one leaves
    /// the other unset.
    /// </summary>
    public const string PARAM_SKIPPED = "SKIPPED";
    public const string PARAM_SWAP_FENNIK = "SWAP_FENNIK";
    /// <summary>
    /// Takes its text from the template's own constant instead of repeating it, so the two cannot
    /// drift apart. That constant has to stay a const, or this line no longer compiles.
    /// </summary>
    public const string PARAM_TALLY_CIRCLE_TRANSITION = TopHUDTemplate.TALLY_CIRCLE_TRANSITION_KEY;
    public const string PARAM_UPSELL_TYPE = "PARAMTER_UPSELL_TYPE";
    public const string PARAM_VIDEO_RESOURCE = "VIDEO_RESOURCE";
}
