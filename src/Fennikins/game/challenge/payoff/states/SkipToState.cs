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
        if (PayoffContext.OrNull() is not { } context)
        {
            IsDone = true;
            return;
        }

        var timeline = context.MainTimeline;
        float reached = timeline.Time;
        eFennikinId?[] shown = [.. context.Fenniks.Select(pedestal => pedestal.Fennik.OrNull()?.FennikId)];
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
        FillSwappedBars(context, reached, shown);
        GameEvents.Fire(GameEvent.OnSceneSkipTriggered, this);
        IsDone = true;
    }

    public override string GetNextStateId() => ePayoffStateId.UPSELL_STATE.Value;

    /// <summary>
    /// A pedestal that took another fennik after its own moment on the timeline had passed would stand at that
    /// fennik's experience before the run, with no level-up offered: its bar fills now, at the skip's speed.
    /// </summary>
    static void FillSwappedBars(PayoffContext context, float reached, eFennikinId?[] shown)
    {
        for (var i = 0; i < context.Fenniks.Count; i++)
        {
            var pedestal = context.Fenniks[i];
            if (pedestal.Fennik.OrNull() is { } card && card.FennikId != shown[i] && reached >= pedestal.LastFrameTime)
                card.UpdateProgressBar();
        }
    }
}
