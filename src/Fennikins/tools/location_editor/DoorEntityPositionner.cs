using Fennikins.Overworld;

namespace Fennikins.Editors;

/// <summary>
/// A door's place, with the anchors of its walk-through (where the avatar appears and stops), the origin of its circle
/// transition, the target of its hint and its touch zone.
/// </summary>
public sealed class DoorEntityPositionner : EntityPositionner
{
    static readonly Quaternion Reversed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The mark of where the avatar appears when it comes through the door.</summary>
    [Authored]
    Transform m_FennikSpawningAnchor = null!;

    /// <summary>The mark of where the avatar stops after coming through; only its offset across is kept.</summary>
    [Authored]
    Transform m_FennikFinalAnchor = null!;

    /// <summary>The point on the walking line whose height and depth the final mark takes.</summary>
    [Authored]
    Transform m_OverworldAlignmentAnchor = null!;

    /// <summary>The mark of the centre of the circle that closes over the screen at the door.</summary>
    [Authored]
    Transform m_CircleTransitionOrigin = null!;

    /// <summary>The mark of where the hint's hand points at the door.</summary>
    [Authored]
    Transform m_HintPointingTarget = null!;

    /// <summary>The box whose centre and size become the door's touch zone.</summary>
    [Authored]
    BoxCollider m_TouchZoneCollider = null!;

    DoorEntityData? m_DoorData;

    public Transform FennikSpawningAnchor => m_FennikSpawningAnchor;
    public Transform FennikFinalAnchor => m_FennikFinalAnchor;
    public Transform CircleTransitionOrigin => m_CircleTransitionOrigin;
    public Transform HintPointTarget => m_HintPointingTarget;

    public override void Initialize(EntityData data, float fixedDepth)
    {
        base.Initialize(data, fixedDepth);
        if (data is DoorEntityData door)
        {
            m_DoorData = door;
            Name = "DoorTo_" + door.NextLocationId;
            m_FennikSpawningAnchor.LocalPosition = door.DEBUG_StartSpawnPos;
            Vector3 alignment = m_OverworldAlignmentAnchor.Position;
            m_FennikFinalAnchor.Position = new(
                Transform.Position.X + door.DEBUG_FinalSpawnOffset.X,
                alignment.Y,
                alignment.Z
            );
            m_CircleTransitionOrigin.Position = door.CircleTransitionOrigin;
            (m_TouchZoneCollider.Center, m_TouchZoneCollider.Size) = (door.TouchZoneOffset, door.TouchZoneSize);
            m_HintPointingTarget.Position = door.HintPointTarget;
        }
        // The engine keeps no list of objects to hide these marks from, and the editor drags whole entities only, so
        // the anchors are put away rather than drawn over the location; the door's own picture shows where it stands.
        foreach (
            Transform anchor in (Transform[])
                [m_FennikSpawningAnchor, m_FennikFinalAnchor, m_CircleTransitionOrigin, m_HintPointingTarget]
        )
            anchor.SceneObject.SetActive(false);
    }

    public override void UpdateFacingDirection(bool isFacingLeft)
    {
        Quaternion rotation = isFacingLeft ? Quaternion.Identity : Reversed;
        m_FennikSpawningAnchor.LocalRotation = rotation;
        m_FennikFinalAnchor.LocalRotation = rotation;
    }

    public void UpdateSpawnPosition(Vector3 position)
    {
        if (MoveAnchor(m_FennikSpawningAnchor, position) is { } door)
            door.DEBUG_StartSpawnPos = m_FennikSpawningAnchor.LocalPosition;
    }

    public void UpdateFinalPosition(Vector3 position)
    {
        if (MoveAnchor(m_FennikFinalAnchor, position) is { } door)
            door.DEBUG_FinalSpawnOffset = m_FennikFinalAnchor.LocalPosition;
    }

    public void UpdateCircleTransitionOrigin(Vector3 position)
    {
        if (MoveAnchor(m_CircleTransitionOrigin, position) is { } door)
            door.DEBUG_CircleTransitionOrigin = m_CircleTransitionOrigin.Position;
    }

    public void UpdateHintPointTarget(Vector3 position)
    {
        if (MoveAnchor(m_HintPointingTarget, position) is { } door)
            door.DEBUG_HintPointTarget = m_HintPointingTarget.Position;
    }

    /// <summary>Moves one of the editor's anchors, and gives the door it belongs to; nothing without a door.</summary>
    DoorEntityData? MoveAnchor(Transform anchor, Vector3 position)
    {
        if (m_DoorData is null)
            return null;
        anchor.Position = position;
        return m_DoorData;
    }

    public void UpdateTouchZone()
    {
        if (m_DoorData is null)
            return;
        m_DoorData.DEBUG_TouchZoneOffset = m_TouchZoneCollider.Center;
        m_DoorData.DEBUG_TouchZoneSize = m_TouchZoneCollider.Size;
    }
}
