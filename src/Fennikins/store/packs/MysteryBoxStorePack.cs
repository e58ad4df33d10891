namespace Fennikins;

/// <summary>The store's packs of mystery boxes.</summary>
public static class MysteryBoxStorePack
{
    public static bool AreOnSale => ConfigurationManager.Instance.GetBoolValue("StorePacks_MysteryBoxPacks_OnSale");
}
