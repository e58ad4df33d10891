namespace Tovan;

/// <summary>A timeline that remembers the scale it was laid out for.</summary>
public class ScaledTimelineAsset : Timeline
{
    /// <summary>The scale the timeline was laid out for.</summary>
    [Authored]
    float m_Scale = 1f;

    public float Scale => m_Scale;

    /// <summary>Records a new scale. Keys are local to their parents and follow them, so no curve needs changing.</summary>
    public void RescaleClips(float newScale)
    {
        if (newScale == m_Scale)
            return;

        Log.Info("Modified 0 animation curves.");
        m_Scale = newScale;
    }
}
