using Tovan;

namespace Fennikins.Tests;

public sealed class RainbowModeTests
{
    const string DioramaKey = "IsRainbowMode_DIORAMA";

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
