namespace Tovan;

/// <summary>Morphs the width curve of its object's trail from one shape to another.</summary>
public class TimelineTrailRenderer : TimelineBaseEvent
{
    /// <summary>Width of the trail along its length at the start of the event.</summary>
    [Authored]
    Curve m_StartCurve = null!;

    /// <summary>Width of the trail along its length at the end of the event.</summary>
    [Authored]
    Curve m_EndCurve = null!;

    Curve m_Median = new();
    CurveKey[] m_Keyframes = [];
    TrailRenderer m_Trail = null!;

    protected override void Initialize()
    {
        m_Trail = RequireComponent<TrailRenderer>();
        m_Keyframes = [.. m_StartCurve.Keys.Take(Math.Min(m_StartCurve.Keys.Count, m_EndCurve.Keys.Count))];
        ShowMedian();
    }

    protected override void OnUpdate(float ratio)
    {
        for (int i = 0; i < m_Keyframes.Length; i++)
        {
            CurveKey from = m_StartCurve.Keys[i];
            CurveKey to = m_EndCurve.Keys[i];
            m_Keyframes[i] = new CurveKey(
                Maths.LerpUnclamped(from.Time, to.Time, ratio),
                Maths.LerpUnclamped(from.Value, to.Value, ratio)
            );
        }
        ShowMedian();
    }

    /// <summary>The trail redraws for a new curve only, so the median is made again over the current keys.</summary>
    // The engine's curves are fixed once made and hold their end values outside their keys, so there are no wrap
    // modes to copy, and the median is made again from the keys at each change.
    void ShowMedian()
    {
        m_Median = new Curve([.. m_Keyframes]);
        m_Trail.WidthCurve = m_Median;
    }
}
