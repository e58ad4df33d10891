namespace Fennikins;

/// <summary>The places of a door that a door transition uses, in the world.</summary>
public interface ITransitionDoor
{
    Vector3 CircleTransitionOrigin { get; }

    /// <summary>Inside the door, where a leaving character walks to.</summary>
    Vector3 TransitionStartTargetPosition { get; }

    /// <summary>Before the door, where an arriving character stops.</summary>
    Vector3 TransitionEndTargetPosition { get; }

    bool WalkOffScreenBeforeCircleTransition { get; }
}
