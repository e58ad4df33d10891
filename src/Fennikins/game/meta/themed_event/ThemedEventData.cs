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
        Require<eEventTheme>(ThemeKey, theme);
        m_EventTheme = theme;
        // Empty parts are kept: an empty diorama name is no diorama, so "A::B" refuses the event as "A:X:B" does.
        var dioramas = Parts(data.Read(DioramasKey, ""));
        dioramas.ForEach(id => Require<eZerazarazDiorama>(DioramasKey, id));
        m_Dioramas = [.. dioramas.Select(id => (eZerazarazDiorama)id)];
        m_OrderedQuestIds = Parts(data.Read(QuestsKey, ""));
    }

    static List<string> Parts(string text) => text.Length == 0 ? [] : [.. text.Split(SaveUtilities.SEPARATOR)];

    // The member's name goes into the fault, so that the document's line can be found.
    static void Require<T>(string key, string text)
        where T : TypeSafeEnum
    {
        if (!TypeSafeEnum.TryGetCastedValue<T>(text, out _))
            throw new InvalidCastException($"\"{key}\" is \"{text}\", which is not a value of {typeof(T).Name}.");
    }
}
