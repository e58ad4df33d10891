namespace Fennikins.Overworld;

/// <summary>A way into another location. Its requirements are its lock.</summary>
public class DoorEntityData : RequirementEntityData, ITransitionDoor
{
    const string SAVE_KEY_NEXT_LOCATION_ID = "NEXT_LOCATION_ID";
    const string SAVE_KEY_IS_LOCATION_DOOR = "IS_LOCATION_EDGE_DOOR";
    const string SAVE_KEY_IS_LOCATION_DOOR_BLOCKED_BY_NPC = "IS_DOOR_BLOCKED_BY_NPC";
    const string SAVE_KEY_WALK_OFF_SCREEN_BEFORE_CIRCLE_TRANSITION = "USE_CIRCLE_TRANSITION_DELAY";
    const string SAVE_KEY_STARTING_SPAWN_POSITION_OFFSET = "DOOR_TRANSITION_START_OFFSET";
    const string SAVE_KEY_FINAL_SPAWN_POSITION_OFFSET = "DOOR_TRANSITION_END_X_OFFSET";
    const string SAVE_KEY_CIRCLE_TRANSITION_ORIGIN = "DOOR_CIRCLE_TRANSITION_ORIGIN";
    const string SAVE_KEY_NAV_HINT_TARGET = "NAV_HINT_POINT_TARGET";
    const string SAVE_KEY_TOUCH_ZONE_OFFSET = "TOUCH_ZONE_OFFSET";
    const string SAVE_KEY_TOUCH_ZONE_SIZE = "TOUCH_ZONE_SIZE";

    eLocationId m_NextLocationId = eLocationId.HALLWAY_1;

    /// <summary>A passage at the location's edge, taken by walking past it.</summary>
    bool m_IsLocationEdgeDoor;

    /// <summary>While it is locked, a character rather than the door stops the avatar.</summary>
    bool m_IsBlockedByNPC = true;

    bool m_WalkOffScreenBeforeCircleTransition;

    /// <summary>The offset of <see cref="TransitionStartTargetPosition"/>.</summary>
    Vector3 m_DoorTransitionStartOffset;
    float m_DoorTransitionEndXOffset;

    Vector3 m_CircleTransitionOrigin;

    Vector3 m_HintPointTarget;

    Vector3 m_TouchZoneOffset;

    Vector3 m_TouchZoneSize = Vector3.One;

    public string NextLocationId => m_NextLocationId.Value;

    /// <summary>
    /// The document names a place that does not exist: the door stays shut, since keeping the first hallway as its
    /// target would take the player through a miswired door to the wrong place.
    /// </summary>
    public bool LeadsNowhere => m_NextLocationId == eLocationId.NONE;

    public Vector3 TransitionStartTargetPosition => Position + DEBUG_StartSpawnPos;

    public Vector3 TransitionEndTargetPosition => new(Position.X + m_DoorTransitionEndXOffset, 0f, 0f);

    public Vector3 CircleTransitionOrigin
    {
        get => m_CircleTransitionOrigin;
        private set => m_CircleTransitionOrigin = value;
    }

    public Vector3 HintPointTarget
    {
        get => m_HintPointTarget;
        private set => m_HintPointTarget = value;
    }

    public bool IsLocationEdgeDoor
    {
        get => m_IsLocationEdgeDoor;
        private set => m_IsLocationEdgeDoor = value;
    }

    public bool IsLocationBlockedByNpc
    {
        get => m_IsBlockedByNPC;
        private set => m_IsBlockedByNPC = value;
    }

    public bool WalkOffScreenBeforeCircleTransition
    {
        get => m_WalkOffScreenBeforeCircleTransition;
        private set => m_WalkOffScreenBeforeCircleTransition = value;
    }

    public Vector3 TouchZoneOffset
    {
        get => m_TouchZoneOffset;
        private set => m_TouchZoneOffset = value;
    }

    public Vector3 TouchZoneSize
    {
        get => m_TouchZoneSize;
        private set => m_TouchZoneSize = value;
    }

    public Vector3 DEBUG_StartSpawnPos
    {
        get => m_DoorTransitionStartOffset;
        set => m_DoorTransitionStartOffset = value;
    }

    /// <summary>The offset of <see cref="TransitionEndTargetPosition"/>; only its x counts.</summary>
    public Vector3 DEBUG_FinalSpawnOffset
    {
        get => new(m_DoorTransitionEndXOffset, 0f, 0f);
        set => m_DoorTransitionEndXOffset = value.X;
    }

