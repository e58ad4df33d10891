namespace Fennikins.Overworld;

/// <summary>
/// The cinematic of a door that has just become usable: cinema bars come in, the camera glides to the door, which
/// turns open under a purple flash and a zoom, an icon moves over it, and the camera glides back to the avatar.
/// It plays the door bound by the latest <see cref="Initialize"/>; each run binds its own door first.
/// </summary>
public class DoorRevealContext : Context
{
    protected PlayableCharacterController? m_Player;
    Action? m_OnSequenceDone;
    Action? m_OnDoneWhenIdle;
    int m_SwitchDepth;
    float m_CameraLeftLimit;
    float m_CameraRightLimit;

    public PlayableCharacterController? Player => m_Player;
    public float CameraLeftLimit => m_CameraLeftLimit + HalfViewWidth;
    public float CameraRightLimit => m_CameraRightLimit - HalfViewWidth;

    static float HalfViewWidth =>
        CameraManager.Instance.GUICamera.OrNull() is { } camera
            ? camera.OrthographicSize * camera.Aspect
            : throw new InvalidOperationException("The door reveal needs the GUI camera to keep within a location.");

    public void Initialize(DoorEntity? door, PlayableCharacterController? player, LocationInfo? locationInfo)
    {
        m_Player = player;
        foreach (var state in RevealStates)
            state.InitializeState(door);
        if (locationInfo.IsAlive())
        {
            m_CameraLeftLimit = locationInfo.CameraLeftLimit.Position.X;
            m_CameraRightLimit = locationInfo.CameraRightLimit.Position.X;
        }
        PostInitialize();
    }

    public void StartSequence(Action? onDone)
    {
        m_OnSequenceDone = onDone;
        if (m_Player.IsAlive())
            m_Player.CameraController.ShouldUpdate = false;
        SetStartState();
    }

    /// <summary>
    /// The camera follows again, the states let go of their door, and the done callback runs. The states are reset
    /// before the callback, not after it, since the callback may well bind and start the next door's reveal, whose
    /// door a later reset would drop. The last state ends this from inside a switch of states: the callback then
    /// waits until the machine is idle, since the rest of that switch would otherwise end the reveal it started.
    /// </summary>
    public void EndSequence()
    {
        if (m_Player.IsAlive())
            m_Player.CameraController.ShouldUpdate = true;
        foreach (var state in RevealStates)
            state.ResetState();
        if (m_SwitchDepth > 0)
            m_OnDoneWhenIdle += m_OnSequenceDone;
        else
            m_OnSequenceDone?.Invoke();
    }

    public override void SetCurrentState(string? stateId)
    {
        m_SwitchDepth++;
        try
        {
            base.SetCurrentState(stateId);
        }
        finally
        {
            m_SwitchDepth--;
        }
        if (m_SwitchDepth > 0 || m_OnDoneWhenIdle is not { } done)
            return;
        m_OnDoneWhenIdle = null;
        done();
    }

    /// <summary>
    /// Keeps x between the limits, which may cross when the view is wider than the location. Crossed, the left limit
    /// wins for every x, so that the camera rests in one place whatever its target rather than at either limit by
    /// the side the target lies on.
    /// </summary>
    public float ClampToLimits(float x) => MathF.Max(CameraLeftLimit, MathF.Min(x, CameraRightLimit));

    protected virtual void PostInitialize() { }

    protected virtual void SetStartState() => SetCurrentState(eDoorRevealStateId.BLACK_BAR_SHOW_STATE.Value);

    protected IEnumerable<DoorRevealState> RevealStates => m_States.OfType<DoorRevealState>();
}
