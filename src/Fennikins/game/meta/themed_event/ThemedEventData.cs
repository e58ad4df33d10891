namespace Fennikins.ThemedEvent;

/// <summary>What one themed event is made of.</summary>
public class ThemedEventData : ISerializable
{
    public const string TypeKey = "EventType";
    const string ThemeKey = "ThemeId";
    const string DioramasKey = "DioramaIds";
    const string QuestsKey = "QuestIds";

    string m_EventTheme = eEventTheme.NONE.Value;
    List<eZerazarazDiorama> m_Dioramas = [];
    List<string> m_OrderedQuestIds = [];

    public eEventTheme Theme => m_EventTheme;

    public List<eZerazarazDiorama> Dioramas => m_Dioramas;

    /// <summary>Read and kept; the event's quests come in the order of their own document.</summary>
    public List<string> OrderedQuestIds => m_OrderedQuestIds;

    public virtual JsonTable Serialize() =>
        new()
        {
            [TypeKey] = GetType().FullName,
            [ThemeKey] = Theme.Value,
            [DioramasKey] = SaveUtilities.ListToString(Dioramas),
            [QuestsKey] = SaveUtilities.ListToString(OrderedQuestIds),
        };

    /// <exception cref="InvalidCastException">
    /// The theme or a diorama is unknown: the theme is tried here, so that the event is refused whole rather than
    /// failing each question about it later.
    /// </exception>
    public virtual void Deserialize(JsonTable? data, int version)
    {
        if (data is null)
            return;
        string theme = data.Read(ThemeKey, m_EventTheme);
        _ = (eEventTheme)theme;
        m_EventTheme = theme;
        m_Dioramas = [.. RecordReading.SplitIds(data.Read(DioramasKey, "")).Select(id => (eZerazarazDiorama)id)];
        m_OrderedQuestIds = RecordReading.SplitIds(data.Read(QuestsKey, ""));
    }
}
