/*
 * Registers two toggles that flip the rainbow mode of one place each, and an operation that gives
 * a rainbow box. The box goes through OverworldMenu.GiveSingleBox, which also opens it.
 */
namespace Fennikins.DebugMenu;

/// <summary>The rainbow looks of the preparation and the dioramas, and a rainbow box.</summary>
public sealed class RainbowModeMenu : DebugSubMenu
{
    public RainbowModeMenu() =>
        Operations
            .Add(nameof(ToggleRainbow_ChallengePrep), ToggleRainbow_ChallengePrep)
            .Add(nameof(ToggleRainbow_Dioramas), ToggleRainbow_Dioramas)
            .Add(nameof(GiveRainbowMysteryBox), GiveRainbowMysteryBox);

    public static void ToggleRainbow_ChallengePrep() => RainbowMode.ToggleMode(RainbowMode.eLocation.CHALLENGE_PREP);

    public static void ToggleRainbow_Dioramas() => RainbowMode.ToggleMode(RainbowMode.eLocation.DIORAMA);

    public static void GiveRainbowMysteryBox()
    {
        // Passes true where the toggle above passes no state. Mode and order list come first
        // because GiveSingleBox triggers the box sequence.
        RainbowMode.ToggleMode(RainbowMode.eLocation.DIORAMA, true);
        FennikinProgressionManager.Instance.UpdateFennikOrderList(isRainbowMode: true);
        OverworldMenu.GiveSingleBox(eMysteryBoxType.RAINBOW);
    }
}
