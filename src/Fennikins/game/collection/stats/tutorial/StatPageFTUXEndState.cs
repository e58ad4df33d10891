/*
 * Finishes a stats page tutorial in a step that is done as soon as it begins, leaving its delayed
 * hint to play afterwards.
 */
namespace Fennikins;

/// <summary>Points at the way back, and gives the touches back.</summary>
public sealed class StatPageFTUXEndState : StatPageFTUXState
{
    public const string TAP_HINT = "FTUX_TapHint";

    public override void OnBegin()
    {
        base.OnBegin();
        // The step does not wait for the ripple, whose start is delayed 5 seconds.
        IsDone = true;
        HintManager.Instance.PlayRippleHint(
            TAP_HINT,
            TopHUDController.Instance.BackButtonPosition,
            2,
            5f,
            startDelay: 5f
        );
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // StartFTUX switched touch handling off, and no other tutorial step switches it on again.
        m_StatPageFTUXContext.EndFTUX();
    }
}
