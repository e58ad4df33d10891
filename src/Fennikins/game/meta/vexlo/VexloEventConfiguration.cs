using System.Globalization;

namespace Fennikins.Vexlo;

/// <summary>Lays the running Vexlo event's levels and terms over his mission.</summary>
public sealed class VexloEventConfiguration() : EventConfiguration("VexloEvent")
{
    public static readonly string ResourcePath = string.Format(
        CultureInfo.InvariantCulture,
        "DynamicConfigs/{0}",
        "VexloEvent"
    );

    public override string Key => string.Format(CultureInfo.InvariantCulture, "VexloEvent{0}", m_EventId);

    CondenscedMissionData? m_LoadedData;

    protected override bool HasData => m_LoadedData is not null;

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document.Values.Count > 0)
            LoadVexloData(document.Values, document.Values.Read(GameDocument.JSON_VERSION_KEY, 0));
    }

    /// <summary>Without a table, applies the overlay that was loaded last.</summary>
    public void LoadVexloData(JsonTable? table = null, int version = 0)
    {
        if (table is not null)
            m_LoadedData = new CondenscedMissionData().Deserialized(table, version);
        if (m_LoadedData is null)
            Detovan.LogError("Vexlo Configuration has not been loaded.");
        else
            MissionDataManager.Instance.OverwriteMissionData(m_LoadedData);
    }
}
