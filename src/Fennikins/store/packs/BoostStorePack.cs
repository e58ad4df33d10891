namespace Fennikins;

/// <summary>The store's packs of boosts.</summary>
public static class BoostStorePack
{
    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue("StorePacks_BoostPacks_OnSale");
}
