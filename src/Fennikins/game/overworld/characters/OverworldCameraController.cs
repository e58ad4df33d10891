namespace Fennikins.Overworld;

/// <summary>
/// Keeps the main camera's x on the avatar, never showing past the location's limits. While the avatar stands, the
/// camera leans towards the townsfolk that the player is to talk to next when the screen would cut them at its edge,
/// as far as shows them whole with the avatar whole too. Kept on the avatar alone, a walk to a treat left the one
/// townsfolk the player had to tap next cut in half by the screen's edge.
/// </summary>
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
    float m_Lead;
    float m_LastPlayerX;

    /// <summary>How far from its middle the avatar's drawing reaches on either side, at most.</summary>
    public const float AVATAR_REACH = 164f;

    /// <summary>The room kept between a figure kept in view and the screen's edge.</summary>
    const float EDGE_ROOM = 12f;

    /// <summary>How fast the camera leans, or comes back onto the avatar, in units a second.</summary>
    const float LEAN_SPEED = 420f;

    /// <summary>
    /// From where to where the townsfolk that the player is to talk to next is drawn, when they stand in this location.
    /// </summary>
    public Func<(float Left, float Right)?>? KeptInView { get; set; }

    /// <summary>Whether the camera may lean now; a hint placed on the screen must not be left behind by it.</summary>
    public Func<bool>? MayLean { get; set; }

    /// <summary>How far the camera stands off the avatar, towards the townsfolk kept in view.</summary>
    public float Lead => m_Lead;

    public bool ShouldUpdate
    {
        get => m_ShouldUpdate;
        set => m_ShouldUpdate = value;
    }

    public void Initialize(Transform? leftLimit, Transform? rightLimit, Vector3 startPos)
    {
        m_Camera = CameraManager.Instance.MainCamera;
        (m_LeftLimit, m_RightLimit, m_PlayerPosition) = (leftLimit, rightLimit, startPos);
        (m_Lead, m_LastPlayerX) = (0f, startPos.X);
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
        if (!m_IsInitialized || !m_ShouldUpdate)
            return;
        bool still = m_PlayerPosition.X == m_LastPlayerX;
        m_LastPlayerX = m_PlayerPosition.X;
        if (MayLean?.Invoke() != false)
        {
            float target = still ? LeadTowards(KeptInView?.Invoke()) : 0f;
            float step = LEAN_SPEED * Time.DeltaTime;
            m_Lead = Math.Clamp(target, m_Lead - step, m_Lead + step);
        }
        InstantFollow();
    }

    /// <summary>
    /// The lean that shows a townsfolk's drawing whole, with the avatar whole too: none when they already show whole,
    /// or when no lean could show both (they are too far off; the player walks there).
    /// </summary>
    public float LeadTowards((float Left, float Right)? townsfolk)
    {
        if (townsfolk is not var (left, right) || !m_Camera.IsAlive())
            return 0f;
        float halfWidth = HalfWidth;
        float most = halfWidth - AVATAR_REACH;
        float avatar = m_PlayerPosition.X;
        float lead =
            right + EDGE_ROOM > avatar + halfWidth ? right + EDGE_ROOM - (avatar + halfWidth)
            : left - EDGE_ROOM < avatar - halfWidth ? left - EDGE_ROOM - (avatar - halfWidth)
            : 0f;
        return most > 0f && MathF.Abs(lead) <= most && right - left + 2f * EDGE_ROOM <= 2f * halfWidth ? lead : 0f;
    }

    static float HalfWidth
    {
        get
        {
            Camera gui =
                CameraManager.Instance.GUICamera.OrNull()
                ?? throw new InvalidOperationException(
                    "The overworld camera needs the GUI camera to keep within a location."
                );
            return gui.OrthographicSize * gui.Aspect;
        }
    }

    /// <summary>A location narrower than the view shows its lower bound while the avatar is left of it.</summary>
    void InstantFollow()
    {
        if (!m_Camera.IsAlive())
            return;
        float x = m_PlayerPosition.X + m_Lead;
        if (m_LeftLimit.IsAlive() && m_RightLimit.IsAlive())
        {
            float halfWidth = HalfWidth;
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
