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

    protected override void Initialize() => SetWidths(m_StartCurve.Keys.Take(m_EndCurve.Keys.Count));

    protected override void OnUpdate(float ratio) =>
        SetWidths(
            m_StartCurve.Keys.Zip(
                m_EndCurve.Keys,
                (from, to) =>
                    new CurveKey(
                        Maths.LerpUnclamped(from.Time, to.Time, ratio),
                        Maths.LerpUnclamped(from.Value, to.Value, ratio)
                    )
            )
        );

    void SetWidths(IEnumerable<CurveKey> keys) => RequireComponent<TrailRenderer>().WidthCurve = new Curve([.. keys]);
}
