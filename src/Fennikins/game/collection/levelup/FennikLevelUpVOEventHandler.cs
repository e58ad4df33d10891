namespace Fennikins;

/// <summary>The narrator of the level-up popup: a stat's first rise, and the gift of the forced power level.</summary>
public class FennikLevelUpVOEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public const string POWER_LEVEL_FTUX_VO = "FTUX_FAINTED_FREE_GEMS";

    public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new()
        {
            [GameEvent.OnLevelUpNewStat] = OnLevelUpNewStat,
            [GameEvent.OnPowerLevelUpFTUX] = (_, _) => PlayVO(GetVoiceoverResource(POWER_LEVEL_FTUX_VO)),
        };

    protected override void WhenCreated()
    {
        base.WhenCreated();
        GameEvents.Register(GameEvent.OnLevelUpNewStat, this);
        GameEvents.Register(GameEvent.OnPowerLevelUpFTUX, this);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        GameEvents.Unregister(GameEvent.OnLevelUpNewStat, this);
        GameEvents.Unregister(GameEvent.OnPowerLevelUpFTUX, this);
    }

    void OnLevelUpNewStat(object? sender, object?[] args)
    {
        var (onEnd, key) = CueEvents.OnLevelUpNewStat.Read(args);
        PlayVO(GetVoiceoverResource(key), onEnd: GetVOCallback(onEnd));
    }
}
