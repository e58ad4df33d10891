/*
 * Turns a key, or a pack's id, into a shared narrated line loaded from the game's resources; the
 * discount table only supplies keys, which a caller passes to the lookup itself.
 */
namespace Fennikins.Utilities;

/// <summary>Finds the lines that several screens share.</summary>
public static class VoiceoverUtilities
{
    /// <summary>
    /// The key is appended as it stands, so the closing slash must stay.
    /// </summary>
    public const string PATH_SINGLE_VOICEOVER = "Voiceovers/";
    public const string NOT_FOUND_WARNING = " voiceover resources was not found.";

    /// <summary>The line's key for each kind of offer.</summary>
    public static readonly IReadOnlyDictionary<string, string> DISCOUNT_VOS = new Dictionary<string, string>
    {
        ["BUY_NOW"] = "UPSELL_COLLECTION_2",
        ["DISCOUNT_25"] = "UPSELL_COLLECTION_25OFF",
        ["DISCOUNT_50"] = "UPSELL_COLLECTION_50OFF",
        ["DISCOUNT_75"] = "UPSELL_COLLECTION_75OFF",
        ["DISCOUNT"] = "UPSELL_COLLECTION_1",
    };

    /// <summary>Finds single lines only, and warns of a missing one.</summary>
    public static VoiceoverResource? GetVoiceoverResource(string key)
    {
        // The key UPSELL_COLLECTION_1 loads Voiceovers/UPSELL_COLLECTION_1.
        var resource = Resources.Load<VoiceoverResource>(PATH_SINGLE_VOICEOVER + key);
        if (!resource.IsAlive())
            Log.Warning(key + NOT_FOUND_WARNING);
        // A missing line is still returned after the warning, and VoiceoverManager.Play drops it
        // without running onEnd, so a caller must not wait on that callback.
        return resource;
    }

    /// <summary>
    /// Ids match by the members' names, case included, so renaming a PackDefinitionData member
    /// changes which id is recognised here.
    /// </summary>
    public static VoiceoverResource? GetVoiceoverResourceForPack(string? packId) =>
        GetVoiceoverResource(
            packId switch
            {
                nameof(PackDefinitionData.STARTER_PACK) => "FENNIKS_SCREEN_TAP_STARTER",
                nameof(PackDefinitionData.BOOSTER_PACK) => "FENNIKS_SCREEN_TAP_BOOSTER",
                nameof(PackDefinitionData.MASTER_PACK) => "FENNIKS_SCREEN_TAP_MASTER",
                _ => "",
            }
        );
}