    /// <summary>The location editor's way to set <see cref="CircleTransitionOrigin"/>.</summary>
    public Vector3 DEBUG_CircleTransitionOrigin
    {
        set => CircleTransitionOrigin = value;
    }

    /// <summary>The location editor's way to set <see cref="HintPointTarget"/>.</summary>
    public Vector3 DEBUG_HintPointTarget
    {
        set => HintPointTarget = value;
    }

    /// <summary>The location editor's way to set <see cref="TouchZoneOffset"/>.</summary>
    public Vector3 DEBUG_TouchZoneOffset
    {
        set => TouchZoneOffset = value;
    }

    /// <summary>The location editor's way to set <see cref="TouchZoneSize"/>.</summary>
    public Vector3 DEBUG_TouchZoneSize
    {
        set => TouchZoneSize = value;
    }

    public override JsonTable Serialize() =>
        new(base.Serialize())
        {
            [SAVE_KEY_NEXT_LOCATION_ID] = NextLocationId,
            [SAVE_KEY_IS_LOCATION_DOOR] = IsLocationEdgeDoor,
            [SAVE_KEY_IS_LOCATION_DOOR_BLOCKED_BY_NPC] = IsLocationBlockedByNpc,
            [SAVE_KEY_WALK_OFF_SCREEN_BEFORE_CIRCLE_TRANSITION] = WalkOffScreenBeforeCircleTransition,
            [SAVE_KEY_STARTING_SPAWN_POSITION_OFFSET] = RecordReading.ToText(DEBUG_StartSpawnPos),
            [SAVE_KEY_FINAL_SPAWN_POSITION_OFFSET] = m_DoorTransitionEndXOffset,
            [SAVE_KEY_CIRCLE_TRANSITION_ORIGIN] = RecordReading.ToText(CircleTransitionOrigin),
            [SAVE_KEY_NAV_HINT_TARGET] = RecordReading.ToText(HintPointTarget),
            [SAVE_KEY_TOUCH_ZONE_OFFSET] = RecordReading.ToText(TouchZoneOffset),
            [SAVE_KEY_TOUCH_ZONE_SIZE] = RecordReading.ToText(TouchZoneSize),
        };

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        if (data?[SAVE_KEY_NEXT_LOCATION_ID] is string next)
            ReadTarget(next);
        IsLocationEdgeDoor = data.Read(SAVE_KEY_IS_LOCATION_DOOR, IsLocationEdgeDoor);
        IsLocationBlockedByNpc = data.Read(SAVE_KEY_IS_LOCATION_DOOR_BLOCKED_BY_NPC, IsLocationBlockedByNpc);
        WalkOffScreenBeforeCircleTransition = data.Read(
            SAVE_KEY_WALK_OFF_SCREEN_BEFORE_CIRCLE_TRANSITION,
            WalkOffScreenBeforeCircleTransition
        );
        DEBUG_StartSpawnPos = data.ReadVector(SAVE_KEY_STARTING_SPAWN_POSITION_OFFSET, DEBUG_StartSpawnPos);
        CircleTransitionOrigin = data.ReadVector(SAVE_KEY_CIRCLE_TRANSITION_ORIGIN, CircleTransitionOrigin);
        HintPointTarget = data.ReadVector(SAVE_KEY_NAV_HINT_TARGET, HintPointTarget);
        TouchZoneOffset = data.ReadVector(SAVE_KEY_TOUCH_ZONE_OFFSET, TouchZoneOffset);
        TouchZoneSize = data.ReadVector(SAVE_KEY_TOUCH_ZONE_SIZE, TouchZoneSize);
        if (data is not null && data.TryGetValue(SAVE_KEY_FINAL_SPAWN_POSITION_OFFSET, ref m_DoorTransitionEndXOffset))
            IsFacingLeft = m_DoorTransitionEndXOffset <= 0f;
    }

    void ReadTarget(string next)
    {
        if (TypeSafeEnum.TryGetCastedValue(next, out eLocationId? place) && place != eLocationId.NONE)
        {
            m_NextLocationId = place;
            return;
        }
        m_NextLocationId = eLocationId.NONE;
        // "NONE" is a name of the list but no place a door could open on: it is as miswired as an unknown name.
        string reason = place == eLocationId.NONE ? $"\"{next}\" is no place." : NoSuchValue(next);
        LocationReferences.ReportError("Location does not exist. Error message: " + reason);
    }

    static string NoSuchValue(string next)
    {
        try
        {
            _ = TypeSafeEnum.CastedImplicitOperator<eLocationId>(next);
            return "";
        }
        catch (InvalidCastException error)
        {
            return error.Message;
        }
    }
}
