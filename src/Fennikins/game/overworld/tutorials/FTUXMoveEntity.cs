namespace Fennikins.Overworld;

/// <summary>Slides a townsfolk along x over a set time, for the tutorials; its height and depth stay.</summary>
public sealed class FTUXMoveEntity : Component
{
    public const float DEFAULT_MOVE_TIME = 3f;

    readonly Timer m_MoveTimer = new(DEFAULT_MOVE_TIME);
    float m_MoveTime = DEFAULT_MOVE_TIME;
    Vector3 m_StartPosition;
    Vector3 m_EndPosition;
    EaseType m_EaseType = EaseType.Linear;
    ChallengeEntity? m_NPCEntity;
    Action? m_OnMoveComplete;
    bool m_IsStarted;
    float m_CurrentRatio;

    public bool IsStarted => m_IsStarted;

    public float CurrentRatio => m_CurrentRatio;

    public void InitEntityMoving(
        ChallengeEntity entity,
        Vector3 startPos,
        Vector3 endPos,
        Action? onMoveComplete = null,
        float moveTime = DEFAULT_MOVE_TIME,
        EaseType easeType = EaseType.Linear
    )
    {
        m_CurrentRatio = 0f;
        (m_MoveTime, m_EaseType, m_NPCEntity, m_OnMoveComplete) = (moveTime, easeType, entity, onMoveComplete);
        Vector3 at = entity.Transform.Position;
        m_StartPosition = new Vector3(startPos.X, at.Y, at.Z);
        m_EndPosition = new Vector3(endPos.X, at.Y, at.Z);
        m_MoveTimer.m_OnDone = OnMoveEnd;
        entity.Transform.Position = m_StartPosition;
    }

    public void StartEntityMoving()
    {
        m_IsStarted = true;
        m_MoveTimer.Start(m_MoveTime);
    }

    public void UpdateMoveEntity()
    {
        if (!m_IsStarted || !m_NPCEntity.IsAlive())
            return;
        m_MoveTimer.Update();
        // A move of no time has arrived at once, where the fraction would divide by zero.
        float elapsed = m_MoveTime <= 0f ? 1f : Maths.Clamp01(m_MoveTimer.TimeSpent / m_MoveTime);
        m_CurrentRatio = InterpolateValue.GetValue(m_EaseType, elapsed, 1f, 0f);
        // The timer's end has already placed the entity at the end point itself.
        if (m_IsStarted)
            m_NPCEntity.Transform.Position = Maths.Lerp(m_StartPosition, m_EndPosition, m_CurrentRatio);
    }

    void OnMoveEnd()
    {
        m_IsStarted = false;
        m_CurrentRatio = 1f;
        if (m_NPCEntity.IsAlive())
            m_NPCEntity.Transform.Position = m_EndPosition;
        m_OnMoveComplete?.Invoke();
    }
}
