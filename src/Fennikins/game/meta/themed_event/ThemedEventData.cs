namespace Fennikins.ThemedEvent;

/// <summary>What one themed event is made of.</summary>
public class ThemedEventData : ISerializable
{
    public const string TypeKey = "EventType";
    const string ThemeKey = "ThemeId";
    const string DioramasKey = "DioramaIds";
    const string QuestsKey = "QuestIds";

    public eEventTheme Theme { get; private set; } = eEventTheme.NONE;

    public List<eZerazarazDiorama> Dioramas { get; private set; } = [];

    public List<string> OrderedQuestIds { get; private set; } = [];

    public virtual JsonTable Serialize() =>
        new()
        {
            [TypeKey] = GetType().FullName,
            [ThemeKey] = Theme.Value,
            [DioramasKey] = SaveUtilities.ListToString(Dioramas),
            [QuestsKey] = SaveUtilities.ListToString(OrderedQuestIds),
        };

    /// <exception cref="InvalidCastException">The theme or a diorama is unknown.</exception>
    public virtual void Deserialize(JsonTable? data, int version)
    {
        Theme = data.Read(ThemeKey, Theme.Value);
        Dioramas = [.. RecordReading.SplitIds(data.Read(DioramasKey, "")).Select(id => (eZerazarazDiorama)id)];
        OrderedQuestIds = RecordReading.SplitIds(data.Read(QuestsKey, ""));
    }
}
