namespace Tovan;

/// <summary>A service's list of placement ids, with a hash that shows whether it was edited.</summary>
public sealed class MasterKey(string path)
{
    readonly KeyInfo? m_LiveKeysInfo = Resources.Load<TextAsset>(path) is { } file
        ? KeyInfo.From(file.Text.hashtableFromJson())
        : null;
    string m_ComputedHash = "";

    public bool IsSupported => m_LiveKeysInfo is not null;
    public IReadOnlyList<string> AppKeys => m_LiveKeysInfo?.IDs ?? [];

    public void Load(string salt) =>
        m_ComputedHash = AdKeyEncryption.SHA1HashStringForUTF8String(salt, string.Concat(AppKeys));

    public bool SecuritySignMatch() => m_LiveKeysInfo is { Hash.Length: > 0 } keys && keys.Hash == m_ComputedHash;

    sealed record KeyInfo(string[] IDs, string Hash)
    {
        public static KeyInfo From(JsonTable table) => new(table.ReadTexts("ids") ?? [], table["hash"] as string ?? "");
    }
}
