namespace Tovan.Filters;

/// <summary>Matches by the packs that are free or bought.</summary>
public sealed class PackUnlockedFilter : AnyAllFilter
{
    static readonly AnyAllKeys KEYS = new("AnyPack", "AllPacks");

    public override AnyAllKeys AnyAllFilterKeys => KEYS;

    public override bool IsAnyValid(JsonList list) => IsAnyValid(list, PackStoreUtility.IsPackUnlocked);

    public override bool IsAllValid(JsonList list) => IsAllValid(list, PackStoreUtility.IsPackUnlocked);
}
