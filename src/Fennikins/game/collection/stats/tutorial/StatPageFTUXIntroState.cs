namespace Fennikins;

/// <summary>Lumafrost introduces the stats page, and the tutorial goes on at once.</summary>
public sealed class StatPageFTUXIntroState : StatPageFTUXState
{
    public override void OnBegin()
    {
        base.OnBegin();
        GameEvents.Fire(this, new CueEvents.FTUX_StatPageIntroduction());
        IsDone = true;
    }
}
