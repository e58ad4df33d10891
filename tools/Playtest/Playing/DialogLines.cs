using Fennikins.Dialog;

namespace Playtest;

/// <summary>What a player does with the character dialog's speech bubbles.</summary>
public static class DialogLines
{
    /// <summary>Taps Next on the bubble in view once its line is written out whole; false while there is none.</summary>
    public static bool TapNextOnAWholeLine(Playthrough game, CharacterDialogContext context)
    {
        if (context.BubbleController.GetCurrentDialogueBubble() is not { Content: { } line, IsTextComplete: true })
            return false;
        game.Tap(ScreenPoints.At(line.NextButtonPosition, line.SceneObject));
        return true;
    }
}
