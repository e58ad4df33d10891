/*
 * Turns two configuration texts into kinds of backup, one for owned and one for locked fenniks.
 * The first read of either property goes through ReadUpsellType and its result stays in a static
 * field, so the views and revive buttons of a run share one answer and a later change of the
 * configuration has no effect.
 */
namespace Fennikins.Challenge;

/// <summary>The configured kinds of backup, for owned and for not owned fenniks.</summary>
public partial class CallForBackupView
{
    [ConfigKey]
    public const string CONFIG_UPSELL_TYPE = "CallForBackup_UpsellType_{0}";
    public static readonly CallForBackup.eUpsellType DEFAULT_BEHAVIOUR_UNLOCKED = CallForBackup.eUpsellType.FREE;
    public static readonly CallForBackup.eUpsellType DEFAULT_BEHAVIOUR_LOCKED = CallForBackup.eUpsellType.GEMS;

    static CallForBackup.eUpsellType? s_UpsellTypeUnlocked;
    static CallForBackup.eUpsellType? s_UpsellTypeLocked;

    /// <summary>Read once a run, on first use.</summary>
    public static CallForBackup.eUpsellType UpsellTypeUnlocked =>
        s_UpsellTypeUnlocked ??= ReadUpsellType("Unlocked", DEFAULT_BEHAVIOUR_UNLOCKED);

    public static CallForBackup.eUpsellType UpsellTypeLocked =>
        s_UpsellTypeLocked ??= ReadUpsellType("Locked", DEFAULT_BEHAVIOUR_LOCKED);

    static CallForBackup.eUpsellType ReadUpsellType(string lockState, CallForBackup.eUpsellType fallback)
    {
        string key = string.Format(System.Globalization.CultureInfo.InvariantCulture, CONFIG_UPSELL_TYPE, lockState);
        string text = ConfigurationManager.Instance.GetStringValue(key, fallback.Value);
        if (TypeSafeEnum.TryGetCastedValue(text, out CallForBackup.eUpsellType? kind))
            return kind;
        // The caller keeps the fallback like a valid kind, so a bad text is logged once per lock
        // state.
        Log.Error("Could not convert configuration value to eUpsellType. Using default behaviour: " + fallback.Value);
        return fallback;
    }
}
