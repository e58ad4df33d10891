namespace Fennikins;

/// <summary>The map's narrator: the tour's opening and closing lines, a new area's line and the quests' tutorial.</summary>
public sealed class MapVoiceoverEventHandler : ListeningVoiceoverEventHandler
{
    public const string MAP_ICONS_VO = "FTUX_MAP_ICONS";
    public const string COME_ON_IN_VO = "FTUX_LUMAFROST_DIALOG_COME_ON_IN";
    public const string NEW_AREA_VO = "FTUX_NEW AREA";
    public const string DAILY_QUESTS_VO = "FTUX_DAILY_QUESTS1";

    public override GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On(GameEvent.OnMapFTUXBegin, OnMapFTUXBegin)
            .On<CueEvents.OnMapFTUXEnd>(OnMapFTUXEnd)
            .On<CueEvents.OnNewAreaReveal>(OnNewAreaReveal)
            .On(GameEvent.OnQuestsFtuxStarted, OnQuestsFtuxStarted)
            .On(GameEvent.OnVexloChallengeFTUXVOFinished, OnVexloChallengeFTUXVOFinished);

    void OnMapFTUXBegin(object? sender)
    {
        VoiceoverManager.Instance.StopCurrent();
        PlayVO(GetVoiceoverResource(MAP_ICONS_VO), null, null);
    }

    void OnMapFTUXEnd(object? sender, CueEvents.OnMapFTUXEnd args) =>
        PlayVO(GetVoiceoverResource(COME_ON_IN_VO), null, args.OnEnd);

    /// <summary>Before the tour is over the start area's reveal passes silently.</summary>
    void OnNewAreaReveal(object? sender, CueEvents.OnNewAreaReveal args)
    {
        var callback = args.OnEnd;
        if (SaveManager.Instance.IsMapFTUXComplete)
            PlayVO(GetVoiceoverResource(NEW_AREA_VO), null, callback);
        else
            callback?.Invoke(null);
    }

    void OnQuestsFtuxStarted(object? sender) => PlayVO(GetVoiceoverResource(DAILY_QUESTS_VO), null, null);

    /// <summary>The challenge icon's tutorial has said its line: the map has nothing to add.</summary>
    void OnVexloChallengeFTUXVOFinished(object? sender) { }
}
