/*
 * Turns the item names of a pack in PackDefinition into fennik ids, added to a list that the
 * caller owns.
 */
namespace Fennikins;

/// <summary>The packs of fenniks that a store could sell.</summary>
public sealed class PackDefinitionData : TypeSafeEnum
{
    public static readonly PackDefinitionData STARTER_PACK = new();
    public static readonly PackDefinitionData BOOSTER_PACK = new();
    public static readonly PackDefinitionData MASTER_PACK = new();

    PackDefinitionData() { }

    /// <summary>
    /// Appends without clearing or removing duplicates; an unknown pack leaves the list as it was.
    /// </summary>
    public static void GetFennikPackContents(string packName, List<eFennikinId> contents)
    {
        if (PackDefinition.Instance.GetPack(packName) is not { } pack)
        {
            Log.Warning("Not a valid pack!");
            return;
        }
        foreach (string item in pack.Items)
        {
            // A name that matches no id is skipped with a warning, and the rest are still added.
            if (TryGetCastedValue(item, out eFennikinId? id))
                contents.Add(id);
            else
                Log.Warning($"\"{item}\" in {packName} is not a fennik.");
        }
    }
}
