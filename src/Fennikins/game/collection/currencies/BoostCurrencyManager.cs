namespace Fennikins;

/// <summary>The player's boosts, by type. NONE and RANDOM are refused, and their balance reads -1.</summary>
public sealed class BoostCurrencyManager
    : KindCurrencyManager<BoostCurrencyManager, eBoostType, BoostCurrency>,
        ICurrencyKinds<eBoostType>
{
    BoostCurrencyManager() { }

    public static OrderedDictionary<eBoostType, Type> CURRENCY_DICTIONARY { get; } =
        new()
        {
            [eBoostType.HP] = typeof(HpCurrency),
            [eBoostType.POWER] = typeof(PowerCurrency),
            [eBoostType.PROJECTILE] = typeof(ProjectileCurrency),
        };

    static int ICurrencyKinds<eBoostType>.NoCurrencyBalance => -1;
}
