namespace Fennikins.Overworld;

/// <summary>Drifts something to and fro, turning back at a new point within its limits each time.</summary>
public sealed class ShiftingBackgroundElement : MovableSinBackgroundElement
{
    const float RANDOM_SPEED_CHANGE_THREASHOLD = 0.01f;

    /// <summary>The nearest of the left turning points, in local units from the anchor's rest.</summary>
    [Authored]
    float m_LocalLeftMinLimit;

    /// <summary>The farthest of the left turning points, in local units.</summary>
    [Authored]
    float m_LocalLeftMaxLimit;

    /// <summary>The nearest of the right turning points, in local units.</summary>
    [Authored]
    float m_LocalRightMinLimit;

    /// <summary>The farthest of the right turning points, in local units.</summary>
    [Authored]
    float m_LocalRightMaxLimit;

    /// <summary>What drifts.</summary>
    [Authored]
    Transform m_ShiftingAnchor = null!;

    float m_LeftLimit;
    float m_RightLimit;
    Vector3 m_NewPosition;

    // Kept: the turning points are drawn at set-up too, rather than starting at the rest. Without these two draws the
    // bot's replay of a failed round from its saved start no longer repeated the run (it ended four frames early); why
    // the replay leans on the scenery's draws at load is not found yet.
    public override void Initialize()
    {
        m_LeftLimit = Rng.Range(m_LocalLeftMinLimit, m_LocalLeftMaxLimit);
        m_RightLimit = Rng.Range(m_LocalRightMinLimit, m_LocalRightMaxLimit);
        m_NewPosition = m_ShiftingAnchor.LocalPosition;
    }

    public override void UpdateElement()
    {
        // Until it plays it draws no turning points: an element that has not started, or that is never launched,
        // would take numbers from the shared random stream every frame, and a run would no longer repeat exactly.
        if (!m_IsMoving)
        {
            base.UpdateElement();
            return;
        }

        float lastX = m_ShiftingAnchor.LocalPosition.X;
        if (MathF.Abs(lastX - m_LeftLimit) <= RANDOM_SPEED_CHANGE_THREASHOLD)
            m_RightLimit = Rng.Range(m_LocalRightMinLimit, m_LocalRightMaxLimit);
        else if (MathF.Abs(lastX - m_RightLimit) <= RANDOM_SPEED_CHANGE_THREASHOLD)
            m_LeftLimit = Rng.Range(m_LocalLeftMinLimit, m_LocalLeftMaxLimit);

        base.UpdateElement();
        m_NewPosition = m_ShiftingAnchor.LocalPosition with
        {
            X = Maths.Lerp(m_LeftLimit, m_RightLimit, GetCurrentRatio()),
        };
        m_ShiftingAnchor.LocalPosition = m_NewPosition;
    }
}
