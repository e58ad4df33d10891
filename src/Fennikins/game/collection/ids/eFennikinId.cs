namespace Fennikins;

/// <summary>The roster of collectible fenniks. docs/cast.md describes them.</summary>
public sealed class eFennikinId : TypeSafeEnum
{
    public const string RAINBOW_PREFIX = "RBW_";

    /// <summary>The rainbow variants. The roster has none at present.</summary>
    public static readonly HashSet<eFennikinId> ALL_RAINBOW = [];
    public static readonly Dictionary<eFennikinId, RainbowProperties> RAINBOW_PROPERTIES = [];

    public static readonly eFennikinId NONE = new();

    public static readonly eFennikinId PEPPIN = new();
    public static readonly eFennikinId SUGARPIP = new();
    public static readonly eFennikinId WHIFF = new();
    public static readonly eFennikinId DRIZZLE = new();
    public static readonly eFennikinId MINTLE = new();
    public static readonly eFennikinId TINPOT = new();

    public static readonly eFennikinId SQUINT = new();
    public static readonly eFennikinId ORBIE = new();
    public static readonly eFennikinId ZOOMET = new();
    public static readonly eFennikinId LULLA = new();

    public static readonly eFennikinId BLUB = new();
    public static readonly eFennikinId DUNK = new();
    public static readonly eFennikinId LILYHOP = new();
    public static readonly eFennikinId PEARLA = new();

    public static readonly eFennikinId TOFFLE = new();
    public static readonly eFennikinId THUMP = new();
    public static readonly eFennikinId SHIMMY = new();
    public static readonly eFennikinId FROND = new();

    public static readonly eFennikinId TING = new();
    public static readonly eFennikinId TISH = new();
    public static readonly eFennikinId BOOMBA = new();
    public static readonly eFennikinId PARP = new();
    public static readonly eFennikinId TOOTLE = new();
    public static readonly eFennikinId STRUT = new();

    public static readonly eFennikinId BONK = new();
    public static readonly eFennikinId COGGY = new();
    public static readonly eFennikinId FIZZLE = new();
    public static readonly eFennikinId WHIRR = new();
    public static readonly eFennikinId TINKA = new();

    public static readonly eFennikinId BLOT = new();
    public static readonly eFennikinId SHUSH = new();
    public static readonly eFennikinId FABLE = new();
    public static readonly eFennikinId RIDDLE = new();

    public static readonly eFennikinId JUMBLE = new();
    public static readonly eFennikinId TOPSY = new();
    public static readonly eFennikinId HOOPLA = new();
    public static readonly eFennikinId HUP = new();
    public static readonly eFennikinId TEETER = new();
    public static readonly eFennikinId TWIRLA = new();
    public static readonly eFennikinId EMBERLY = new();

    public static readonly eFennikinId ZIPPA = new();
    public static readonly eFennikinId SWOOP = new();
    public static readonly eFennikinId SCORCH = new();
    public static readonly eFennikinId ZEPHRA = new();

    public static readonly eFennikinId PRICKLE = new();
    public static readonly eFennikinId DEWDROP = new();
    public static readonly eFennikinId POTTLE = new();
    public static readonly eFennikinId BARROW = new();
    public static readonly eFennikinId SOLARA = new();
    public static readonly eFennikinId THORNA = new();

    public static readonly eFennikinId WINTER_COCOA = new();
    public static readonly eFennikinId WINTER_FLURRY = new();
    public static readonly eFennikinId WINTER_SKID = new();
    public static readonly eFennikinId WINTER_JINGLE = new();

    public static readonly eFennikinId RETRO_BLIP = new();
    public static readonly eFennikinId RETRO_STACKS = new();
    public static readonly eFennikinId RETRO_GLITCH = new();
    public static readonly eFennikinId RETRO_ROLLO = new();
    public static readonly eFennikinId RETRO_BOOGIE = new();
    public static readonly eFennikinId RETRO_PIXEL = new();
    public static readonly eFennikinId RETRO_VROOM = new();

    /// <summary>Fenniks that the upsell must not offer. Once added, they stay for the run.</summary>
    public static readonly HashSet<eFennikinId> UpsellExclusionList = [];

    /// <summary>The fenniks of the active dioramas.</summary>
    public static readonly List<eFennikinId> ALL_AVAILABLE = [];

    static IReadOnlyList<eFennikinId>? m_AllUnfiltered;

    public static readonly HashSet<eFennikinId> ALL_CLASSIC = [.. Declared<eFennikinId>().Where(id => id != NONE)];

    // The ids named RETRO_; the four WINTER_ ones need no set, as nothing asks for them together.
    public static readonly HashSet<eFennikinId> RETRO_FENNIKS =
    [
        RETRO_BLIP,
        RETRO_STACKS,
        RETRO_GLITCH,
        RETRO_ROLLO,
        RETRO_BOOGIE,
        RETRO_PIXEL,
        RETRO_VROOM,
    ];

    eFennikinId() { }

    public static IReadOnlyList<eFennikinId> ALL => m_AllUnfiltered ??= [.. ALL_CLASSIC, .. ALL_RAINBOW];

    /// <summary>The id that names the art, texts and data: a rainbow variant shares its original's.</summary>
    public string StrippedFennikId => ALL_RAINBOW.Contains(this) ? Value.Replace(RAINBOW_PREFIX, "") : Value;

    public static implicit operator eFennikinId(string text) => CastedImplicitOperator<eFennikinId>(text);

    /// <summary>Alphabetical in the player's language, with rainbow variants last.</summary>
    public static int Compare(eFennikinId x, eFennikinId y)
    {
        int byRainbow = ALL_RAINBOW.Contains(x).CompareTo(ALL_RAINBOW.Contains(y));
        return byRainbow != 0 ? byRainbow : CompareNames(x, y);
    }

    /// <summary>By the text values, as the player's language sorts them.</summary>
    public static int CompareNames(eFennikinId x, eFennikinId y) =>
        string.Compare(x.Value, y.Value, StringComparison.CurrentCulture);

    /// <summary>Rebuilds <see cref="ALL_AVAILABLE"/> from the active dioramas.</summary>
    public static void Initialize()
    {
        // The diorama content and order lists are made with their class and always exist, so there is no early return
        // for a call that comes before them.
        ALL_AVAILABLE.Clear();
        foreach (var (diorama, members) in eZerazarazDiorama.DIORAMA_CONTENT)
        {
            if (eZerazarazDiorama.DioramaOrderList.Contains(diorama.Value))
                ALL_AVAILABLE.AddRange(members);
            if (eZerazarazDiorama.IsEventPrize(diorama))
                UpsellExclusionList.UnionWith(members);
        }
    }

    /// <summary>The shader values of one fennik's rainbow look.</summary>
    public readonly record struct RainbowProperties(float m_RainbowSaturationRatio, float m_ContrastRatio);
}
