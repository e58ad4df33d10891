/*
 * Gives each overworld character one shared id object, whose text value is what location records
 * save and compare. The lists below hold those text values, and the conversion at the end turns
 * text back into an id.
 */
namespace Fennikins;

/// <summary>The people who stand in the overworld. docs/people.md describes them.</summary>
public sealed class eOverworldNPCId : TypeSafeEnum
{
    public static readonly eOverworldNPCId LUMAFROST = new();
    public static readonly eOverworldNPCId VEXLO = new();
    public static readonly eOverworldNPCId MARIGOLD = new();
    public static readonly eOverworldNPCId THISTLE = new();
    public static readonly eOverworldNPCId BRAMBLE = new();
    public static readonly eOverworldNPCId WILLOW = new();
    public static readonly eOverworldNPCId JUJU = new();
    public static readonly eOverworldNPCId ZIGGLE = new();
    public static readonly eOverworldNPCId SAFFI = new();
    public static readonly eOverworldNPCId CARDAMOM = new();
    public static readonly eOverworldNPCId QUILLA = new();
    public static readonly eOverworldNPCId NIB = new();
    public static readonly eOverworldNPCId TALLOW = new();
    public static readonly eOverworldNPCId FLORENZA = new();
    public static readonly eOverworldNPCId MOTLEY = new();
    public static readonly eOverworldNPCId DUSTIN = new();
    public static readonly eOverworldNPCId PERRIN = new();
    public static readonly eOverworldNPCId OLIVE = new();
    public static readonly eOverworldNPCId RUMBLE = new();
    public static readonly eOverworldNPCId DAHLIA = new();
    public static readonly eOverworldNPCId PUDDLE = new();
    public static readonly eOverworldNPCId SKITTER = new();

    /// <summary>
    /// The character of a challenge record until one is read; such a record has no dialog to open.
    /// </summary>
    public static readonly eOverworldNPCId NONE = new();

    /// <summary>A master whom the player has not met yet.</summary>
    public static readonly eOverworldNPCId QUESTION_MARK = new();

    /// <summary>
    /// Gathered from the declared ids, so a new one joins without an edit here. Static fields
    /// initialise in textual order: placed above the ids, this would read them while still null.
    /// </summary>
    public static readonly List<string> ALL =
    [
        .. Declared<eOverworldNPCId>().Except([NONE, QUESTION_MARK]).Select(id => id.Value),
    ];

    /// <summary>
    /// Picked by hand, unlike ALL, so a new master must be added here too.
    /// </summary>
    public static readonly List<string> MASTERS = [MARIGOLD, THISTLE, BRAMBLE, WILLOW];

    eOverworldNPCId() { }

    /// <summary>
    /// Text that names no id throws InvalidCastException, which ChallengeEntityData catches when it
    /// reads a record.
    /// </summary>
    public static implicit operator eOverworldNPCId(string text) => CastedImplicitOperator<eOverworldNPCId>(text);
}
