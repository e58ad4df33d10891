/*
 * Fixed tables that tell, by character id, which assets and animation names a character uses.
 * OverworldCharacterManager.RowOf picks a row from data, or from FTUXdata when the lifetime is
 * FTUX and the townsfolk has a row there. The row's atlas and rig names then serve to build a
 * townsfolk's figure, while its prefix and idle suffix go into the character's context, where the
 * states put animation names together. Four small helpers at the end build the rows of data, one
 * for each naming pattern.
 */
namespace Fennikins.Overworld;

/// <summary>For every avatar and townsfolk: its atlas, its rig, and the names of its animations and faces.</summary>
public static class OverworldCharacterDictionary
{
    /// <summary>Eleven townsfolk of one build; their prefix picks the mood of the same animations.</summary>
    public const string RIG_TOWNSFOLK = "Townsfolk_Rig";
    public const string RIG_BIRD = "Bird_Rig";
    public const string RIG_BAT = "Bat_Rig";
    public const string RIG_LIZARD = "Lizard_Rig";

    /// <summary>
    /// A prefix carries its own separator, an underscore or a space, because CharacterState adds
    /// none when it joins prefix and name.
    /// </summary>
    public const string PREFIX_HAPPY = "happy_";
    public const string PREFIX_CALM = "calm_";
    public const string PREFIX_BUSY = "busy_";
    public const string PREFIX_SLEEPY = "sleepy_";
    public const string PREFIX_BIRD = "Bird ";
    public const string PREFIX_BAT = "Bat ";

    /// <summary>
    /// The three differ only in case. They must match the rig's clip names as spelt, since
    /// CharacterState compares the joined name with the current animation case by case: "Bird IDLE"
    /// is not "Bird Idle".
    /// </summary>
    public const string IDLE_SUFFIX_1 = "idle";
    public const string IDLE_SUFFIX_2 = "Idle";
    public const string IDLE_SUFFIX_3 = "IDLE";

    const string AVATAR_SUFFIX = "_Animations";
    const string NEUTRAL_EXPRESSION_SUFFIX = "_Neutral";
    const string OWN_RIG_SUFFIX = "_Idle";

    /// <summary>
    /// RowOf indexes this table directly once an id is found in one of the ALL lists, so an id
    /// listed there without a row here throws KeyNotFoundException. A new character therefore needs
    /// its row along with its id.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CharacterAnimationSpriteData> data = new Dictionary<
        string,
        CharacterAnimationSpriteData
    >
    {
        [eOverworldPlayerId.SUNNY] = Avatar("Sunny"),
        [eOverworldPlayerId.POPPY] = Avatar("Poppy"),
        [eOverworldPlayerId.RUSKO] = Avatar("Rusko"),
        [eOverworldPlayerId.VESPER] = Avatar("Vesper"),
        [eOverworldPlayerId.TUMBLE] = Avatar("Tumble"),
        [eOverworldPlayerId.COBALT] = Avatar("Cobalt"),
        [eOverworldNPCId.LUMAFROST] = OwnRig("Lumafrost"),
        [eOverworldNPCId.VEXLO] = Shared("Vexlo", RIG_BIRD, PREFIX_BIRD, IDLE_SUFFIX_3),
        [eOverworldNPCId.MARIGOLD] = Shared("Marigold", RIG_BIRD, PREFIX_BIRD, IDLE_SUFFIX_3),
        [eOverworldNPCId.THISTLE] = OwnRig("Thistle"),
        [eOverworldNPCId.BRAMBLE] = OwnRig("Bramble"),
        [eOverworldNPCId.WILLOW] = OwnRig("Willow"),
        [eOverworldNPCId.JUJU] = Townsfolk("Juju", PREFIX_BUSY),
        [eOverworldNPCId.ZIGGLE] = Shared("Ziggle", RIG_LIZARD, "Ziggle_", IDLE_SUFFIX_2),
        [eOverworldNPCId.SAFFI] = Townsfolk("Saffi", PREFIX_SLEEPY),
        [eOverworldNPCId.CARDAMOM] = Townsfolk("Cardamom", PREFIX_CALM),
        [eOverworldNPCId.QUILLA] = Townsfolk("Quilla", PREFIX_BUSY),
        [eOverworldNPCId.NIB] = Townsfolk("Nib", PREFIX_HAPPY),
        [eOverworldNPCId.TALLOW] = Shared("Tallow", RIG_BAT, PREFIX_BAT, IDLE_SUFFIX_3),
        [eOverworldNPCId.FLORENZA] = Shared("Florenza", RIG_BIRD, PREFIX_BIRD, IDLE_SUFFIX_3),
        [eOverworldNPCId.MOTLEY] = Shared("Motley", RIG_LIZARD, "Motley_", IDLE_SUFFIX_2),
        [eOverworldNPCId.DUSTIN] = Townsfolk("Dustin", PREFIX_CALM),
        [eOverworldNPCId.PERRIN] = Townsfolk("Perrin", PREFIX_BUSY),
        [eOverworldNPCId.OLIVE] = Shared("Olive", RIG_BIRD, PREFIX_BIRD, IDLE_SUFFIX_3),
        [eOverworldNPCId.RUMBLE] = Townsfolk("Rumble", PREFIX_HAPPY),
        [eOverworldNPCId.DAHLIA] = Townsfolk("Dahlia", PREFIX_CALM),
        [eOverworldNPCId.PUDDLE] = Townsfolk("Puddle", PREFIX_SLEEPY),
        [eOverworldNPCId.SKITTER] = Townsfolk("Skitter", PREFIX_HAPPY),
    };

