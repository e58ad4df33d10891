namespace Fennikins;

public sealed partial class SceneTransitionManager
{
    public const float FENNIK_WALK_SPEED = 400f;
    public const float MIN_DIST_FOR_DOOR_TRANSITION_CURVE = 200f;

    /// <summary>The door's place as the GUI camera sees it, which changes while the main camera moves.</summary>
    Vector2 CircleOriginOnScreen => OverworldUtilities.MainCameraToGUICameraWorldSpace(m_CircleOrigin);

    /// <summary>Walks a character into a door while the circle closes on it.</summary>
    public bool DoorTransitionHideScreen(IDoorWalker character, ITransitionDoor door, Action? onDone)
    {
        if (!TrySet(eTransition.DOOR))
            return false;
        m_CircleOrigin = door.CircleTransitionOrigin;
        m_DoorTranstionCallback = onDone;
        m_Player = character;
        character.Stop();

        Vector3 start = character.Transform.Position;
        float midX = door.TransitionEndTargetPosition.X;
        if (door.WalkOffScreenBeforeCircleTransition)
        {
            character.OnWalkEnd += OnWalkedIntoDoor;
            character.MoveTo(door.TransitionStartTargetPosition, FENNIK_WALK_SPEED);
        }
        else if (MathF.Abs(start.X - midX) <= MIN_DIST_FOR_DOOR_TRANSITION_CURVE)
        {
            character.MoveTo(door.TransitionStartTargetPosition, FENNIK_WALK_SPEED);
            DoorCircle(m_DoorTranstionCallback);
        }
        else
        {
            character.OnMidCurve += OnHalfOfCurveWalked;
            character.MoveToDoor(start with { X = midX }, door.TransitionStartTargetPosition, FENNIK_WALK_SPEED);
        }
        return true;
    }

    /// <summary>Opens the circle while a character walks out of a door, and calls back when both are done.</summary>
    public void DoorTransitionShowScreen(IDoorWalker character, Vector3 target, Vector3 circleOrigin, Action? onDone)
    {
        m_CircleOrigin = circleOrigin;
        m_DoorTranstionCallback = onDone;
        m_CurrentTransition = eTransition.NONE;
        m_DoorTransitionCount = 2;
        // On before either part can end, so that a part that ends at once does not leave the circle following.
        m_CanUpdateCircleTransition = true;
        CircleTransitionManager.Instance.ShowScreen(new() { Origin = CircleOriginOnScreen }, OnDoorTransitionComplete);
        m_Player = character;
        character.Stop();
        character.OnWalkEnd += OnDoorTransitionComplete;
        character.MoveTo(target, FENNIK_WALK_SPEED);
    }

    /// <summary>One part of a door reveal has ended: the circle has opened, or the walk out of the door.</summary>
    void OnDoorTransitionComplete()
    {
        if (m_DoorTransitionCount <= 0 || --m_DoorTransitionCount > 0)
            return;
        m_DoorTransitionCount = -1;
        m_Player?.OnWalkEnd -= OnDoorTransitionComplete;
        // The circle stops following with the reveal, callback or not: it would otherwise follow a door left behind.
        m_CanUpdateCircleTransition = false;
        m_DoorTranstionCallback?.Invoke();
    }

    void OnWalkedIntoDoor()
    {
        m_Player?.OnWalkEnd -= OnWalkedIntoDoor;
        DoorCircle(m_DoorTranstionCallback);
    }

    void OnHalfOfCurveWalked()
    {
        m_Player?.OnMidCurve -= OnHalfOfCurveWalked;
        DoorCircle(m_DoorTranstionCallback);
    }

    /// <summary>
    /// Closes the circle on the door, following it while the camera moves. The following begins first, since a screen
    /// already covered calls back at once.
    /// </summary>
    void DoorCircle(Action? onDone)
    {
        m_CanUpdateCircleTransition = true;
        CircleTransitionManager.Instance.HideScreen(
            new() { Origin = CircleOriginOnScreen },
            () =>
            {
                m_CanUpdateCircleTransition = false;
                onDone?.Invoke();
            }
        );
    }

    protected override void EachFrame()
    {
        if (m_CanUpdateCircleTransition)
            CircleTransitionManager.Instance.UpdateOrigin(
                CircleOriginOnScreen,
                CircleOriginOnScreen,
                updateSecond: false
            );
    }
}
