/*
 * Compares the table of dioramas with the pages built for them, in both directions. FindFaults
 * first takes each diorama of DIORAMA_CONTENT, builds its resource path and lets FaultsOf compare
 * the cards of the loaded page with the diorama's members. It then scans the folder of the pages
 * for those that no diorama of the table claims. Faults are yielded lazily, and LineOf searches
 * the page's own text to add a line number where it finds one.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// Every fennik of a diorama has a card on that diorama's page, with its crystal, and the page holds no card of
/// another: a fennik without a card could be won but never seen or placed in the collection.
/// </summary>
sealed class DioramaPageCheck : IDocumentCheck
{
    const string PAGE_SUFFIX = "_ScrollDataItem";

    public IEnumerable<string> FindFaults()
    {
        foreach (var (diorama, members) in eZerazarazDiorama.DIORAMA_CONTENT)
        {
            string path = PathOf(diorama.Value);
            foreach (string fault in FaultsOf(diorama, members, path))
                yield return fault;
        }
        foreach (string page in PagesOfNoDiorama())
            yield return $"{FileOf(page)}: is the page of no diorama, so the collection never shows it";
    }

    static IEnumerable<string> FaultsOf(eZerazarazDiorama diorama, List<eFennikinId> members, string path)
    {
        string file = FileOf(path);
        // False means that the page exists but is broken, which is reported elsewhere; true with a
        // null page means that nothing lies at the path, and one fault then names all the members.
        if (!TryLoad(path, out var page))
            yield break;
        if (page is null)
        {
            yield return $"{file}: there is no such page, so {string.Join(", ", members)} of {diorama} stand on no page";
            yield break;
        }
        // When the source text is not found the array is empty, so faults still appear but without
        // line numbers.
        var lines = ContentStore.Find(file)?.ReadText().Split('\n') ?? [];
        if (page.ItemId != diorama.Value)
            yield return $"{file}: the page of {diorama} gives m_ItemId {page.ItemId}";

        // Entries that are not alive are dropped here, while the count against m_Crystals below
        // takes the whole list.
        var listed = page.Fenniks.Where(card => card.IsAlive()).ToList();
        var unlisted = page.GetComponentsInChildren<DisplayFennikDiorama>(includeInactive: true)
            .Except(listed)
            .ToList();
        foreach (var card in unlisted)
            yield return $"{file}{LineOf(lines, card)}: the card {card.Name} is not in m_Fenniks, so the page never sets it up";
        foreach (var card in listed.Where(card => !members.Contains(card.ForcedFennikId)))
            yield return $"{file}{LineOf(lines, card)}: the card {card.Name} shows {card.ConfiguredId}, {Belonging(card)}";
        foreach (var twice in listed.CountBy(card => card.ConfiguredId).Where(id => id.Value > 1))
            yield return $"{file}: {twice.Key} has {twice.Value} cards on the page";

        // Unlisted cards count as present, so a member whose card is merely left out of m_Fenniks
        // gets that one fault and not a second one for having no card.
        var carded = listed.Concat(unlisted).Select(card => card.ForcedFennikId).ToHashSet();
        string list = LineOf(lines, "m_Fenniks:");
        foreach (var missing in members.Where(id => !carded.Contains(id)))
            yield return $"{file}{list}: {missing}, of {diorama}, has no card on the page, so the collection never shows it";
        if (page.Crystals.Count != page.Fenniks.Count)
            yield return $"{file}: m_Fenniks names {page.Fenniks.Count} cards and m_Crystals {page.Crystals.Count} crystals";
    }

    /// <summary>
    /// Loading has its own method because an iterator such as FaultsOf may not yield inside a try
    /// block that has a catch.
    /// </summary>
    static bool TryLoad(string path, out FennikScrollDataItem? page)
    {
        try
        {
            page = Resources.Load<FennikScrollDataItem>(path);
            return true;
        }
        catch (ContentException)
        {
            // The check of the template itself reports this, with its line.
            page = null;
            return false;
        }
    }

    static string Belonging(DisplayFennikDiorama card)
    {
        // NONE is answered first, so only a real id is looked up in the data manager.
        if (card.ForcedFennikId == eFennikinId.NONE)
            return "which is no fennik";
        var home = FennikinDataManager.Instance.GetDioramaForFennik(card.ForcedFennikId).DioramaId;
        return home == eZerazarazDiorama.NONE ? "which is in no diorama" : $"which belongs to {home}";
    }

    /// <summary>
    /// The folder is DIORAMA_PATH up to its last slash. The name before the suffix must parse to a
    /// diorama other than NONE that is also a key of the table; the parse comes first because the
    /// later tests use its result.
    /// </summary>
    static IEnumerable<string> PagesOfNoDiorama() =>
        Resources
            .PathsUnder(
                ZerazarazFennikItemManager.DIORAMA_PATH[..ZerazarazFennikItemManager.DIORAMA_PATH.LastIndexOf('/')]
            )
            .Where(path => path.EndsWith(PAGE_SUFFIX, StringComparison.Ordinal))
            .Where(path =>
                !TypeSafeEnum.TryGetCastedValue<eZerazarazDiorama>(
                    Path.GetFileName(path)[..^PAGE_SUFFIX.Length],
                    out var diorama
                )
                || diorama == eZerazarazDiorama.NONE
                || !eZerazarazDiorama.DIORAMA_CONTENT.ContainsKey(diorama)
            );

    static string PathOf(string key) =>
        string.Format(CultureInfo.InvariantCulture, ZerazarazFennikItemManager.DIORAMA_PATH, key);

    static string FileOf(string path) => $"resources/{path}.yaml";

    // The line that names the card's fennik, or else the card itself; none when the page's file says neither.
    static string LineOf(string[] lines, DisplayFennikDiorama card) =>
        LineOf(lines, $"m_FennikinID: {card.ConfiguredId}") is { Length: > 0 } line
            ? line
            : LineOf(lines, $"name: {card.Name}");

    static string LineOf(string[] lines, string text)
    {
        // The word boundary and the lookahead keep a text from matching inside a longer word:
        // "name: Card" matches neither "m_name: Card" nor "name: Card2".
        var words = new Regex($@"\b{Regex.Escape(text)}(?![\w])");
        int index = Array.FindIndex(lines, words.IsMatch);
        // Index 11 gives ":12". The empty text for no match is what the overload for cards tests
        // before it falls back to the card's name.
        return index < 0 ? "" : $":{index + 1}";
    }
}
