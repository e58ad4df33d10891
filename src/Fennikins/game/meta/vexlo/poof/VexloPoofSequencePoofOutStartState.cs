namespace Fennikins.Vexlo;

/// <summary>Vexlo waves goodbye and stands still; his icon goes.</summary>
public sealed class VexloPoofSequencePoofOutStartState : VexloPoofSequenceState
{
    /// <summary>The clip of his goodbye wave.</summary>
    [Authored]
    string m_VexloWaveAnim = "";

    /// <summary>The clip he stands in after the wave, before the smoke.</summary>
    [Authored]
    string m_VexloIdleAnim = "";

    public override void OnBegin()
    {
        base.OnBegin();
        Sequence.Wave(
            m_VexloWaveAnim,
            queued: false,
            () =>
            {
                Sequence.FreezeOn(m_VexloIdleAnim);
                Sequence.Vexlo.OrNull()?.HideIcon();
                IsDone = true;
            }
        );
    }

    public override string GetNextStateId() => eVexloPoofSequenceStateId.FADE_OUT_STATE.Value;
}
