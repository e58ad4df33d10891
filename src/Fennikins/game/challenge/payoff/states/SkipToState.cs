namespace Fennikins.Challenge;

/// <summary>Jumps to the end: each pedestal shows the first fennik placed in its slot, which the passes end on.</summary>
public class SkipToState : PayoffState
{
    /// <summary>The pedestals that drop over the main ones.</summary>
    [Authored]
    List<ExtraFennikPedestal> m_ExtraPedestals = [];

    public override void OnBegin()
    {
        base.OnBegin();
        if (PayoffContext is not { } context)
        {
            IsDone = true;
            return;
        }

        var timeline = context.MainTimeline;
        if (timeline.IsPlaying)
            timeline.Time = timeline.Duration;
        foreach (var extra in m_ExtraPedestals.Where(p => p.IsAlive()))
            extra.Stop();

        int previousXp = 0;
        for (var i = 0; i < context.Fenniks.Count; i++)
        {
            int length = context.SlotLength(i);
            if (length == 0)
                continue;
            var id = context.FennikOfSlot(i, length - 1);
            previousXp = context.PreviousXpOf(id, previousXp);
            var pedestal = context.Fenniks[i];
            if (id != eFennikinId.NONE && pedestal.Fennik.OrNull()?.FennikId != id)
                context.InitPedestal(pedestal, id, previousXp);
        }
        GameEvents.Fire(GameEvent.OnSceneSkipTriggered, this);
        IsDone = true;
    }

    public override string GetNextStateId() => ePayoffStateId.UPSELL_STATE.Value;
}
