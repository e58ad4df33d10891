/*
 * Defines the rarities with their colours, two sort orders and ramp tints. Compare ranks by
 * PRIORITY_ORDER through the PriorityOrder helper, while CompareTo, which default sorting uses,
 * goes by ALL, so the two can disagree. GetRarityEquivalency maps a themed rarity to an ordinary
 * one, and neither the comparisons nor the tints apply it themselves.
 */
namespace Fennikins;

/// <summary>How rare a fennik is.</summary>
public sealed class eFennikinRarity : TypeSafeEnum, IComparable<eFennikinRarity>
{
    public static readonly eFennikinRarity NONE = new();
    public static readonly eFennikinRarity COMMON = new();
    public static readonly eFennikinRarity RARE = new();
    public static readonly eFennikinRarity ULTRA_RARE = new();
    public static readonly eFennikinRarity LEGENDARY = new();
    public static readonly eFennikinRarity RAINBOW = new();
    public static readonly eFennikinRarity WINTER = new();

    /// <summary>
    /// The order matters to CompareTo: RAINBOW is 0 and WINTER 5, while NONE is not listed, gets -1
    /// and so sorts first, level with null.
    /// </summary>
    public static readonly List<eFennikinRarity> ALL = [RAINBOW, LEGENDARY, ULTRA_RARE, RARE, COMMON, WINTER];
    /// <summary>
    /// RAINBOW, WINTER and NONE are unlisted, so Compare puts them level with each other, after
    /// COMMON.
    /// </summary>
    public static readonly List<eFennikinRarity> PRIORITY_ORDER = [LEGENDARY, ULTRA_RARE, RARE, COMMON];
    public static readonly List<eFennikinRarity> THEMED_RARITIES = [WINTER];
    /// <summary>
    /// A rarity without an entry stands for itself. TextColors has no WINTER entry either, but the
    /// equivalent, RARE, has one.
    /// </summary>
    public static readonly Dictionary<eFennikinRarity, eFennikinRarity> EQUIVALENT_RARITES = new() { [WINTER] = RARE };

    /// <summary>The colour of the text, then of its shadow.</summary>
    public static readonly Dictionary<eFennikinRarity, Color32[]> TextColors = new()
    {
        [COMMON] = [new(142, 143, 191, 255), new(86, 81, 128, 255)],
        [RARE] = [new(87, 157, 201, 255), new(35, 111, 158, 255)],
        [ULTRA_RARE] = [new(173, 142, 0, 255), new(128, 105, 3, 255)],
        [LEGENDARY] = [new(255, 241, 249, 255), new(201, 94, 155, 255)],
        [RAINBOW] = [new(255, 241, 249, 255), new(201, 94, 155, 255)],
    };

    /// <summary>
    /// Five bands from the top: COMMON gets green 0.9, RARE 0.7, ULTRA_RARE 0.5, LEGENDARY 0.3 and
    /// NONE 0.1. RAINBOW and WINTER have no band, so they log a warning and get 0.1.
    /// </summary>
    public static readonly List<eFennikinRarity> COLOR_RAMP_RARITY_ORDER = [COMMON, RARE, ULTRA_RARE, LEGENDARY, NONE];
    public static readonly float COLOR_RAMP_CENTRE_OFFSET = RampBands.CentreOffset(COLOR_RAMP_RARITY_ORDER.Count);

    eFennikinRarity() { }

    public static implicit operator eFennikinRarity(string text) => CastedImplicitOperator<eFennikinRarity>(text);

    /// <summary>The rarity that this one plays as.</summary>
    public eFennikinRarity GetRarityEquivalency() => EQUIVALENT_RARITES.GetValueOrDefault(this, this);

    public static int Compare(eFennikinRarity? x, eFennikinRarity? y) => PriorityOrder.Compare(PRIORITY_ORDER, x, y);

    /// <summary>By position in <see cref="ALL"/>, unlike <see cref="Compare"/>.</summary>
    public int CompareTo(eFennikinRarity? other) => ALL.IndexOf(this).CompareTo(ALL.IndexOf(other ?? NONE));

    /// <summary>Sets the green channel, which the ramp shader reads as a band of its texture.</summary>
    public static void SetMultiRampColor(eFennikinRarity rarity, ref Color color) =>
        color = color with
        {
            G = RampBands.Green(COLOR_RAMP_RARITY_ORDER, rarity, "Rarity ", " is missing from RARITY_ORDER list."),
        };

    public static void SetMultiRampColor(eFennikinRarity rarity, TovanSprite sprite) =>
        SetMultiRampColor(rarity, [sprite]);

    public static void SetMultiRampColor(eFennikinRarity rarity, IEnumerable<TovanSprite> sprites)
    {
        // Only the green of this colour reaches the sprites, which keep their own red, blue and
        // alpha.
        var band = Color.White;
        SetMultiRampColor(rarity, ref band);
        RampBands.Apply(band.G, sprites);
    }
}
