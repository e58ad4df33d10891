namespace Fennikins.Challenge;

/// <summary>
/// Shows, pass by pass, the fenniks that were swapped out of each slot: pass k brings entry k of every slot's list
/// down over its pedestal. Passes alternate with the fainting tutorial until no slot has an entry left.
/// </summary>
public class ExtraFenniksState : PayoffState
{
    public const float DELAY_TIME = 0.15f;

    /// <summary>The pedestals that drop over the main ones, one for each slot.</summary>
    [Authored]
    List<ExtraFennikPedestal> m_ExtraFennikPedestals = [];

    int m_CurrentFennikIndex = 1;
    ePayoffStateId m_NextState = ePayoffStateId.UPSELL_STATE;
    int m_NumStartedPedestals;
    int m_NumFinishedPedestals;

    public override void OnBegin()
    {
        base.OnBegin();
        m_NextState = ePayoffStateId.UPSELL_STATE;
        if (PayoffContext.OrNull() is not { } context)
        {
            IsDone = true;
            return;
        }

        int slots = context.PayoffDefinition?.FennikSlots.Length ?? 0;
        if (!Enumerable.Range(0, slots).Any(slot => context.SlotLength(slot) > m_CurrentFennikIndex))
        {
            IsDone = true;
            return;
        }

        m_NextState = ePayoffStateId.FAINTED_FENNIK_FTUX;
        m_NumStartedPedestals = m_NumFinishedPedestals = 0;
        int previousXp = 0;
        for (var i = 0; i < context.Fenniks.Count && i < m_ExtraFennikPedestals.Count; i++)
        {
            var id = context.FennikOfSlot(i, m_CurrentFennikIndex);
            if (id == eFennikinId.NONE)
                continue;
            previousXp = context.PreviousXpOf(id, previousXp);
            m_ExtraFennikPedestals[i].GoDown(i * DELAY_TIME, id, previousXp, OnXpCallback, OnPedestalDown);
            m_NumStartedPedestals++;
        }
        // A pass whose entries are all empty drops no pedestal, and no pedestal would come up to end it.
        if (m_NumStartedPedestals == 0)
            OnAllPedestalsUp();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        UpdateMainTimeline();
    }

    public override string GetNextStateId() => m_NextState.Value;

    public void OnAllPedestalsUp()
    {
        m_CurrentFennikIndex++;
        IsDone = true;
    }

    void OnPedestalDown(ExtraFennikPedestal extra)
    {
        int index = m_ExtraFennikPedestals.IndexOf(extra);
        if (PayoffContext.OrNull() is not { } context || index < 0 || index >= context.Fenniks.Count)
            return;
        var main = context.Fenniks[index];
        context.InitPedestal(main, extra.NextFennikId, extra.NextPreviousXp);
        extra.GoUp(main.Fennik.OrNull()?.XpProgression ?? 0, OnPedestalUp);
    }

    void OnXpCallback(ExtraFennikPedestal extra)
    {
        int index = m_ExtraFennikPedestals.IndexOf(extra);
        if (PayoffContext.OrNull() is { } context && index >= 0 && index < context.Fenniks.Count)
            context.Fenniks[index].Fennik.OrNull()?.UpdateProgressBar();
    }

    void OnPedestalUp(ExtraFennikPedestal extra)
    {
        m_NumFinishedPedestals++;
        if (m_NumFinishedPedestals >= m_NumStartedPedestals)
            OnAllPedestalsUp();
    }
}
