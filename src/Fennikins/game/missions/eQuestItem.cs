/*
 * Fixes the set of quest items as shared static instances, which other code compares with == and
 * != and carries as text. An item's text is its Value, supplied by the base class since the
 * constructors here take no argument. The bag rebuilds items from the avatar's carried texts, and
 * the popup from its flow parameter. Sprite names are derived from that same text, so art and item
 * stay tied together.
 */
namespace Fennikins;

/// <summary>The things that one mission awards and another asks for.</summary>
public sealed class eQuestItem : TypeSafeEnum
{
    public const string SPRITE_FORMAT_SMALL = "{0}_SM";
    public const string SPRITE_FORMAT_LARGE = "{0}_LG";

    /// <summary>
    /// Stands for no item: a mission whose reward equals it gives the avatar nothing, and the popup
    /// starts from it.
    /// </summary>
    public static readonly eQuestItem NONE = new();
    public static readonly eQuestItem BRASS_KEY = new();
    public static readonly eQuestItem LITTLE_LANTERN = new();
    public static readonly eQuestItem HALL_PASS = new();
    public static readonly eQuestItem FEATHER_QUILL = new();
    public static readonly eQuestItem INK_POT = new();
    public static readonly eQuestItem STORY_BOOK = new();
    public static readonly eQuestItem SCHOOL_BELL = new();
    public static readonly eQuestItem SEALED_LETTER = new();
    public static readonly eQuestItem SPECTACLES = new();
    public static readonly eQuestItem HOURGLASS = new();
    public static readonly eQuestItem PAINT_PALETTE = new();
    public static readonly eQuestItem WATERING_CAN = new();
    public static readonly eQuestItem CACTUS_FLOWER = new();
    public static readonly eQuestItem SEED_POUCH = new();
    public static readonly eQuestItem WISHING_SHELL = new();
    public static readonly eQuestItem WATER_JUG = new();
    public static readonly eQuestItem MOSAIC_TILE = new();
    public static readonly eQuestItem HONEY_JAR = new();
    public static readonly eQuestItem DATE_CAKE = new();
    public static readonly eQuestItem MINT_TEAPOT = new();
    public static readonly eQuestItem FIZZY_POTION = new();
    public static readonly eQuestItem PAPER_KITE = new();
    public static readonly eQuestItem THEATRE_MASK = new();
    public static readonly eQuestItem GOLDEN_TICKET = new();
    public static readonly eQuestItem PAPER_CROWN = new();
    public static readonly eQuestItem REED_FLUTE = new();
    public static readonly eQuestItem HAND_DRUM = new();
    public static readonly eQuestItem THREAD_SPOOL = new();
    public static readonly eQuestItem MAGIC_WAND = new();
    public static readonly eQuestItem MUSIC_SHEET = new();
    public static readonly eQuestItem SILK_FAN = new();
    public static readonly eQuestItem TREASURE_MAP = new();
    public static readonly eQuestItem COMPASS = new();
    public static readonly eQuestItem SPYGLASS = new();
    public static readonly eQuestItem CLIMBING_ROPE = new();
    public static readonly eQuestItem GLOW_MUSHROOM = new();
    public static readonly eQuestItem FIREFLY_JAR = new();
    public static readonly eQuestItem COCONUT = new();
    public static readonly eQuestItem CLUB_FLAG = new();
    public static readonly eQuestItem MAGPIE_FEATHER = new();
    public static readonly eQuestItem HAND_MIRROR = new();
    public static readonly eQuestItem MOON_STONE = new();
    public static readonly eQuestItem SNOW_GLOBE = new();
    public static readonly eQuestItem SUN_MEDAL = new();

    /// <summary>
    /// Must stay below the items: static initializers run in textual order, so items declared after
    /// it would still be null here.
    /// </summary>
    public static readonly List<eQuestItem> ALL = [.. Declared<eQuestItem>()];

    /// <summary>
    /// The bag's icon. The text passes through EnumToAssetName before the suffix is added, so a
    /// result of "X" gives "X_SM".
    /// </summary>
    public string SmallSpriteName => string.Format(SPRITE_FORMAT_SMALL, Value.EnumToAssetName());
    /// <summary>
    /// The popup's big picture, which shrinks to the icon's width as it flies into the bag.
    /// </summary>
    public string LargeSpriteName => string.Format(SPRITE_FORMAT_LARGE, Value.EnumToAssetName());

    /// <summary>
    /// Lets plain text stand where an item is expected. The popup keeps its current item rather
    /// than look up an empty text.
    /// </summary>
    public static implicit operator eQuestItem(string text) => CastedImplicitOperator<eQuestItem>(text);
}
