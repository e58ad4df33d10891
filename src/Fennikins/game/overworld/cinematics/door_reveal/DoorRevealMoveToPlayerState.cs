namespace Fennikins.Overworld;

/// <summary>Glides the camera back to the avatar, within the location's limits.</summary>
public sealed class DoorRevealMoveToPlayerState : DoorRevealState
{
    /// <summary>The step after this one.</summary>
    [Authored, TypeSafeEnum(typeof(eDoorRevealStateId))]
    string m_NextOverworldFlowStateId = "BLACK_BAR_HIDE_STATE";

    /// <summary>Seconds the camera takes to glide.</summary>
    [Authored]
    float m_MoveTime = 0.5f;

    float m_CurrentTime;
    Transform? m_Camera;
    Vector3 m_TargetPosition;

    public override void OnBegin()
    {
        base.OnBegin();
        // Every glide starts afresh, also one begun again before the last run of the reveal reached its end.
        m_CurrentTime = 0f;
        m_Camera = CameraManager.Instance.MainCamera.Transform;
        var player = m_DoorRevealContext.OrNull()?.Player;
        m_TargetPosition = player.IsAlive() ? player.Transform.Position : m_Camera.Position;
        if (m_DoorRevealContext.OrNull() is { } context)
            m_TargetPosition.X = context.ClampToLimits(m_TargetPosition.X);
    }

    public override void UpdateState()
    {
        if (!m_Camera.IsAlive() || m_DoorRevealContext.OrNull() is not { } context)
        {
            IsDone = true;
            return;
        }
        IsDone = CameraGlide.Step(m_Camera, m_TargetPosition, context, ref m_CurrentTime, m_MoveTime);
    }

    public override string GetNextStateId() => m_NextOverworldFlowStateId;

    public override void ResetState()
    {
        base.ResetState();
        m_CurrentTime = 0f;
    }
}
