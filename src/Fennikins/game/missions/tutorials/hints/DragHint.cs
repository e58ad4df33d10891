/*
 * Adds a travelling hand to the tap-and-hold cycle: during the hold phase, EachFrame turns the
 * phase timer's ratio into an eased position between the two points.
 */
namespace Fennikins;

/// <summary>A hand that travels from one point to another while it holds.</summary>
public class DragHint : TapHoldHint
{
    /// <summary>Curve the hand follows as it shows the drag.</summary>
    [Authored]
    EaseType m_EaseType;

    Vector3 m_EndPosition;
    bool m_IsDragging;
    Vector3 m_DragStartPos;
    Vector3 m_DragEndPos;
    float m_CurrentRatio;

    public void InitHint(
        string id,
        Vector3 position,
        Vector3 endPosition,
        int repetitions,
        float delay,
        Action? onHintDone,
        string layer = HintManager.GUI_LAYER
    )
    {
        InitHint(id, position, repetitions, delay, onHintDone, layer);
        // The end takes the same depth that the base gives the start, so the hand keeps its depth
        // along the way.
        m_EndPosition = endPosition with { Z = HINT_Z_DEPTH };
    }

    public override void ForceStopHint()
    {
        m_IsDragging = false;
        base.ForceStopHint();
    }

    protected override void EachFrame()
    {
        // Runs before the base ticks the timer, whose end may move the cycle on to the release.
        if (m_IsDragging)
        {
            m_CurrentRatio = InterpolateValue.GetValue(m_EaseType, m_AnimationTimer.Ratio, 1f, 0f);
            UpdateDrag(m_CurrentRatio);
        }
        base.EachFrame();
    }

    protected override void PlayHandIdle()
    {
        base.PlayHandIdle();
        // A repeated run finds the hand at the drag's end and sends it back; in the first,
        // InitHint has already placed it and the drag points are not yet set.
        if (m_CurrentRepetitions > 1)
            UpdateDrag(m_CurrentRatio = 0f);
    }

    protected override void PlayHandHold()
    {
        m_IsDragging = false;
        base.PlayHandHold();
    }

    protected override void PlayHandHoldIdle()
    {
        (m_DragStartPos, m_DragEndPos) = (m_HintStartPos, m_EndPosition);
        m_IsDragging = true;
        base.PlayHandHoldIdle();
    }

    protected override void PlayTapRelease()
    {
        // The release restarts the same timer, so a flag left set would replay the drag from ratio
        // 0.
        m_IsDragging = false;
        base.PlayTapRelease();
    }

    protected virtual void UpdateDrag(float ratio) =>
        Transform.Position = Maths.Lerp(m_DragStartPos, m_DragEndPos, ratio);
}
