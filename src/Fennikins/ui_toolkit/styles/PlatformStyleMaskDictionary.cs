using Tovan;
using static TovanStudios.TovanUI.Styles.TNUIStyleResource;

namespace TovanStudios.TovanUI.Styles;

/// <summary>
/// A control's style masks by platform, stored as a list of pairs. A platform listed twice moves its second mask on by
/// its place in the list.
/// </summary>
public sealed class PlatformStyleMaskDictionary
    : EditableSerializableDictionary<RuntimePlatform, eStyleMask, PlatformStyleMaskPair>
{
    /// <summary>The running platform's mask, or the default when it has none.</summary>
    public eStyleMask Resolve(eStyleMask defaultMask) =>
        TryGetValue(PlatformUtility.GetTargetPlatform(), out var mask) ? mask : defaultMask;

    public override void OnAfterDeserialize()
    {
        Clear();
        foreach (var (i, pair) in m_KeyValuePairList.Index())
            this[ContainsKey(pair.Key) ? pair.Key + i : pair.Key] = pair.Value;
    }
}

public sealed class PlatformStyleMaskPair : SerializableKeyValuePair<RuntimePlatform, eStyleMask>;
