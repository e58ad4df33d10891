/*
 * Keeps the weighted list of packs from which a hidden item's content is drawn. HiddenItemManager
 * calls Initialize as it starts, which fills the list from the configuration or the built-in table
 * and prepares it for drawing; until then the list is empty. Later draws go through
 * GetHiddenItemType and share that one list.
 */
using System.Globalization;
using PickupInfo = Fennikins.Challenge.PickupProbabilityManager.PickupInfo;

namespace Fennikins.Overworld;

/// <summary>Draws the currency pack that a hidden item gives.</summary>
public static class HiddenItemProbabilityManager
{
    [ConfigKey]
    const string CONFIG_KEY_HIDDEN_ITEM_LIST = "HiddenItemSpawnList";
    const string HIDDEN_ITEM_KEY_FORMAT = "HiddenItem_{0}";

    /// <summary>
    /// The weights add up to 100, 80 for bits and 20 for gems. Keys must count up from 0 without a
    /// gap, because LoadDefaultList rebuilds them from the index.
    /// </summary>
    static readonly JsonTable DEFAULT_HIDDEN_ITEM_LIST = new()
    {
        ["HiddenItem_0"] = Entry("HiddenItemSmallBits", "BitCurrency", "20"),
        ["HiddenItem_1"] = Entry("HiddenItemMediumBits", "BitCurrency", "40"),
        ["HiddenItem_2"] = Entry("HiddenItemLargeBits", "BitCurrency", "20"),
        ["HiddenItem_3"] = Entry("HiddenItemSmallGems", "GemCurrency", "15"),
        ["HiddenItem_4"] = Entry("HiddenItemMediumGems", "GemCurrency", "5"),
    };

    static List<PickupInfo> m_HiddenItemList = [];

    public static IReadOnlyList<PickupInfo> Entries => m_HiddenItemList;

    public static void Initialize() => LoadDefaultList();

    /// <summary>The configured table, else the built-in one; the draw ranges follow from the weights.</summary>
    static void LoadDefaultList()
    {
        // A configured value that is missing or is no JsonTable becomes null here, and the
        // built-in table steps in.
        JsonTable table =
            ConfigurationManager.Instance.GetObjectValue(CONFIG_KEY_HIDDEN_ITEM_LIST, null) as JsonTable
            ?? DEFAULT_HIDDEN_ITEM_LIST;
        // The count decides which keys are read: three entries ask for HiddenItem_0 to
        // HiddenItem_2, so an entry keyed HiddenItem_3 among them would be passed over.
        m_HiddenItemList =
        [
            .. Enumerable
                .Range(0, table.Count)
                .Select(i => new PickupInfo(
                    table[string.Format(CultureInfo.InvariantCulture, HIDDEN_ITEM_KEY_FORMAT, i)] as JsonTable
                )),
        ];
        // Needs the finished list, so it comes last.
        PickupProbabilityManager.SetupProbabilities(m_HiddenItemList);
    }

    public static PickupInfo? GetHiddenItemType() => PickupProbabilityManager.Draw(m_HiddenItemList);

    static JsonTable Entry(string pack, string currency, string weight) =>
        new()
        {
            ["PackName"] = pack,
            ["CurrencyType"] = currency,
            ["Weight"] = weight,
        };
}
