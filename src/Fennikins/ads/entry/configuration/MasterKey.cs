namespace Tovan;

/// <summary>A service's list of placement ids, with a hash that shows whether it was edited.</summary>
public sealed class MasterKey(string path)
{
    readonly KeyInfo? m_LiveKeysInfo = Resources.Load<TextAsset>(path).OrNull() is { } file
        ? KeyInfo.From(file.Text.hashtableFromJson())
        : null;
    string m_ComputedHash = "";

    public bool IsSupported => m_LiveKeysInfo is not null;
    public IReadOnlyList<string> AppKeys => m_LiveKeysInfo?.m_IDs ?? [];

    public void Load(string salt)
    {
        if (m_LiveKeysInfo is not null)
            m_ComputedHash = AdKeyEncryption.SHA1HashStringForUTF8String(salt, string.Concat(m_LiveKeysInfo.m_IDs));
    }

    public bool SecuritySignMatch() => m_LiveKeysInfo is { m_Hash.Length: > 0 } keys && keys.m_Hash == m_ComputedHash;

    /// <summary>The ids of the list and the hash stored with them.</summary>
    public sealed class KeyInfo(string[] ids, string hash)
    {
        public readonly string[] m_IDs = ids;
        public readonly string m_Hash = hash;

        public static KeyInfo From(JsonTable table) => new(table.ReadTexts("ids") ?? [], table["hash"] as string ?? "");
    }
}
