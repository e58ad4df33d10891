namespace Tovan;

/// <summary>The packs of the document "PackDefinition". The game ships none, since nothing is sold for money.</summary>
public sealed class PackDefinition : Singleton<PackDefinition>
{
    readonly List<Pack> m_Packs = [];

    public override void Initialize()
    {
        base.Initialize();
        foreach (var (name, value) in GameDocument.BuiltIn(JSONFile.PACK_DEFINITION_FILE_KEY).Values)
        {
            if (value is JsonTable pack)
                m_Packs.Add(new(name, [.. (pack["Items"] as JsonList ?? []).OfType<string>()], pack["IsFree"] is true));
        }
    }

    public Pack? GetPack(string? name) => m_Packs.Find(pack => pack.Name == name);

    public Pack? GetPackForItem(string item) => m_Packs.Find(pack => pack.Items.Contains(item));
}

/// <summary>Items that are sold together. The name is also the id of the store's product.</summary>
public sealed record Pack(string Name, IReadOnlyList<string> Items, bool IsFree);
