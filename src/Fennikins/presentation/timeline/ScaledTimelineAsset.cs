namespace Tovan;

/// <summary>A timeline that remembers the scale it was laid out for.</summary>
public class ScaledTimelineAsset : Timeline
{
    /// <summary>The scale the timeline was laid out for.</summary>
    [Authored]
    float m_Scale = 1f;

    // How many curves the last rescale changed.
    int count;

    public float Scale => m_Scale;

    /// <summary>
    /// Records a new scale. Keys are local to their parents and follow them, and tracks here carry no masks, offsets
    /// or match targets to reset, so no curve needs changing, and neither a scale factor (scaleFactor), the names of
    /// the position curves it would change (POSITION_IDENTIFIERS: "Position.x", "Position.y") nor the places of a walk
    /// through the clips' curves and keys (clip, curve, keys, i) are kept.
    /// </summary>
    public void RescaleClips(float newScale)
    {
        if (newScale == m_Scale)
            return;

        count = 0;
        Log.Info("Modified " + count + " animation curves.");
        m_Scale = newScale;
    }
}
