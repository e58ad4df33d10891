namespace Fennikins;

/// <summary>Lumafrost introduces the stats page, and the tutorial goes on at once.</summary>
public sealed class StatPageFTUXIntroState : StatPageFTUXState
{
    public override void OnBegin()
    {
        base.OnBegin();
        GameEvents.Fire(GameEvent.FTUX_StatPageIntroduction, this);
        IsDone = true;
    }
}
