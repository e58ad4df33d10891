namespace Fennikins;

/// <summary>The store's packs of bits.</summary>
public static class BitStorePack
{
    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue("StorePacks_BitPacks_OnSale");
}
