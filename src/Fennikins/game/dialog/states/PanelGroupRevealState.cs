/*
 * Picks one group whose requirements are met and that is not yet revealed, waits, then starts its
 * panels' reveals with staggered delays. One timer, ticked by UpdateState, serves both the wait
 * before and the wait after, its callback being swapped in between. The group is then marked as
 * revealed, so a later visit finds the next one.
 */
namespace Fennikins.Dialog;

/// <summary>Reveals the first group of missions that has just become available, one panel after another.</summary>
public sealed class PanelGroupRevealState : CharacterDialogState
{
    public const float GROUP_REVEAL_SCROLL_SPEED = 720f;
    public const float PRE_REVEAL_DELAY = 0.5f;
    public const float REVEAL_DELAY = 0.3f;
    public const float POST_REVEAL_DELAY = 0.5f;

    /// <summary>One sound for each panel revealed, in order.</summary>
    [Authored]
    List<AudioClip> m_RevealSounds = [];

    MissionGroup? m_TargetGroup;
    /// <summary>
    /// Serves as the stagger index while reveals are queued, then as the count of those still to
    /// finish.
    /// </summary>
    int m_Revealing;
    int m_SoundIndex;
    readonly Timer m_RevealTimer = new(0f);

    public override void OnBegin()
    {
        base.OnBegin();
        m_TargetGroup = DialogContext.ChallengeEntityData?.MissionGroups.Find(group =>
            group.GroupRequirement.AreRequirementsMet() && !group.IsRevealed
        );
        if (m_TargetGroup is null)
        {
            IsDone = true;
            return;
        }
        m_RevealTimer.m_OnDone = RevealGroup;
        m_RevealTimer.Start(PRE_REVEAL_DELAY);
    }

    void RevealGroup()
    {
        if (m_TargetGroup is not { } group)
            return;
        MissionPanelScrollDataItem? last = null;
        foreach (MissionPanelScrollDataItem item in DialogContext.MissionScrollData.MissionItems)
        {
            if (!group.MissionIds.Contains(item.ItemId) || item.Panel.OrNull() is not { } panel)
                continue;
            AudioClip? sound = m_RevealSounds.Count > 0 ? m_RevealSounds[m_SoundIndex] : null;
            // Three panels start after 0, 0.3 and 0.6 seconds; the sounds wrap round when there
            // are fewer of them than panels.
            panel.Reveal(m_Revealing * REVEAL_DELAY, OnPanelRevealed, sound);
            m_Revealing++;
            if (m_RevealSounds.Count > 0)
                m_SoundIndex = (m_SoundIndex + 1) % m_RevealSounds.Count;
            last = item;
        }
        if (last.IsAlive())
            DialogContext.TryScrollToPanel(GROUP_REVEAL_SCROLL_SPEED, last.ItemId);
        group.SetRevealed(true);
        // A group with no panel in the list has nothing to wait for.
        if (!last.IsAlive())
            IsDone = true;
    }

    void OnPanelRevealed()
    {
        // Only the last panel to finish starts the closing wait.
        if (--m_Revealing > 0)
            return;
        m_RevealTimer.m_OnDone = () => IsDone = true;
        m_RevealTimer.Start(POST_REVEAL_DELAY);
    }

    public override void UpdateState()
    {
        base.UpdateState();
        m_RevealTimer.Update();
    }

    /// <summary>
    /// The target stays set after its reveal, so a found group leads to unlocking even if it had no
    /// panel in the list; without one the authored next state follows.
    /// </summary>
    public override string GetNextStateId() =>
        m_TargetGroup is not null ? eCharacterDialogStateId.PANEL_UNLOCKING_STATE : NextStateID;
}