    /// <summary>The guide of the first walk, in the travelling cloak he wears for it.</summary>
    public static readonly IReadOnlyDictionary<string, CharacterAnimationSpriteData> FTUXdata = new Dictionary<
        string,
        CharacterAnimationSpriteData
    >
    {
        [eOverworldNPCId.LUMAFROST] = new(
            "LumafrostGuide" + AVATAR_SUFFIX,
            "LumafrostGuide" + AVATAR_SUFFIX,
            "lumafrostguide_",
            IDLE_SUFFIX_1
        ),
    };

    /// <summary>
    /// Holds avatars only; the neutral faces of townsfolk are in NPCBaseExpressions. Sunny and
    /// Poppy take their first name from "Player_Expressions_32", the other four from
    /// "Player_Expressions".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CharacterExpressionSpriteData> ExpressionSprites =
        new Dictionary<string, CharacterExpressionSpriteData>
        {
            [eOverworldPlayerId.SUNNY] = new("Player_Expressions_32", "AvatarDialogue_Sunny"),
            [eOverworldPlayerId.POPPY] = new("Player_Expressions_32", "AvatarDialogue_Poppy"),
            [eOverworldPlayerId.RUSKO] = new("Player_Expressions", "AvatarDialogue_Rusko"),
            [eOverworldPlayerId.VESPER] = new("Player_Expressions", "AvatarDialogue_Vesper"),
            [eOverworldPlayerId.TUMBLE] = new("Player_Expressions", "AvatarDialogue_Tumble"),
            [eOverworldPlayerId.COBALT] = new("Player_Expressions", "AvatarDialogue_Cobalt"),
        };

    /// <summary>
    /// Keyed by the id type itself, where the tables above are keyed by string.
    /// </summary>
    public static readonly IReadOnlyDictionary<eOverworldPlayerId, string> BackHeadSprites = new Dictionary<
        eOverworldPlayerId,
        string
    >
    {
        [eOverworldPlayerId.SUNNY] = "BackHead_Sunny",
        [eOverworldPlayerId.POPPY] = "BackHead_Poppy",
        [eOverworldPlayerId.RUSKO] = "BackHead_Rusko",
        [eOverworldPlayerId.VESPER] = "BackHead_Vesper",
        [eOverworldPlayerId.TUMBLE] = "BackHead_Tumble",
        [eOverworldPlayerId.COBALT] = "BackHead_Cobalt",
    };

    /// <summary>The neutral expression of each townsfolk's close-up rig, which it wears between dialogs.</summary>
    public static readonly IReadOnlyDictionary<eOverworldNPCId, string> NPCBaseExpressions = eOverworldNPCId
        .ALL.Select(id => (eOverworldNPCId)id)
        .ToDictionary(id => id, id => id.Value.EnumToAssetName() + NEUTRAL_EXPRESSION_SUFFIX);

    /// <summary>
    /// Atlas and rig share one name, and only the prefix is lowercased: "Sunny" gives
    /// "Sunny_Animations" twice, "sunny_" and "idle", so its idle animation is "sunny_idle".
    /// </summary>
    static CharacterAnimationSpriteData Avatar(string name) =>
        new(name + AVATAR_SUFFIX, name + AVATAR_SUFFIX, name.ToLowerInvariant() + "_", IDLE_SUFFIX_1);

    /// <summary>
    /// Atlas and rig share one name here too, but the prefix keeps its capital: "Willow" gives
    /// "Willow_Idle" twice and the prefix "Willow_", so the idle animation is also called
    /// "Willow_Idle".
    /// </summary>
    static CharacterAnimationSpriteData OwnRig(string name) =>
        new(name + OWN_RIG_SUFFIX, name + OWN_RIG_SUFFIX, name + "_", IDLE_SUFFIX_2);

    /// <summary>
    /// The name picks only the atlas; the rig is common and the mood is the prefix. Juju and
    /// Quilla, both busy, play the same "busy_Idle" in different sprites.
    /// </summary>
    static CharacterAnimationSpriteData Townsfolk(string name, string mood) =>
        new(name, RIG_TOWNSFOLK, mood, IDLE_SUFFIX_2);

    /// <summary>
    /// For a rig used by several characters, with prefix and idle spelling given by the caller.
    /// Vexlo's idle becomes "Bird IDLE", while Ziggle and Motley share the lizard rig but have
    /// prefixes of their own.
    /// </summary>
    static CharacterAnimationSpriteData Shared(string name, string rig, string prefix, string idle) =>
        new(name, rig, prefix, idle);
}
