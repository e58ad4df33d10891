/*
 * Builds the text keys that the game's id lists imply, collects the keys that have English text,
 * and reports the difference. Nothing is cached, so each enumeration of Faults reads the
 * localization documents again.
 */
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>Every text key that the game builds from an id has an English text.</summary>
static class TextRules
{
    const string Folder = "Configs/Localization/en";

    /// <summary>
    /// Except works on sets, so a key built twice is reported once.
    /// </summary>
    public static IEnumerable<string> Faults() => Keys().Except(KeysWithText()).Select(key => $"{key} has no text");

    static IEnumerable<string> Keys() =>
        [
            .. eFennikinId.ALL.SelectMany(id => new[] { $"NAME_{id}", $"SPECIAL_NAME_{id}", $"SPECIAL_DESC_{id}" }),
            .. eOverworldNPCId.ALL.Concat(eOverworldPlayerId.ALL).Select(id => $"NAME_{id}"),
            .. eQuestItem.ALL.Where(item => item != eQuestItem.NONE).Select(item => $"PANEL_{item}"),
            .. eZerazarazDiorama.DIORAMA_ORDER_LIST.Select(id => $"DIORAMA_{id}"),
            .. eLocationId.ALL.Select(id => $"LOCATION_{id}"),
            .. AvatarProgression.Instance.Ranks.Select(rank => rank.LocalizedNameKey),
        ];

    /// <summary>
    /// Pools the documents under the folder, so a key may stand in whichever of them; an empty or
    /// non-string value counts as no text.
    /// </summary>
    static IEnumerable<string> KeysWithText() =>
        from path in Resources.PathsUnder(Folder)
        from entry in Resources.Require<TextAsset>(path).Text.hashtableFromJson()
        where entry.Value is string { Length: > 0 }
        select entry.Key;
}
