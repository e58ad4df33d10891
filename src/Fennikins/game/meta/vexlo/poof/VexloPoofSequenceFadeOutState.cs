namespace Fennikins.Vexlo;

/// <summary>
/// A picture of Vexlo takes his place and goes white in a burst of smoke, then fades away, over half the smoke's
/// length; from the offset on it loses its colour as well.
/// </summary>
public sealed class VexloPoofSequenceFadeOutState : VexloPoofSequenceState
{
    /// <summary>The smoke's animator.</summary>
    [Authored]
    TovanAnimator m_PoofAnimation = null!;

    /// <summary>The smoke's clip, played as he goes.</summary>
    [Authored]
    string m_PoofAnimationName = "";

    readonly Timer m_AnimationTimer = new(0f);

    /// <summary>The share of the smoke's clip after which the picture starts to fade out.</summary>
    [Authored]
    float m_FadeRatioOffset = 0.5f;

    // Left out: m_RenderCamera, m_RenderQuad, m_OffScreenAnchor and m_TempTexture of its own. The snapshot is the
    // context's, whose camera, quad, anchor and texture the scene would point both at.

    public override void OnBegin()
    {
        base.OnBegin();
        Sequence.TakeSnapshot(parkFigure: true);
        Sequence.ShowPicture(whiteness: 0f, alpha: 1f);
        float length = Sequence.PlaySmoke(m_PoofAnimation, m_PoofAnimationName);
        m_AnimationTimer.Start(length * 0.5f);
    }

    public override void UpdateState()
    {
        m_AnimationTimer.Update();
        float ratio = m_AnimationTimer.IsDone ? 1f : m_AnimationTimer.Ratio;
        Sequence.ShowPicture(whiteness: ratio, alpha: FadeOutAlpha(ratio, m_FadeRatioOffset));
        if (m_AnimationTimer.IsDone)
            IsDone = true;
    }

    /// <summary>Whole until the offset, then falling in a straight line to nothing at the end.</summary>
    /// <remarks>
    /// An offset of 1 leaves no time to fade in: the picture is simply gone at the end, where the straight line would
    /// divide by nothing and give the quad a colour that is not a number.
    /// </remarks>
    public static float FadeOutAlpha(float ratio, float offset) =>
        ratio < offset ? 1f
        : offset >= 1f ? 0f
        : 1f - Maths.Clamp01((ratio - offset) / (1f - offset));

    public override string GetNextStateId() => eVexloPoofSequenceStateId.POOF_OUT_END_STATE.Value;
}
