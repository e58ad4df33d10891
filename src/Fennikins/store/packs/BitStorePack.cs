namespace Fennikins;

/// <summary>The store's packs of bits.</summary>
public static class BitStorePack
{
    [ConfigKey]
    const string CONFIG_KEY_ON_SALE = "StorePacks_BitPacks_OnSale";

    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_ON_SALE);
}
