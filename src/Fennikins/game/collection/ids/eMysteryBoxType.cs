/*
 * Defines the mystery box kinds with their text colours, effect suffixes, opening order and ramp
 * tints. The tint overload for one sprite wraps it in a collection, and the one for several works
 * out a single green value through the ref Color overload and has RampBands put it on each sprite.
 * The ids come first because the collections below copy their values while the class initialises.
 */
namespace Fennikins;

/// <summary>The kinds of mystery box. Each yields a fennik of the rarity with the same name.</summary>
public sealed class eMysteryBoxType : TypeSafeEnum
{
    public static readonly eMysteryBoxType NONE = new();
    public static readonly eMysteryBoxType COMMON = new();
    public static readonly eMysteryBoxType RARE = new();
    public static readonly eMysteryBoxType ULTRA_RARE = new();
    public static readonly eMysteryBoxType LEGENDARY = new();
    public static readonly eMysteryBoxType RAINBOW = new();
    public static readonly eMysteryBoxType WINTER = new();

    /// <summary>
    /// These two names must match the shader's own spelling, as a property is found by its text.
    /// The values that go with them are in eFennikinId.RainbowProperties.
    /// </summary>
    public const string RAINBOW_SHADER_PROPERTY_SATURATION = "_RainbowSaturationRatio";
    public const string RAINBOW_SHADER_PROPERTY_CONTRAST = "_ContrastRatio";

    public static readonly Dictionary<eMysteryBoxType, Color32[]> BOX_TEXT_COLOURS = new()
    {
        [COMMON] = [new(142, 212, 220, 255), new(32, 35, 82, 255), new(255, 255, 255, 255)],
        [RARE] = [new(87, 157, 201, 255), new(32, 35, 82, 255), new(255, 255, 255, 255)],
        [ULTRA_RARE] = [new(173, 142, 0, 255), new(255, 250, 165, 255), new(65, 50, 95, 255)],
        [LEGENDARY] = [new(255, 255, 255, 255), new(255, 250, 165, 255), new(65, 50, 95, 255)],
        [RAINBOW] = [new(255, 255, 255, 255), new(255, 250, 165, 255), new(65, 50, 95, 255)],
        [WINTER] = [new(87, 157, 201, 255), new(32, 35, 82, 255), new(255, 255, 255, 255)],
    };

    /// <summary>In the order in which waiting boxes are opened.</summary>
    public static readonly List<eMysteryBoxType> ALL = [COMMON, RARE, ULTRA_RARE, LEGENDARY, RAINBOW, WINTER];

    /// <summary>
    /// Only RAINBOW has a suffix, so a lookup must allow for a missing key; the plain indexer would
    /// throw for the other kinds.
    /// </summary>
    public static readonly Dictionary<eMysteryBoxType, string> BOX_EFFECT_SUFFIXES = new() { [RAINBOW] = "_RBW" };

    /// <summary>
    /// The band order of the ramp texture, from COMMON at green 0.9 down to NONE at 0.1, in steps
    /// of 0.2. RAINBOW and WINTER are not in it and fall back to 0.1 with a warning.
    /// </summary>
    public static readonly List<eMysteryBoxType> COLOR_RAMP_RARITY_ORDER = [COMMON, RARE, ULTRA_RARE, LEGENDARY, NONE];
    public static readonly float COLOR_RAMP_CENTRE_OFFSET = RampBands.CentreOffset(COLOR_RAMP_RARITY_ORDER.Count);

    eMysteryBoxType() { }

    public static implicit operator eMysteryBoxType(string text) => CastedImplicitOperator<eMysteryBoxType>(text);

    /// <summary>Sets the green channel, which the ramp shader reads as a band of its texture.</summary>
    public static void SetMultiRampColor(eMysteryBoxType boxType, ref Color color) =>
        color = color with
        {
            G = RampBands.Green(COLOR_RAMP_RARITY_ORDER, boxType, "Rarity ", " is missing from RARITY_ORDER list."),
        };

    public static void SetMultiRampColor(eMysteryBoxType boxType, TovanSprite sprite) =>
        SetMultiRampColor(boxType, [sprite]);

    public static void SetMultiRampColor(eMysteryBoxType boxType, IEnumerable<TovanSprite> sprites)
    {
        // The green is worked out before the sprites are visited, so a kind without a band is
        // reported once, however many sprites there are.
        var band = Color.White;
        SetMultiRampColor(boxType, ref band);
        RampBands.Apply(band.G, sprites);
    }
}
