namespace Fennikins.Overworld;

/// <summary>Keeps the main camera's x on the avatar, never showing past the location's limits.</summary>
[ExecutionOrder(AFTER_EVERYTHING)]
public sealed class OverworldCameraController : Component, IObserver
{
    public static readonly Vector2 CAMERA_RESET_POSITION = Vector2.Zero;

    public const int AFTER_EVERYTHING = 10000;

    Camera? m_Camera;
    Vector3 m_PlayerPosition;
    Transform? m_LeftLimit;
    Transform? m_RightLimit;
    bool m_IsInitialized;
    bool m_ShouldUpdate = true;

    public bool ShouldUpdate
    {
        get => m_ShouldUpdate;
        set => m_ShouldUpdate = value;
    }

    public void Initialize(Transform? leftLimit, Transform? rightLimit, Vector3 startPos)
    {
        m_Camera = CameraManager.Instance.MainCamera;
        (m_LeftLimit, m_RightLimit, m_PlayerPosition) = (leftLimit, rightLimit, startPos);
        InstantFollow();
        m_IsInitialized = true;
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (m_IsInitialized && subject is PlayableCharacterController player)
            m_PlayerPosition = player.Transform.Position;
    }

    public void ResetCameraPosition()
    {
        if (m_Camera.IsAlive())
            m_Camera.Transform.Position = new Vector3(CAMERA_RESET_POSITION, m_Camera.Transform.Position.Z);
    }

    protected override void AfterFrame()
    {
        if (m_IsInitialized && m_ShouldUpdate)
            InstantFollow();
    }

    /// <summary>A location narrower than the view shows its lower bound while the avatar is left of it.</summary>
    void InstantFollow()
    {
        if (!m_Camera.IsAlive())
            return;
        float x = m_PlayerPosition.X;
        if (m_LeftLimit.IsAlive() && m_RightLimit.IsAlive())
        {
            Camera gui = CameraManager.Instance.GUICamera;
            float halfWidth = gui.OrthographicSize * gui.Aspect;
            float lower = m_LeftLimit.Position.X + halfWidth;
            float upper = m_RightLimit.Position.X - halfWidth;
            x =
                x < lower ? lower
                : x > upper ? upper
                : x;
        }
        Vector3 at = m_Camera.Transform.Position;
        m_Camera.Transform.Position = at with { X = x };
    }
}
