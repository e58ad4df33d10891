/*
 * Voices two events of the level-up popup. WhenCreated registers the two events that the table
 * answers and WhenDestroyed lets go of the same two, so a new event needs an entry in all three
 * places.
 */
namespace Fennikins;

/// <summary>The narrator of the level-up popup: a stat's first rise, and the gift of the forced power level.</summary>
public class FennikLevelUpVOEventHandler : VoiceoverEventHandler, IGameEventListener
{
    public const string POWER_LEVEL_FTUX_VO = "FTUX_FAINTED_FREE_GEMS";

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On<CueEvents.OnLevelUpNewStat>(OnLevelUpNewStat)
            .On(GameEvent.OnPowerLevelUpFTUX, _ => PlayVO(GetVoiceoverResource(POWER_LEVEL_FTUX_VO), null, null));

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

    void OnLevelUpNewStat(object? sender, CueEvents.OnLevelUpNewStat args)
    {
        // The event brings the line's key and the action to run at its end; the power level line
        // uses a fixed key and no callback.
        var (onEnd, key) = args;
        PlayVO(GetVoiceoverResource(key), null, GetVOCallback(onEnd));
    }
}
