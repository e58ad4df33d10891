namespace Tovan.Filters;

/// <summary>Matches by the packs that are free or bought.</summary>
public sealed class PackUnlockedFilter() : AnyAllFilter("AnyPack", "AllPacks")
{
    protected override bool Passes(object element) => PackStoreUtility.IsPackUnlocked($"{element}");
}
