namespace Fennikins.Overworld;

/// <summary>The door's picture fades to white, and holds there a moment.</summary>
public sealed class DoorSwapFadeToWhiteState : DoorSwapState
{
    const string WHITE_OUT_SHADER_NAME = "Fennikins/Fennik VFX";

    /// <summary>Seconds the door takes to turn white.</summary>
    [Authored]
    float m_FadeTime = 0.5f;

    /// <summary>Seconds it stays white.</summary>
    [Authored]
    float m_WaitTime = 1f;

    float m_CurrentTime;
    Timer? m_WaitTimer;

    public override void OnBegin()
    {
        base.OnBegin();
        m_CurrentTime = 0f;
        m_WaitTimer = null;
        if (m_Sprite.IsAlive() && Shader.Find(WHITE_OUT_SHADER_NAME) is { } shader)
        {
            m_Sprite.MeshRenderer.OwnMaterial.Shader = shader;
            // The sprite then knows its material for its own, so the swap to the open picture keeps the white.
            m_Sprite.CheckForOriginalMaterial();
        }
    }

    /// <summary>The order is fixed, whatever the scene says.</summary>
    public override string GetNextStateId() => eDoorSwapStateId.SWAP_STATE.Value;

    public override void UpdateState()
    {
        if (!m_Sprite.IsAlive())
        {
            IsDone = true;
            return;
        }

        m_CurrentTime += Time.DeltaTime;
        // Held at 1 on the last frame, so the white never overshoots while it waits.
        float ratio = Maths.Clamp01(m_CurrentTime / m_FadeTime);
        m_Sprite.MeshRenderer.OwnMaterial.SetFloat(DoorSwapContext.WHITE_OUT_SHADER_PROPERTY, ratio);
        if (ratio < 1f)
            return;

        if (m_WaitTimer is null)
        {
            m_WaitTimer = new Timer(m_WaitTime);
            m_WaitTimer.m_OnDone += () => IsDone = true;
            m_WaitTimer.Start();
        }
        else
            m_WaitTimer.Update();
    }
}
