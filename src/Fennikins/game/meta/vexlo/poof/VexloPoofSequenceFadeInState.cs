namespace Fennikins.Vexlo;

/// <summary>Vexlo's picture comes out of the smoke: from a clear white shape to his own colours.</summary>
public sealed class VexloPoofSequenceFadeInState : VexloPoofSequenceState
{
    /// <summary>Seconds the picture takes from white to his colours.</summary>
    [Authored]
    float m_FadeInTime = 0.5f;

    readonly Timer m_FadeInTimer = new(0f);

    public override void OnBegin()
    {
        base.OnBegin();
        m_FadeInTimer.Start(m_FadeInTime);
    }

    public override void UpdateState()
    {
        m_FadeInTimer.Update();
        float ratio = m_FadeInTimer.IsDone ? 1f : m_FadeInTimer.Ratio;
        Sequence.ShowPicture(whiteness: 1f - ratio, alpha: ratio);
        if (m_FadeInTimer.IsDone)
            IsDone = true;
    }

    public override string GetNextStateId() => eVexloPoofSequenceStateId.POOF_IN_END_STATE.Value;
}
