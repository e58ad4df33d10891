namespace Fennikins.Vexlo;

/// <summary>The real Vexlo takes his picture's place, waves, and settles into his idle.</summary>
public sealed class VexloPoofSequencePoofInEndState : VexloPoofSequenceState
{
    /// <summary>The clip of his wave as he arrives.</summary>
    [Authored]
    string m_VexloWaveAnim = "";

    /// <summary>The clip he idles in after the wave.</summary>
    [Authored]
    string m_VexloIdleAnim = "";

    public override void OnBegin()
    {
        base.OnBegin();
        Sequence.BringFigureBack();
        // Played at once: behind his looping idle, a queued wave would wait for ever.
        Sequence.Wave(
            m_VexloWaveAnim,
            queued: false,
            () =>
            {
                Sequence.VexloAnimator.OrNull()?.Play(m_VexloIdleAnim);
                IsDone = true;
            }
        );
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Sequence.EndPoofIn();
    }
}
