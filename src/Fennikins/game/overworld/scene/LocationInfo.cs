namespace Fennikins.Overworld;

/// <summary>The authored settings at the root of a location: its limits, depths, sounds and door pictures.</summary>
public sealed class LocationInfo : Component
{
    [Authored]
    Transform m_NPC = null!;

    [Authored]
    Transform m_CameraRightLimit = null!;

    [Authored]
    Transform m_CameraLeftLimit = null!;

    [Authored]
    Transform? m_PlayerRightLimit;

    [Authored]
    Transform? m_PlayerLeftLimit;

    [Authored]
    AudioClip? m_AmbianceStart;

    [Authored]
    AudioClip? m_AmbianceLoop;

    [Authored]
    AudioClip? m_AmbianceEnd;

    [Authored]
    AudioClip? m_WalkSFX;

    [Authored]
    AudioClip? m_TrotSFX;

    [Authored]
    AudioClip? m_BipedalWalkSFX;

    [Authored]
    AudioClip? m_BipedalTrotSFX;

    [Authored]
    Transform? m_DoorParent;

    [Authored]
    MovableBackgroundElementController? m_BackgroundController;

    [Authored]
    DesaturatedAreaController? m_DesaturatedAreaController;

    /// <summary>The location's own door reveal; without one, the screen's plays its doors.</summary>
    [Authored]
    DoorRevealContext? m_DoorRevealContext;

    [Authored]
    ColourRevealContext? m_ColourRevealContext;

    [Authored]
    List<CustomDoorStatePair> m_CustomDoorStates = [];

    [Authored]
    Transform m_MinScalePosition = null!;

    [Authored]
    float m_LocationMinScale = 1f;

    public float NPC_Z => m_NPC.Position.Z;

    public Transform CameraLeftLimit => m_CameraLeftLimit;

    public Transform CameraRightLimit => m_CameraRightLimit;

    public Transform? PlayerLeftLimit => m_PlayerLeftLimit;

    public Transform? PlayerRightLimit => m_PlayerRightLimit;

    public AudioClip? AmbianceStart => m_AmbianceStart;

    public AudioClip? AmbianceLoop => m_AmbianceLoop;

    public AudioClip? AmbianceEnd => m_AmbianceEnd;

    public AudioClip? WalkSFX => IsBipedal ? m_BipedalWalkSFX : m_WalkSFX;

    public AudioClip? TrotSFX => IsBipedal ? m_BipedalTrotSFX : m_TrotSFX;

    public Transform? DoorParent => m_DoorParent;

    public MovableBackgroundElementController? BackgroundController => m_BackgroundController;

    public DesaturatedAreaController? DesaturatedAreaController => m_DesaturatedAreaController;

    public DoorRevealContext? DoorRevealContext => m_DoorRevealContext;

    public ColourRevealContext? ColourRevealContext => m_ColourRevealContext;

    public Vector3 MinScalePosition => m_MinScalePosition.Position;

    public float LocationMinScale => m_LocationMinScale;

    static bool IsBipedal => eOverworldPlayerId.BIPEDAL_CHARACTERS.Contains(AvatarProgression.Instance.PlayerId.Value);

    public CustomDoorState? GetCustomDoorState(string doorID) =>
        m_CustomDoorStates.Find(pair => pair.m_Key == doorID)?.m_DoorState;

    /// <summary>A door drawn in its own way, by the id of the door that drives it.</summary>
    public sealed class CustomDoorStatePair
    {
        [Authored]
        public string m_Key = "";

        [Authored]
        public CustomDoorState m_DoorState = null!;
    }
}
