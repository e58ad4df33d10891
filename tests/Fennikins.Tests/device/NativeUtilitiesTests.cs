/*
 * Runs the device helpers and the storage check of the start-up module on a test engine whose
 * bridge plays the platform. A test starts its own engine, registers answers under a platform
 * class and method name, and then calls the helper, so the answers must be in place first. Results
 * are read from returned values, from counters raised inside the bridge answers, or from the
 * module's success and failure events.
 */
using Tovan;
using Tovan.Initialization;

namespace Fennikins.Tests;

public sealed class NativeUtilitiesTests
{
    [IsolatedFact]
    public void FreeSpaceComesInWholeMegabytesAndTheLabelJoinsNameAndCodeWithOneBlank()
    {
        using var engine = TestEngine.Start();
        // One byte short of one and a half megabytes (1,572,864), so the fraction is dropped even
        // from the answer called precise: both come out as 1.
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
        // The counter rises inside the bridge answer, so a zero afterwards shows that the call
        // stopped before it reached the platform.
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

        // Three leading arguments are compared: title, message and button text. Whatever follows
        // them is left open.
        Assert.Equal(["Error", "NO_MEMORY_POPUP_MSG", "OK"], shown.Take(3));
    }

    /// <summary>
    /// Less free storage than the settings ask for holds the module on the storage popup until its one button fails
    /// it; no requirement, or exactly enough, lets it succeed at once.
    /// </summary>
    [IsolatedTheory]
    [InlineData(-1L, 0L, true)]
    [InlineData(0L, 0L, true)]
    [InlineData(1_000L, 1_000L, true)]
    [InlineData(1_001L, 1_000L, false)]
    public void TheModuleWaitsOnTheStoragePopupOnlyWithTooLittleFreeStorage(long required, long free, bool succeeds)
    {
        using var engine = TestEngine.Start();
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "GetDeviceFreeSpace", _ => free);
        int popups = 0;
        engine.Host.Bridge.Add(Utils.POPUP_CLASS, "ShowPopup", _ => popups++);
        var settings = DataAsset.Create<NativeUtilitiesSettings>();
        // The requirement is set through the field's authored name, so renaming the field makes
        // the lookup fail here.
        AuthoredType.Of(typeof(NativeUtilitiesSettings)).Find("m_RequiredFreeSpace")!.Set(settings, required);
        // The module is not handed its settings; they have to be in the framework's list before
        // Initialize runs.
        FrameworkSettings.Instance!.Settings = [settings];
        var module = DataAsset.Create<NativeUtilitiesInitializer>();
        List<string> reports = [];
        module.Succeeded += _ => reports.Add("succeeded");
        module.Failed += _ => reports.Add("failed");

        module.Initialize();

        if (succeeds)
        {
            Assert.Equal(["succeeded"], reports);
            Assert.Equal(0, popups);
            return;
        }
        // With 1,001 required and 1,000 free, the module has reported neither outcome and one
        // popup is up.
        Assert.Equal((0, 1), (reports.Count, popups));
        var popup = SceneObject.Find("NativePopupProxy")!;
        // Plays the platform's answer to the popup, which comes back through the proxy object in
        // the scene.
        popup.GetComponent<NativePopupProxy>()!.OnButtonPressed(0);
        engine.Step();
        Assert.Equal(["failed"], reports);
        Assert.False(popup.IsAlive());
    }

    /// <summary>
    /// The first row meets all three conditions; each later row breaks a single one, so a zero
    /// points at that condition.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, "app", "https://store.example/app", 1)]
    [InlineData(false, "app", "https://store.example/app", 0)]
    [InlineData(true, "", "https://store.example/app", 0)]
    [InlineData(true, "app", "", 0)]
    public void AStorePageOpensOnlyOnlineWithBothItsIdAndItsAddress(bool online, string appId, string url, int calls)
    {
        using var engine = TestEngine.Start();
        int opened = 0;
        engine.Host.Bridge.Add(Utils.PLATFORM_CLASS, "OpenStore", _ => opened++);
        engine.Host.Reachability = online ? NetworkReachability.LocalNetwork : NetworkReachability.NotReachable;
        // The reachability service takes up the host's state over time; without this wait
        // OpenStore could act on the earlier state.
        engine.WaitUntil(() => TovanInternetReachability.Instance.IsInternetReachable == online);

        Utils.OpenStore(appId, url, appendGameNameToCT: true);

        Assert.Equal(calls, opened);
    }
}
