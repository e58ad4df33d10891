namespace Fennikins.Overworld;

/// <summary>The camera glides back to where the show found it, which ends the show.</summary>
public sealed class LumafrostMasterRevealMoveToPlayerState : LumafrostMasterRevealState
{
    /// <summary>Seconds the camera takes to glide back.</summary>
    [Authored]
    float m_MoveToTargetTime = 1f;

    float m_CurrenTime;
    Vector3 m_TargetPosition;
    Vector3 m_StartPosition;

    /// <summary>The last step: its end ends the show.</summary>
    public override string GetNextStateId() => "";

    public override void OnBegin()
    {
        base.OnBegin();
        m_CurrenTime = 0f;
        m_StartPosition = CameraManager.Instance.MainCamera.Transform.Position;
        m_TargetPosition = m_LumafrostMasterRevealContext.OrNull()?.InitialCameraPosition ?? m_StartPosition;
    }

    public override void UpdateState()
    {
        if (m_CurrenTime >= m_MoveToTargetTime || m_LumafrostMasterRevealContext.OrNull() is not { } context)
        {
            IsDone = true;
            return;
        }
        m_CurrenTime += Time.DeltaTime;
        PlaceCamera(
            m_StartPosition,
            m_TargetPosition,
            m_CurrenTime / m_MoveToTargetTime,
            context.InitialCameraPosition
        );
    }

    public override void OnEnd()
    {
        base.OnEnd();
        m_LumafrostMasterRevealContext.OrNull()?.EndRevealSequence();
    }
}
