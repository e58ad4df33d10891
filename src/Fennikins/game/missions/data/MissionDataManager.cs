namespace Fennikins;

/// <summary>The table of all missions. A server's answer replaces it, so hold on to ids rather than missions.</summary>
public sealed class MissionDataManager : Singleton<MissionDataManager>, IGameEventListener
{
    [ConfigKey]
    public const string CONFIGURATION_MANAGER_AB_TEST_KEY = "ABTestFileExtension_MissionDatas";

    public const string JSON_FILE_NAME_FORMAT = "MissionDatas{0}";
    public const string JSON_VERSION_KEY = GameDocument.JSON_VERSION_KEY;
    public const string JSON_MAIN_KEY = "MISSION_LIST";

    const string DEFAULT_GROUP = "A";

    OrderedDictionary<string, MissionData> m_Missions = [];
    string m_ABGroup = DEFAULT_GROUP;
    GameDocument? m_Document;
    Vexlo.VexloEventConfiguration? m_VexloConfiguration;

    public IReadOnlyList<MissionData> MissionDatas => [.. m_Missions.Values];

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On<CueEvents.TimedEventStarted>(TimedEventStarted)
            .On<CueEvents.TimedEventComplete>(TimedEventComplete);

    public override void Initialize()
    {
        base.Initialize();
        // The missions come before Vexlo's event: placing him asks the doors' requirements, and the avatar's rank that
        // some of them ask is counted from the missions, once, when it is first asked.
        LoadAllMissions();
        JoinVexloEvent();
    }

    public static OrderedDictionary<string, MissionData> LoadFromJsonFile(JSONFile document)
    {
        OrderedDictionary<string, MissionData> missions = [];
        int version = document.Values.ReadInteger(JSON_VERSION_KEY, 0);
        foreach (var (index, element) in document.Values.Elements(JSON_MAIN_KEY).Index())
        {
            if (
                element is not null
                && ReadMission(element, index, version) is { } mission
                && !missions.TryAdd(mission.MissionId, mission)
            )
                Log.Error($"Skipped a second mission with the id \"{mission.MissionId}\".");
        }
        return missions;
    }

    public MissionData? GetMissionData(string? missionId) =>
        missionId is null ? null : m_Missions.GetValueOrDefault(missionId);

    /// <summary>The built-in or cached table at once; the data server's answer, when it comes, replaces it.</summary>
    void LoadAllMissions()
    {
        m_ABGroup = ConfigurationManager.Instance.GetStringValue(CONFIGURATION_MANAGER_AB_TEST_KEY, DEFAULT_GROUP);
        // A group that ships no built-in copy of its own plays group A's until the server's copy comes: with no copy
        // at all the mission table would be empty and no overworld character could offer a challenge, offline for the
        // whole run.
        m_Document = new(KeyOf(m_ABGroup), Use) { FallbackKey = KeyOf(DEFAULT_GROUP) };
        m_Document.Load(OnDataServerClientResponse);
    }

    public void LoadFromJsonString(string? text) => m_Document?.LoadFromJsonString(text);

    /// <summary>A readable answer of the server replaces the missions' table; a failed or empty one leaves it.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) =>
        m_Document?.OnDataServerClientResponse(request);

    public void OverwriteMissionData(CondenscedMissionData overlay)
    {
        if (GetMissionData(overlay.MissionId) is { } mission)
            mission.OverwriteData(overlay);
        else
            m_Missions.Add(overlay.MissionId, overlay.CreateMissionData());
    }

    public static OrderedDictionary<string, MissionData> LoadImmediate(string group) =>
        LoadFromJsonFile(GameDocument.BuiltIn(KeyOf(group)));

    internal static MissionData CreateMission(string className) =>
        className == typeof(Vexlo.MissionData).FullName ? new Vexlo.MissionData() : new MissionData();

    static string KeyOf(string group) => string.Format(JSON_FILE_NAME_FORMAT, group);

    static MissionData? ReadMission(object element, int index, int version)
    {
        try
        {
            var record = RecordReading.Expect<JsonTable>(element, "It");
            var mission = CreateMission(record.Read(MissionData.SAVE_KEY_MISSION_TYPE, ""));
            mission.Initialize(record, version);
            return mission;
        }
        catch (InvalidCastException error)
        {
            // An element that is no object would end the reading of the whole list: it alone is left out.
            Log.Error($"Skipped the unreadable mission at position {index}. {error.Message}");
            return null;
        }
    }

    // A list without a mission would leave nothing to play until another came. Only the last resort, when not even
    // the built-in list can be read, is empty.
    void Use(JSONFile document)
    {
        var missions = LoadFromJsonFile(document);
        if (missions.Count == 0 && document.Values.Count > 0)
            throw new InvalidCastException("It holds no mission.");
        m_Missions = missions;
        // Without a Vexlo event there is no overlay to miss, and the ordinary game logs nothing; only an event that is
        // running and whose configuration gave none is an error.
        if (m_VexloConfiguration is { EventId.Length: > 0 })
            m_VexloConfiguration.LoadVexloData(null, 0);
    }

    void JoinVexloEvent()
    {
        m_VexloConfiguration = Resources.Load<Vexlo.VexloEventConfiguration>(
            Vexlo.VexloEventConfiguration.ResourcePath
        );
        if (
            m_VexloConfiguration.IsAlive()
            && TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE) is { } running
        )
            m_VexloConfiguration.Load(running.Id);
        // Without the configuration the event still runs, on the terms of the mission documents.
        VexloEventProgression.Instance.RefreshEventState();
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Register(gameEvent, this);
    }

    void TimedEventStarted(object? sender, CueEvents.TimedEventStarted args)
    {
        var (type, eventId) = args;
        if (type != eTimedEvent.VEXLO_CHALLENGE)
            return;
        m_VexloConfiguration.OrNull()?.Load(eventId);
        // Joined rather than started: an event that the schedule names again keeps the progress made in it.
        VexloEventProgression.Instance.JoinAnnouncedEvent();
    }

    void TimedEventComplete(object? sender, CueEvents.TimedEventComplete args)
    {
        if (args.Type == eTimedEvent.VEXLO_CHALLENGE)
            VexloEventProgression.Instance.EndEvent();
    }
}
