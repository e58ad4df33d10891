using Fennikins.Dialog;

namespace Tovan;

/// <summary>
/// The text names an expression of the speaker's close-up rig, as the dialog plays it while the line shows. A line whose
/// dialog names no townsfolk (one made while the game runs) is not held to a rig.
/// </summary>
public sealed class ExpressionAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner)
    {
        if (owner is not DialogObject.DialogPair { Speaker: { } speaker })
            return null;
        string path = DialogObject.RigPathOf(speaker);
        return Resources.Load<TovanAnimator>(path) switch
        {
            null => $"{speaker.Value} has no expression rig at '{path}'",
            { } rig when !rig.HasAuthoredClip(name) =>
                $"the expression rig of {speaker.Value} at '{path}' has no such clip",
            _ => null,
        };
    }
}
