/*
 * Picks and plays the hint when the inactivity timer runs out. The fennik stage shows a card
 * dragged to the first open slot it fits; the boost stage alternates between dragging a boost and
 * a ripple on the next button. Each hint sets the timer's next delay, raises the flag that
 * StopHints checks, and hands the timer's Start to the hint manager as its callback.
 */
namespace Fennikins;

public sealed partial class ChallengePrepView
{
    /// <summary>After a while without a touch, a hand shows the next thing to do.</summary>
    void PlayHint()
    {
        // RestartInactivityTimer starts the timer even with hints off, so the switch has to be
        // checked again here.
        if (!PlayHints)
            return;
        if (m_IsInFennikSelectionScreen)
            PlayFennikDragHint();
        else
            PlayBoostStageHint();
    }

    void PlayFennikDragHint()
    {
        if (m_FenniksSlotObserver.AllSlotsFilled)
            return;
        List<DisplayFennikPrep> cards =
        [
            .. m_ItemControllers.FennikScrollItemController.ItemContainersParent.GetComponentsInChildren<DisplayFennikPrep>(),
        ];
        for (int i = 0; i < NUMBER_OF_SLOTS; i++)
        {
            // Missing, locked, unequippable or filled slots are passed over: with slot 0 filled
            // and no visible card for slot 1, the hand points to slot 2.
            if (
                m_FenniksSlotObserver.GetSlot(i) is not { IsLocked: false, IsEquippable: true } slot
                || slot.ItemInSlot.IsAlive()
            )
                continue;
            // The list of fitting fenniks may be shorter than the number of slots.
            if (i >= AvailableFenniksPerSlot.Count)
                continue;
            HashSet<eFennikinId> fits = AvailableFenniksPerSlot[i];
            // A card that refuses touches is not shown to be dragged.
            if (
                cards
                    .Find(card =>
                        fits.Contains(card.FennikId)
                        && card.IsFennikVisualVisible
                        && card.TouchableComponent is { IsHidden: false }
                    )
                    .OrNull()
                is not { } card
            )
                continue;
            m_InactivityTimer.StartTime = m_DragHintTime;
            m_IsHintShown = true;
            HintManager.Instance.PlayDragHint(
                DRAG_HINT_ID,
                card.FennikVisualPosition,
                slot.ItemTransform.Position,
                1,
                1f,
                m_InactivityTimer.Start
            );
            return;
        }
    }

    void PlayBoostStageHint()
    {
        // The flag starts true, so the first hint here tries a drag. It is cleared before the
        // attempt, and a drag that finds no boost or no bare fennik falls through to the ripple.
        if (m_IsShowingBoostDragHint)
        {
            m_IsShowingBoostDragHint = false;
            List<int> bare = m_ItemControllers.GetFennikSlotsWithoutBoosts();
            List<BoostCPTouchableComponent> boosts = m_ItemControllers.AvailableBoosts;
            if (bare.Count > 0 && boosts.Count > 0)
            {
                int position = bare[Rng.Range(0, bare.Count)];
                BoostCPTouchableComponent boost = boosts[Rng.Range(0, boosts.Count)];
                // The bare positions follow the line-up's order, so they are mapped back to the
                // observer's slot index.
                int slot = ChallengePrepSelectedFenniks.ReverseMapIndex(position);
                if (m_FenniksSlotObserver.GetSlot(slot).OrNull()?.ItemInSlot.OrNull() is { } fennik)
                {
                    m_InactivityTimer.StartTime = m_DragHintTime;
                    m_IsHintShown = true;
                    HintManager.Instance.PlayDragHint(
                        DRAG_HINT_ID,
                        boost.HintPosition,
                        fennik.Transform.Position,
                        1,
                        1f,
                        m_InactivityTimer.Start
                    );
                    return;
                }
            }
        }
        // The next hint tries the drag again, after the longer ripple delay (15 seconds by
        // default, against 5).
        m_IsShowingBoostDragHint = true;
        m_InactivityTimer.StartTime = m_RippleHintTime;
        m_IsHintShown = true;
        HintManager.Instance.PlayRippleHint(
            RIPPLE_HINT_ID,
            m_NextButton.Transform.Position,
            1,
            5f,
            m_InactivityTimer.Start
        );
    }
}
