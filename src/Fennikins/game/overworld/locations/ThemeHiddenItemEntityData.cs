namespace Fennikins.Overworld;

/// <summary>A spot that holds one kind of item during the themed event.</summary>
public class ThemeHiddenItemEntityData : HiddenItemEntityData
{
    const string SAVE_KEY_HIDDEN_ITEM_TYPE = "THEME_HIDDEN_ITEM_SPAWN_TYPE";

    public eThemeHiddenItems ThemeItem { get; private set; } = eThemeHiddenItems.NONE;

    public override JsonTable Serialize() => new(base.Serialize()) { [SAVE_KEY_HIDDEN_ITEM_TYPE] = ThemeItem.Value };

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        ThemeItem = data.ReadId(SAVE_KEY_HIDDEN_ITEM_TYPE, ThemeItem);
    }
}
