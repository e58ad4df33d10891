using System.Globalization;

namespace Fennikins.Vexlo;

/// <summary>Lays the running Vexlo event's levels and terms over his mission.</summary>
/// <remarks>Its enable hook is the filterable configuration's own: it adds no step, so it is not overridden here.</remarks>
public sealed class VexloEventConfiguration : SwrveDynamicConfiguration
{
    public static readonly string ResourcePath = string.Format(
        CultureInfo.InvariantCulture,
        "DynamicConfigs/{0}",
        "VexloEvent"
    );

    /// <summary>The id of the running event; it chooses the event's document.</summary>
    [Authored]
    string m_EventId = "";

    CondenscedMissionData? m_LoadedData;

    public override string Key => string.Format(CultureInfo.InvariantCulture, "VexloEvent{0}", m_EventId);

    public string EventId
    {
        get => m_EventId;
        set => m_EventId = value;
    }

    /// <param name="id">The event's id.</param>
    public override void Load(string id) => LoadEvent(ref m_EventId, id, () => m_LoadedData is not null);

    public override void LoadFromJsonFile(JSONFile document)
    {
        // An empty document holds no overlay: read as one, it would wipe the mission's levels and terms.
        if (document.Values.Count > 0)
            LoadVexloData(document.Values, document.Values.Read(GameDocument.JSON_VERSION_KEY, 0));
    }

    /// <summary>Without a table, applies the overlay that was loaded last.</summary>
    public void LoadVexloData(JsonTable? table, int version)
    {
        if (table is not null)
            m_LoadedData = new CondenscedMissionData().Deserialized(table, version);
        if (m_LoadedData is null)
            Detovan.LogError("Vexlo Configuration has not been loaded.");
        else
            MissionDataManager.Instance.OverwriteMissionData(m_LoadedData);
    }
}
