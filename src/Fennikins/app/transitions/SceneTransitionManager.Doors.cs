namespace Fennikins;

public sealed partial class SceneTransitionManager
{
    public const float FENNIK_WALK_SPEED = 400f;
    public const float MIN_DIST_FOR_DOOR_TRANSITION_CURVE = 200f;

    Vector3 m_CircleOrigin;
    bool m_CanUpdateCircleTransition;

    /// <summary>The door's place as the GUI camera sees it, which changes while the main camera moves.</summary>
    Vector2 CircleOriginOnScreen =>
        CameraManager
            .Instance.GUICamera.ScreenToWorld(CameraManager.Instance.MainCamera.WorldToScreen(m_CircleOrigin))
            .XY();

    /// <summary>Walks a character into a door while the circle closes on it.</summary>
    public bool DoorTransitionHideScreen(IDoorWalker character, ITransitionDoor door, Action? onDone)
    {
        if (!TrySet(eTransition.DOOR))
            return false;
        m_CircleOrigin = door.CircleTransitionOrigin;
        character.Stop();

        Vector3 start = character.Transform.Position;
        float midX = door.TransitionEndTargetPosition.X;
        if (door.WalkOffScreenBeforeCircleTransition)
        {
            character.OnWalkEnd += CloseCircle;
            character.MoveTo(door.TransitionStartTargetPosition, FENNIK_WALK_SPEED);
        }
        else if (MathF.Abs(start.X - midX) <= MIN_DIST_FOR_DOOR_TRANSITION_CURVE)
        {
            character.MoveTo(door.TransitionStartTargetPosition, FENNIK_WALK_SPEED);
            CloseCircle();
        }
        else
        {
            character.OnMidCurve += CloseCircle;
            character.MoveToDoor(start with { X = midX }, door.TransitionStartTargetPosition, FENNIK_WALK_SPEED);
        }
        return true;

        void CloseCircle()
        {
            character.OnWalkEnd -= CloseCircle;
            character.OnMidCurve -= CloseCircle;
            m_CanUpdateCircleTransition = true;
            CircleTransitionManager.Instance.HideScreen(
                new() { Origin = CircleOriginOnScreen },
                () => EndDoorTransition(onDone)
            );
        }
    }

    /// <summary>Opens the circle while a character walks out of a door, and calls back when both are done.</summary>
    public void DoorTransitionShowScreen(IDoorWalker character, Vector3 target, Vector3 circleOrigin, Action? onDone)
    {
        int running = 2;
        m_CircleOrigin = circleOrigin;
        m_CurrentTransition = eTransition.NONE;
        m_CanUpdateCircleTransition = true;
        CircleTransitionManager.Instance.ShowScreen(new() { Origin = CircleOriginOnScreen }, OnDoorTransitionComplete);
        character.Stop();
        character.OnWalkEnd += OnWalked;
        character.MoveTo(target, FENNIK_WALK_SPEED);

        void OnWalked()
        {
            character.OnWalkEnd -= OnWalked;
            OnDoorTransitionComplete();
        }

        void OnDoorTransitionComplete()
        {
            if (--running == 0)
                EndDoorTransition(onDone);
        }
    }

    protected override void EachFrame()
    {
        if (m_CanUpdateCircleTransition)
            CircleTransitionManager.Instance.UpdateOrigin(CircleOriginOnScreen);
    }

    void EndDoorTransition(Action? onDone)
    {
        m_CanUpdateCircleTransition = false;
        onDone?.Invoke();
    }
}
