namespace Fennikins.Challenge;

/// <summary>
/// A group that ends by itself: once its self-ending effects have told their end as many times as there are of them,
/// it asks every fennik to stop its group of this slot.
/// </summary>
public class StoppableVFXGroup : FennikVFXGroup
{
    FennikVFXController.eFennikVFX m_FennikVFX;
    bool m_HasFiredEvent;
    int m_CurrentStopCount;
    int m_TotalStoppableVFX;

    public override void Initialize(
        FennikVFXController.eFennikVFX slot,
        Renderer? screenshotRenderer,
        List<Renderer> renderersUsed
    )
    {
        base.Initialize(slot, screenshotRenderer, renderersUsed);
        m_FennikVFX = slot;
        m_TotalStoppableVFX = 0;
        foreach (var stoppable in m_VFX.OfType<StoppableFennikVFX>())
        {
            m_TotalStoppableVFX++;
            stoppable.OnStop -= OnEffectStopped;
            stoppable.OnStop += OnEffectStopped;
        }
    }

    public override void PlayVFX(object?[] parameters)
    {
        base.PlayVFX(parameters);
        m_HasFiredEvent = false;
        m_CurrentStopCount = 0;
    }

    // Counts the notices, not the effects: an effect run past its end tells it on every frame.
    void OnEffectStopped()
    {
        if (m_HasFiredEvent)
            return;
        m_CurrentStopCount++;
        if (m_CurrentStopCount < m_TotalStoppableVFX)
            return;
        m_HasFiredEvent = true;
        GameEvents.Fire(this, new BoardEvents.OnStopVFX(m_FennikVFX));
    }
}
