namespace Fennikins.Overworld;

/// <summary>The authored settings at the root of a location: its limits, depths, sounds and door pictures.</summary>
public sealed class LocationInfo : Component
{
    /// <summary>Marks the depth at which the townsfolk stand.</summary>
    [Authored]
    Transform m_NPC = null!;

    /// <summary>The farthest right that the camera's middle goes.</summary>
    [Authored]
    Transform m_CameraRightLimit = null!;

    /// <summary>The farthest left that the camera's middle goes.</summary>
    [Authored]
    Transform m_CameraLeftLimit = null!;

    /// <summary>The farthest right that the avatar walks, before the locked doors hold it back.</summary>
    [Authored]
    Transform? m_PlayerRightLimit;

    /// <summary>The farthest left that the avatar walks, before the locked doors hold it back.</summary>
    [Authored]
    Transform? m_PlayerLeftLimit;

    /// <summary>The ambience's opening.</summary>
    [Authored]
    AudioClip? m_AmbianceStart;

    /// <summary>The ambience's loop.</summary>
    [Authored]
    AudioClip? m_AmbianceLoop;

    /// <summary>The ambience's ending.</summary>
    [Authored]
    AudioClip? m_AmbianceEnd;

    /// <summary>Footsteps of a walking avatar on four legs.</summary>
    [Authored]
    AudioClip? m_WalkSFX;

    /// <summary>Footsteps of a trotting avatar on four legs.</summary>
    [Authored]
    AudioClip? m_TrotSFX;

    /// <summary>Footsteps of a walking avatar on two legs.</summary>
    [Authored]
    AudioClip? m_BipedalWalkSFX;

    /// <summary>Footsteps of a trotting avatar on two legs.</summary>
    [Authored]
    AudioClip? m_BipedalTrotSFX;

    /// <summary>Holds the doors' pictures, each found by its door's id.</summary>
    [Authored]
    Transform? m_DoorParent;

    /// <summary>The location's own door reveal; without one, the screen's plays its doors.</summary>
    [Authored]
    DoorRevealContext? m_DoorRevealContext;

    /// <summary>The location's moving scenery.</summary>
    [Authored]
    MovableBackgroundElementController? m_BackgroundController;

    /// <summary>Doors with an open and closed look of their own, by door id.</summary>
    [Authored]
    List<CustomDoorStatePair> m_CustomDoorStates = [];

    /// <summary>The height at which the avatar is at its smallest.</summary>
    [Authored]
    Transform m_MinScalePosition = null!;

    /// <summary>The avatar's scale at that height; it is full size on the walking line.</summary>
    [Authored]
    float m_LocationMinScale = 1f;

    /// <summary>The location's grey areas.</summary>
    [Authored]
    DesaturatedAreaController? m_DesaturatedAreaController;

    /// <summary>The colour reveal of the location's grey area.</summary>
    [Authored]
    ColourRevealContext? m_ColourRevealContext;

    public float NPC_Z => m_NPC.Position.Z;

    public Transform CameraLeftLimit => m_CameraLeftLimit;

    public Transform CameraRightLimit => m_CameraRightLimit;

    public Transform? PlayerLeftLimit => m_PlayerLeftLimit;

    public Transform? PlayerRightLimit => m_PlayerRightLimit;

    public AudioClip? AmbianceStart => m_AmbianceStart;

    public AudioClip? AmbianceLoop => m_AmbianceLoop;

    public AudioClip? AmbianceEnd => m_AmbianceEnd;

    public Vector3 MinScalePosition => m_MinScalePosition.Position;

    public AudioClip? WalkSFX => IsBipedal ? m_BipedalWalkSFX : m_WalkSFX;

    public Transform? DoorParent => m_DoorParent;

    public MovableBackgroundElementController? BackgroundController => m_BackgroundController;

    public DesaturatedAreaController? DesaturatedAreaController => m_DesaturatedAreaController;

    public DoorRevealContext? DoorRevealContext => m_DoorRevealContext;

    public ColourRevealContext? ColourRevealContext => m_ColourRevealContext;

    public AudioClip? TrotSFX => IsBipedal ? m_BipedalTrotSFX : m_TrotSFX;

    public float LocationMinScale => m_LocationMinScale;

    static bool IsBipedal => eOverworldPlayerId.BIPEDAL_CHARACTERS.Contains(AvatarProgression.Instance.PlayerId.Value);

    public CustomDoorState? GetCustomDoorState(string doorID) =>
        m_CustomDoorStates.Find(pair => pair.m_Key == doorID)?.m_DoorState;

    /// <summary>A door drawn in its own way, by the id of the door that drives it.</summary>
    public sealed class CustomDoorStatePair
    {
        /// <summary>The door's id.</summary>
        [Authored]
        public string m_Key = "";

        /// <summary>How the door shows itself open and closed.</summary>
        [Authored]
        public CustomDoorState m_DoorState = null!;
    }
}
