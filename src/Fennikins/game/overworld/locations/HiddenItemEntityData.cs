namespace Fennikins.Overworld;

/// <summary>A spot where a hidden item can appear.</summary>
public class HiddenItemEntityData : EntityData
{
    public const string FTUX_SPOT_ID = "FTUX_HIDDEN_ITEM";

    const string SAVE_KEY_HIDDEN_ITEM_SPAWN_POINT_ID = "HIDDEN_ITEM_SPAWN_POINT_ID";

    public string HiddenItemId { get; private set; } = "";

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [SAVE_KEY_HIDDEN_ITEM_SPAWN_POINT_ID] = HiddenItemId };

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        HiddenItemId = data.Read(SAVE_KEY_HIDDEN_ITEM_SPAWN_POINT_ID, HiddenItemId);
    }
}
