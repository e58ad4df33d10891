namespace Fennikins;

/// <summary>The avatars that the player can walk as. docs/people.md describes them.</summary>
public sealed class eOverworldPlayerId : TypeSafeEnum
{
    public static readonly eOverworldPlayerId NONE = new();
    public static readonly eOverworldPlayerId SUNNY = new();
    public static readonly eOverworldPlayerId POPPY = new();
    public static readonly eOverworldPlayerId RUSKO = new();
    public static readonly eOverworldPlayerId VESPER = new();
    public static readonly eOverworldPlayerId TUMBLE = new();
    public static readonly eOverworldPlayerId COBALT = new();

    public static readonly List<string> ALL = [SUNNY, POPPY, RUSKO, VESPER, TUMBLE, COBALT];
    public static readonly HashSet<string> BIPEDAL_CHARACTERS = [COBALT];

    /// <summary>The rows of the avatar ramp texture, from the top.</summary>
    public static readonly List<string> AVATAR_COLOR_RAMP_ORDER = [.. ALL, NONE];
    public static readonly float COLOR_RAMP_CENTRE_OFFSET = RampBands.CentreOffset(AVATAR_COLOR_RAMP_ORDER.Count);

    eOverworldPlayerId() { }

    public static implicit operator eOverworldPlayerId(string text) => CastedImplicitOperator<eOverworldPlayerId>(text);

    /// <summary>Puts the sprites tagged "Element" on the avatar's band, and the others on that of NONE.</summary>
    public static void SetMultiRampColor(eOverworldPlayerId avatarId, IEnumerable<TovanSprite> sprites)
    {
        float green = RampBands.Green<string>(
            AVATAR_COLOR_RAMP_ORDER,
            avatarId,
            "AvatarID ",
            " is missing from AVATAR_COLOR_RAMP_ORDER list."
        );
        foreach (var sprite in sprites)
            RampBands.Apply(
                sprite.SceneObject.Tag == ColourRamping.COLOUR_RAMP_TAG ? green : COLOR_RAMP_CENTRE_OFFSET,
                [sprite]
            );
    }
}
