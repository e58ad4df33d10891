/*
 * Defines the elements and what is looked up by element: text colours, sort order, random choice
 * and ramp tint. PRIORITY_ORDER drives Compare and GetRandom, while COLOR_RAMP_ELEMENT_ORDER
 * separately drives the tints. The SetMultiRampColor overloads all lead to the one that takes an
 * element and a ref Color, which asks RampBands for the green value. Static fields initialise in
 * textual order, so the ids must stay above the collections that hold them.
 */
namespace Fennikins;

/// <summary>The elements of fenniks, enemies and damage.</summary>
public sealed class eElementId : TypeSafeEnum
{
    public static readonly eElementId NONE = new();
    public static readonly eElementId NEUTRAL = new();

    // Placeholders in level data, replaced when a challenge is set up.
    public static readonly eElementId RANDOM = new();
    public static readonly eElementId RANDOM_EQUIPPED = new();
    public static readonly eElementId LEFT_SLOT = new();
    public static readonly eElementId MIDDLE_SLOT = new();
    public static readonly eElementId RIGHT_SLOT = new();

    public static readonly eElementId BOMB = new();
    public static readonly eElementId CURSE = new();

    public static readonly eElementId PROTECT = new();
    public static readonly eElementId POWER = new();
    public static readonly eElementId HOLD = new();
    public static readonly eElementId PUSH = new();
    public static readonly eElementId HEAL = new();
    public static readonly eElementId POISON = new();

    /// <summary>The six combat elements.</summary>
    public static readonly List<eElementId> PRIORITY_ORDER = [PROTECT, POWER, HOLD, HEAL, PUSH, POISON];

    /// <summary>
    /// NEUTRAL, BOMB and CURSE have an entry only here, and NONE only in the outline and shadow
    /// tables below. The indexer throws on a missing key, so check the table before using it with a
    /// new element.
    /// </summary>
    public static readonly Dictionary<eElementId, Color32> TEXT_COLOURS = new()
    {
        [PROTECT] = new(152, 98, 201, 255),
        [POWER] = new(200, 42, 42, 255),
        [HOLD] = new(227, 136, 31, 255),
        [PUSH] = new(45, 200, 209, 255),
        [HEAL] = new(214, 88, 150, 255),
        [POISON] = new(69, 168, 33, 255),
        [NEUTRAL] = new(0, 70, 105, 255),
        [BOMB] = new(204, 46, 46, 255),
        [CURSE] = new(0, 95, 188, 255),
    };

    public static readonly Dictionary<eElementId, Color32> TEXT_OUTLINE_COLORS = new()
    {
        [PROTECT] = new(102, 52, 149, 255),
        [POWER] = new(147, 15, 15, 255),
        [HOLD] = new(162, 88, 0, 255),
        [PUSH] = new(61, 187, 195, 255),
        [HEAL] = new(195, 59, 126, 255),
        [POISON] = new(76, 172, 42, 255),
        [NONE] = new(0, 70, 105, 255),
    };

    public static readonly Dictionary<eElementId, Color32[]> TEXT_SHADOW_COLORS = new()
    {
        [PROTECT] = [new(89, 45, 136, 255)],
        [POWER] = [new(137, 13, 13, 255)],
        [HOLD] = [new(159, 85, 0, 255)],
        [PUSH] = [new(1, 133, 141, 255)],
        [HEAL] = [new(148, 16, 79, 255)],
        [POISON] = [new(27, 101, 0, 255)],
        [NONE] = [new(0, 70, 105, 255)],
    };

    /// <summary>
    /// The order is that of the texture's bands from the top. With eight entries, PROTECT gets
    /// green 1 - 0.0625 = 0.9375, PUSH 0.8125 and NONE, at the bottom, 0.0625. An unlisted element
    /// such as BOMB logs a warning and shares the band of NONE.
    /// </summary>
    public static readonly List<eElementId> COLOR_RAMP_ELEMENT_ORDER =
    [
        PROTECT,
        PUSH,
        POISON,
        HOLD,
        POWER,
        HEAL,
        NEUTRAL,
        NONE,
    ];
    /// <summary>
    /// Reads the list while the class initialises, so it must stay below it.
    /// </summary>
    public static readonly float COLOR_RAMP_CENTRE_OFFSET = RampBands.CentreOffset(COLOR_RAMP_ELEMENT_ORDER.Count);

    eElementId() { }

    public static implicit operator eElementId(string text) => CastedImplicitOperator<eElementId>(text);

    /// <summary>
    /// PROTECT ranks 0 and HEAL 3; NEUTRAL and the other unlisted elements tie at 6, and null goes
    /// last.
    /// </summary>
    public static int Compare(eElementId? x, eElementId? y) => PriorityOrder.Compare(PRIORITY_ORDER, x, y);

    /// <summary>
    /// Draws from the combat elements alone, so an entry added to PRIORITY_ORDER can also be drawn
    /// here.
    /// </summary>
    public static eElementId GetRandom() => PRIORITY_ORDER[Rng.Range(0, PRIORITY_ORDER.Count)];

    /// <summary>Sets the green channel, which the ramp shader reads as a band of its texture.</summary>
    public static void SetMultiRampColor(eElementId element, ref Color color) =>
        color = color with
        {
            G = RampBands.Green(
                COLOR_RAMP_ELEMENT_ORDER,
                element,
                "ElementId ",
                " is missing from ELEMENT_ORDER list."
            ),
        };

    public static void SetMultiRampColor(ref Color color) => SetMultiRampColor(NONE, ref color);

    public static void SetMultiRampColor(eElementId element, TovanSprite sprite) =>
        SetMultiRampColor(element, [sprite]);

    public static void SetMultiRampColor(eElementId element, IEnumerable<TovanSprite> sprites)
    {
        // White only carries the green value out; its other channels are dropped. Working it out
        // once for all the sprites also means at most one warning per call.
        var band = Color.White;
        SetMultiRampColor(element, ref band);
        RampBands.Apply(band.G, sprites);
    }

    public static void SetMultiRampColor(TovanSprite sprite) => SetMultiRampColor(NONE, sprite);

    public static void SetMultiRampColor(IEnumerable<TovanSprite> sprites) => SetMultiRampColor(NONE, sprites);
}
