namespace Tovan;

/// <summary>
/// The text names a clip of the animator that another authored member of the same object holds, or, with no member
/// named, of the first animator on or under the object, as the component finds it when it plays.
/// </summary>
public sealed class ClipInAttribute(string? member = null) : NamesAttribute
{
    public override string? FindFault(string name, object owner)
    {
        object? holder = member is null
            ? (owner as Component).OrNull()?.GetComponentInChildren<TovanAnimator>(includeInactive: true)
            : AuthoredType.Of(owner.GetType()).Find(member)?.Get(owner);
        return holder is TovanAnimator animator && !animator.HasAuthoredClip(name)
            ? $"the animator on '{animator.SceneObject.Path}' has no such clip"
            : null;
    }
}
