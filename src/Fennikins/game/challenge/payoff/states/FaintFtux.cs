/*
 * Runs the fainting lesson as one step of the payoff, or passes straight on when there is nothing
 * to teach. OnBegin picks the pedestal, and StartFtux fires a cue that carries OnFtuxComplete as
 * its way back. The step ends through Finish, either by that callback or by the return from the
 * revive confirmation.
 */
namespace Fennikins.Challenge;

/// <summary>The first fainting tutorial, on the first pedestal whose fennik needs reviving. The timeline waits meanwhile.</summary>
public class FaintFtux : PayoffState
{
    PayoffPedestal? m_FtuxPedestal;
    bool m_HasStarted;

    public override void OnBegin()
    {
        base.OnBegin();
        if (PayoffContext is not { HasFaintedFenniks: true } context || SaveManager.Instance.HasCompletedFaintFtux)
        {
            Finish();
            return;
        }

        // If no pedestal needs reviving now, the one chosen on an earlier entry into this state is
        // kept.
        m_FtuxPedestal =
            context.Fenniks.FirstOrDefault(p => p.IsAlive() && p.Fennik is { RequiresRevive: true }).OrNull()
            ?? m_FtuxPedestal;
        if (!m_FtuxPedestal.IsAlive())
        {
            Finish();
            return;
        }
        if (context.IsInFocus)
            StartFtux();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        // Starts the lesson that OnBegin held back because another view had the focus;
        // m_HasStarted keeps later updates from firing the cue again.
        if (m_FtuxPedestal.IsAlive() && PayoffContext.OrNull()?.IsInFocus == true && !m_HasStarted)
            StartFtux();
    }

    public override string GetNextStateId() => ePayoffStateId.EXTRA_FENNIKS_STATE.Value;

    public override void OnFocusGain()
    {
        base.OnFocusGain();
        // The revive popup closing counts as the end of the lesson, whether or not the cue has
        // called back.
        if (
            m_IsRunning
            && m_HasStarted
            && FlowManager.Instance.LastActiveViewKey == FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY
        )
            Finish();
    }

    void StartFtux()
    {
        m_HasStarted = true;
        GameEvents.Fire(
            this,
            new CueEvents.OnFaintedFennikOnScreen(m_FtuxPedestal.OrNull()?.Fennik, (Action)OnFtuxComplete)
        );
    }

    void OnFtuxComplete()
    {
        // A lesson that reports after the step has ended, the player having gone on meanwhile, ends nothing more.
        if (m_HasStarted && m_IsRunning)
            Finish();
    }

    void Finish()
    {
        // DidFaintFtux is set only if the lesson was really started, so a step passed over in
        // OnBegin for the first time leaves it alone.
        if (m_HasStarted && PayoffContext.OrNull() is { } context)
            context.DidFaintFtux = true;
        IsDone = true;
    }
}
