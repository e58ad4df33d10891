using static TovanStudios.TovanUI.Styles.TNUIStyleResource;

namespace TovanStudios.TovanUI.Styles;

/// <summary>A control's style masks by platform.</summary>
public sealed class PlatformStyleMaskDictionary : Dictionary<RuntimePlatform, eStyleMask>
{
    /// <summary>The running platform's mask, or the default when it has none.</summary>
    public eStyleMask Resolve(eStyleMask defaultMask) =>
        TryGetValue(PlatformUtility.GetTargetPlatform(), out var mask) ? mask : defaultMask;
}
