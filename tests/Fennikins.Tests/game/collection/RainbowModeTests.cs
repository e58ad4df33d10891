using Fennikins.Utilities;
using Tovan;

namespace Fennikins.Tests;

public sealed class RainbowModeTests
{
    const string DioramaKey = "IsRainbowMode_DIORAMA";

    /// <summary>
    /// A game at its splash with one fennik owned and the rainbow mode saved on, as a rainbow box leaves it, while the
    /// roster ships no rainbow variant.
    /// </summary>
    internal static Playthrough StartSavedWithoutRainbowVariants(eFennikinId owned)
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        StoreUtilities.UnlockFennik(owned);
        Assert.Empty(eFennikinId.ALL_RAINBOW);
        RainbowMode.ToggleMode(RainbowMode.eLocation.DIORAMA, true);
        return game;
    }

    [IsolatedFact]
    public void AFlagIsReadOnceAndStoredOnlyWhenItChanges()
    {
        using var engine = TestEngine.Start();
        SaveManager.Instance.Save(DioramaKey, true);
        Assert.True(RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA));

        // The first read is kept, so an unchanged toggle writes nothing over the saves.
        SaveManager.Instance.Save(DioramaKey, false);
        RainbowMode.ToggleMode(RainbowMode.eLocation.DIORAMA, true);
        Assert.False(SaveManager.Instance.Load(DioramaKey, true));
        Assert.True(RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA));

        RainbowMode.ToggleMode(RainbowMode.eLocation.CHALLENGE_PREP);
        Assert.True(SaveManager.Instance.Load("IsRainbowMode_CHALLENGE_PREP", false));

        RainbowMode.Reset();
        Assert.False(RainbowMode.IsEnabled(RainbowMode.eLocation.CHALLENGE_PREP));
        Assert.False(SaveManager.Instance.Load("IsRainbowMode_CHALLENGE_PREP", true));
    }
}
