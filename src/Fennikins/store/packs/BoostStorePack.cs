namespace Fennikins;

/// <summary>The store's packs of boosts.</summary>
public static class BoostStorePack
{
    [ConfigKey]
    const string CONFIG_KEY_ON_SALE = "StorePacks_BoostPacks_OnSale";

    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_ON_SALE);
}
