/*
 * Registers three operations that work on the shared managers and keep no state here. The two bulk
 * ones take the wanted state as an argument and walk eFennikinId.ALL, while the sorting one flips
 * a static flag on each call.
 */
namespace Fennikins.DebugMenu;

/// <summary>Every fennik at once: tired or rested, owned or not, and the collection's order.</summary>
public sealed class FennikinsMenu : DebugSubMenu
{
    public FennikinsMenu() =>
        Operations
            .Add(nameof(ToggleFatigue), ToggleFatigue)
            .Add(nameof(ToggleLock), ToggleLock)
            .Add(nameof(ToggleAlphabeticalSorting), ToggleAlphabeticalSorting);

    public static void ToggleFatigue(bool isFatigued)
    {
        foreach (eFennikinId id in eFennikinId.ALL)
        {
            // Locked fenniks are passed over, so their fatigue stays as it was.
            if (!StoreUtilities.IsFennikUnlocked(id))
                continue;
            if (FennikinProgressionManager.Instance.GetFennikProgression(id) is not { } progression)
                continue;
            if (isFatigued)
                progression.SetFatigue(FennikinLevellingManager.Instance.GetReviveTimeForProgression(progression));
            else
                progression.ResetFatigue();
        }
    }

    public static void ToggleLock(bool isLocked)
    {
        foreach (eFennikinId id in eFennikinId.ALL)
        {
            if (isLocked)
                StoreUtilities.LockFennik(id);
            else
                StoreUtilities.DEBUG_UnlockFennik(id);
            // A fennik without a progression is still locked or unlocked above, but has no double
            // XP flag to set or save.
            if (FennikinProgressionManager.Instance.GetFennikProgression(id) is { } progression)
            {
                progression.EarnsDoubleXP = !isLocked;
                progression.Save();
            }
        }
        // Runs once, after the whole loop, and only when a HUD exists.
        TopHUDController.Existing.OrNull()?.UpdateFennikCount();
    }

    public static void ToggleAlphabeticalSorting() =>
        FennikinProgressionManager.AlphabeticalSorting = !FennikinProgressionManager.AlphabeticalSorting;
}
