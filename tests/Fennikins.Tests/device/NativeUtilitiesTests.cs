using Tovan;

namespace Fennikins.Tests;

public sealed class NativeUtilitiesTests
{
    [IsolatedFact]
    public void FreeSpaceComesInWholeMegabytesAndTheLabelJoinsNameAndCodeWithOneBlank()
    {
        using var engine = TestEngine.Start();
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "GetDeviceFreeSpace", _ => 1_572_863L);
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "GetApplicationVersion", _ => "2.3");
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "GetApplicationVersionCode", _ => "45");

#pragma warning disable CS0618 // the old whole-megabyte answers are what is under test
        Assert.Equal((1.0, 1), (Utils.GetPreciseDeviceFreeSpace(), Utils.GetDeviceFreeSpace()));
#pragma warning restore CS0618
        Assert.Equal(1.0, Utils.ConvertBytesToMegabytes(1_048_576));
        Assert.Equal("2.3 45", Utils.GetVersionLabelString());
    }

    [IsolatedFact]
    public void AFolderAnsweredWithoutAListIsNoneAndAnOrdinaryDeviceIsNotCleared()
    {
        using var engine = TestEngine.Start();
        int clears = 0;
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "getAssetList", _ => null);
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "clearAllData", _ => clears++);

        Assert.Null(Utils.GetAndroidAssets("Movies"));
        Utils.ClearData();
        Assert.Equal(0, clears);
    }

    [IsolatedFact]
    public void WithoutTranslationsTheStoragePopupShowsItsKeysAsTheyStand()
    {
        using var engine = TestEngine.Start();
        object?[] shown = [];
        engine.Host.Bridge.Add(Utils.POPUP_CLASS, "ShowPopup", arguments => shown = arguments);

        NativeUtilitiesInitializer.ShowInsufficientFreeSpaceDialog(DataAsset.Create<NativeUtilitiesSettings>(), null);

        Assert.Equal(["Error", "NO_MEMORY_POPUP_MSG", "OK"], shown.Take(3));
    }
}
