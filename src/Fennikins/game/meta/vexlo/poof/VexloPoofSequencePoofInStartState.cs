namespace Fennikins.Vexlo;

/// <summary>The smoke bursts where Vexlo will stand; the fade-in starts on the next frame while it plays on.</summary>
public sealed class VexloPoofSequencePoofInStartState : VexloPoofSequenceState
{
    /// <summary>The smoke's animator.</summary>
    [Authored]
    TovanAnimator m_PoofAnimation = null!;

    /// <summary>The smoke's clip, played as he arrives.</summary>
    [Authored]
    string m_PoofAniamtionName = "";

    // Left out: m_RatioToContinue. The state is done at once, so no share of the clip is waited for.
    readonly Timer m_AnimationTimer = new(0f);

    public override void OnBegin()
    {
        base.OnBegin();
        float length = Sequence.PlaySmoke(m_PoofAnimation, m_PoofAniamtionName);
        m_AnimationTimer.Start(length);
        IsDone = true;
    }

    public override void UpdateState() => m_AnimationTimer.Update();

    public override string GetNextStateId() => eVexloPoofSequenceStateId.FADE_IN_STATE.Value;
}
