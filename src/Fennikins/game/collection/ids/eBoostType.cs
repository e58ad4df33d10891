namespace Fennikins;

/// <summary>The boosts that a fennik can take into a challenge.</summary>
public sealed class eBoostType : TypeSafeEnum
{
    /// <summary>The configuration key of a boost's amount.</summary>
    [ConfigKey]
    public const string CONFIG_FORMAT = "BoostAmount_{0}";
    public const string PACK_NAME_FORMAT = "Boost{0}";

    public static readonly eBoostType NONE = new();
    public static readonly eBoostType HP = new();
    public static readonly eBoostType POWER = new();
    public static readonly eBoostType PROJECTILE = new();
    public static readonly eBoostType RANDOM = new();

    public static readonly List<eBoostType> ALL = [HP, POWER, PROJECTILE];

    public static readonly Dictionary<eBoostType, Color32> BOOST_TEXT_COLOURS = new()
    {
        [HP] = new(217, 77, 160, 255),
        [POWER] = new(230, 50, 32, 255),
        [PROJECTILE] = new(246, 141, 8, 255),
    };

    /// <summary>The light that a slot casts on a fennik that carries the boost.</summary>
    public static readonly Dictionary<eBoostType, Color32> BOOST_LIGHT_COLOURS = new()
    {
        [NONE] = new(255, 251, 211, 255),
        [HP] = new(255, 170, 200, 255),
        [POWER] = new(255, 80, 80, 255),
        [PROJECTILE] = new(255, 201, 123, 255),
    };

    eBoostType() { }

    public static implicit operator eBoostType(string text) => CastedImplicitOperator<eBoostType>(text);

    public static eBoostType GetRandom() => ALL[Rng.Range(0, ALL.Count)];

    public static string GetPackName(eBoostType type) => string.Format(PACK_NAME_FORMAT, type.Value.EnumToAssetName());
}
