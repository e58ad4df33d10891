/*
 * Saves and loads a hidden item's record with one more entry, the themed item's kind, which each
 * override handles after the base class has done its own part.
 */
namespace Fennikins.Overworld;

/// <summary>A spot that holds one kind of item during the themed event.</summary>
public class ThemeHiddenItemEntityData : HiddenItemEntityData
{
    const string SAVE_KEY_HIDDEN_ITEM_TYPE = "THEME_HIDDEN_ITEM_SPAWN_TYPE";

    eThemeHiddenItems m_ThemeHiddenItemType = eThemeHiddenItems.NONE;

    public eThemeHiddenItems ThemeItem
    {
        get => m_ThemeHiddenItemType;
        private set => m_ThemeHiddenItemType = value;
    }

    public override JsonTable Serialize() => new(base.Serialize()) { [SAVE_KEY_HIDDEN_ITEM_TYPE] = ThemeItem.Value };

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        // Passes in the kind held now, so a second read hands over the first read's result rather
        // than NONE.
        ThemeItem = data.ReadId(SAVE_KEY_HIDDEN_ITEM_TYPE, ThemeItem);
    }
}
