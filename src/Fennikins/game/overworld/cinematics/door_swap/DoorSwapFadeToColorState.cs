namespace Fennikins.Overworld;

/// <summary>The open door's colour comes back out of the white, which ends the swap.</summary>
public sealed class DoorSwapFadeToColorState : DoorSwapState
{
    /// <summary>Seconds the door takes to take its colours back.</summary>
    [Authored]
    float m_FadeTime = 0.5f;

    float m_CurrentTime;

    public override void OnBegin()
    {
        base.OnBegin();
        m_CurrentTime = m_FadeTime;
    }

    public override void UpdateState()
    {
        m_CurrentTime -= Time.DeltaTime;
        // Held at 0 on the last frame: a ratio below it would push the picture's colours past their own.
        if (m_Sprite.IsAlive())
            m_Sprite.MeshRenderer.OwnMaterial.SetFloat(
                DoorSwapContext.WHITE_OUT_SHADER_PROPERTY,
                Maths.Clamp01(m_CurrentTime / m_FadeTime)
            );
        if (m_CurrentTime <= 0f)
            IsDone = true;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_DoorSwapContext.OrNull()?.OnContextDone();
    }
}
