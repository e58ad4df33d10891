namespace Fennikins;

/// <summary>The store's packs of mystery boxes.</summary>
public static class MysteryBoxStorePack
{
    [ConfigKey]
    const string CONFIG_KEY_ON_SALE = "StorePacks_MysteryBoxPacks_OnSale";

    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue(CONFIG_KEY_ON_SALE);
}
