/*
 * Extends the base entity record with one text id, saved in the same table as the position,
 * lifetime and unique id that the base class handles.
 */
namespace Fennikins.Overworld;

/// <summary>A spot where a hidden item can appear.</summary>
public class HiddenItemEntityData : EntityData
{
    public const string FTUX_SPOT_ID = "FTUX_HIDDEN_ITEM";

    const string SAVE_KEY_HIDDEN_ITEM_SPAWN_POINT_ID = "HIDDEN_ITEM_SPAWN_POINT_ID";

    string m_HiddenItemSpawnPointId = "";

    public string HiddenItemId
    {
        get => m_HiddenItemSpawnPointId;
        private set => m_HiddenItemSpawnPointId = value;
    }

    public override JsonTable Serialize() =>
        new(base.Serialize()) { [SAVE_KEY_HIDDEN_ITEM_SPAWN_POINT_ID] = HiddenItemId };

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        // A table without this key leaves the id as it was.
        HiddenItemId = data.Read(SAVE_KEY_HIDDEN_ITEM_SPAWN_POINT_ID, HiddenItemId);
    }
}
