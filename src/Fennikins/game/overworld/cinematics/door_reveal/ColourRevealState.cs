namespace Fennikins.Overworld;

/// <summary>Brings the colour back to the grey area, the camera following its glow when it strays, then rests a moment.</summary>
public sealed class ColourRevealState : DoorRevealState
{
    const float DISTANCE_TO_MOVE_CAMERA = 100f;

    /// <summary>The location's settings; their grey areas are the ones that take their colour back.</summary>
    [Authored]
    LocationInfo? m_LocationInfo;

    Transform? m_Camera;

    // Left out: a kept scratch position; the camera's goal is made afresh each frame.

    /// <summary>Seconds the camera takes to catch up with the glow.</summary>
    [Authored]
    float m_SmoothTime = 0.3f;
    Vector3 m_Velocity;

    /// <summary>Seconds of rest once the colour is back.</summary>
    [Authored]
    float m_EndDelayTime = 0.5f;
    Timer? m_EndDelayTimer;

    public override string GetNextStateId() => eDoorRevealStateId.MOVE_TO_PLAYER_STATE.Value;

    public override void OnBegin()
    {
        base.OnBegin();
        m_Velocity = Vector3.Zero;
        m_EndDelayTimer = null;
        var area = m_LocationInfo.OrNull()?.DesaturatedAreaController;
        if (!area.IsAlive())
        {
            OnRevealed();
            return;
        }
        m_Camera = CameraManager.Instance.MainCamera.Transform;
        area.InitializeColorSequence();
        area.PlayRevealSequence(OnRevealed);
    }

    public override void LateUpdateState()
    {
        m_EndDelayTimer?.Update();
        if (!m_Camera.IsAlive() || !m_Target.IsAlive() || m_DoorRevealContext.OrNull() is not { } context)
            return;
        if (MathF.Abs(m_Camera.Position.X - m_Target.Position.X) <= DISTANCE_TO_MOVE_CAMERA)
            return;

        Vector3 goal = m_Camera.Position with { X = context.ClampToLimits(m_Target.Position.X) };
        m_Camera.Position = Maths.SmoothDamp(m_Camera.Position, goal, ref m_Velocity, m_SmoothTime);
    }

    public override void ResetState()
    {
        base.ResetState();
        m_Camera = null;
    }

    void OnRevealed()
    {
        m_EndDelayTimer = new Timer(m_EndDelayTime);
        m_EndDelayTimer.m_OnDone += () => IsDone = true;
        m_EndDelayTimer.Start();
    }
}
