namespace Tovan;

/// <summary>Marks something that belongs to a pack.</summary>
public sealed class LockableItem : Component
{
    /// <summary>The item's name, by which its pack is found.</summary>
    [Authored]
    public string ItemName { get; set; } = "";

    /// <summary>An item of no pack is never locked.</summary>
    public bool IsItemPackUnlocked =>
        PackDefinition.Instance.GetPackForItem(ItemName) is not { } pack || PackStoreUtility.IsPackUnlocked(pack.Name);
}
