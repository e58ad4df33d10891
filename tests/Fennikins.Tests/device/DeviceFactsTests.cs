/*
 * Checks what HardwareManager and TovanInternetReachability report about the device they run on.
 * The size classes come from a static function and need no engine; the other tests start one
 * through TestEngine and dispose of it when they end. Device settings and the first reachability
 * go in with PlayOptions, because the managers are read through Instance only after the start.
 */
using Tovan;

namespace Fennikins.Tests;

public sealed class DeviceFactsTests
{
    /// <summary>
    /// The sizes stand on both sides of each boundary, so the upper limits are inclusive: 480 is
    /// still REZ_1X and 481 already REZ_2X, 1536 is still REZ_2X and 1537 already REZ_4X.
    /// </summary>
    [Fact]
    public void TheLongerSideGivesTheResolutionClass()
    {
        (int Side, HardwareManager.eScreenResolutionType Class)[] cases =
        [
            (480, HardwareManager.eScreenResolutionType.REZ_1X),
            (481, HardwareManager.eScreenResolutionType.REZ_2X),
            (1536, HardwareManager.eScreenResolutionType.REZ_2X),
            (1537, HardwareManager.eScreenResolutionType.REZ_4X),
        ];
        Assert.All(cases, each => Assert.Equal(each.Class, HardwareManager.ResolutionOf(each.Side)));
    }

    /// <summary>
    /// 512 MB is still low-end and 513 is not. An Android system text is cut down to its number,
    /// "10" or "7.1", and has an iOS version of 0, while an iOS text stays whole and gives its
    /// major number, 12.
    /// </summary>
    [IsolatedTheory]
    [InlineData(512, "Android OS 10 / API-29 (QP1A.190711.020)", true, "10", 0f)]
    [InlineData(513, "Android OS 7.1", false, "7.1", 0f)]
    [InlineData(4096, "iOS 12.4.1", false, "iOS 12.4.1", 12f)]
    public void TheDeviceIsClassedByItsMemoryAndSystem(
        int memory,
        string system,
        bool isLowEnd,
        string version,
        float iOSVersion
    )
    {
        using var engine = TestEngine.Start(
            new PlayOptions
            {
                Device = new() { MemoryMegabytes = memory, OperatingSystem = system },
            }
        );
        var device = HardwareManager.Instance;
        Assert.Equal(
            (isLowEnd, version, iOSVersion, "EN", true),
            (
                device.IsLowEndDevice(),
                device.GetOSVersion(),
                device.iOSVersion(),
                device.HardwareLanguage,
                device.DeviceHasCamera()
            )
        );

        // The game's screen is a 9.7-inch tablet of 768 by 1024.
        Assert.Equal(
            (HardwareManager.eScreenResolutionType.REZ_2X, 1024f / 768f, true, true),
            (device.ScreenResolutionType, device.ScreenRatio, device.IsTablet(), device.IsPortrait())
        );
        // The comparison is of sequences, so the order of the keys counts as well as their
        // presence.
        Assert.Equal(
            [
                "Model",
                "Operating System",
                "Processor Count",
                "Processor Type",
                "Approximate Memory (MB)",
                "Country Code",
            ],
            device.GetDeviceInfo().Keys
        );
        Assert.Equal(
            (memory.ToString(), "US"),
            (device.GetDeviceInfo()["Approximate Memory (MB)"], device.GetDeviceInfo()["Country Code"])
        );

        // The user id that the data server and analytics send is the private id, once the identifiers have loaded.
        Assert.NotEmpty(PersistentData.PrivateId);
        Assert.Equal(PersistentData.PrivateId, device.UUID);
    }

    [IsolatedFact]
    public void ReachabilityIsAnnouncedOnlyWhenItChanges()
    {
        using var engine = TestEngine.Start(
            new PlayOptions { SetUp = host => host.Reachability = NetworkReachability.NotReachable }
        );
        var reachability = TovanInternetReachability.Instance;
        engine.Step(2);
        Assert.False(reachability.IsInternetReachable);

        List<bool> heard = [];
        TovanInternetReachability.OnReacheabiltyChanged listener = heard.Add;
        reachability.RegisterCallback(listener);
        // The second registration of the same listener must add nothing: otherwise each change
        // would be heard twice below.
        reachability.RegisterCallback(listener);
        var online = new SceneObject("Online");
        online.AddComponent<ToggleInternet>();
        Assert.False(online.ActiveSelf);

        // Reachability starts as false, so these five reports hold three changes: to true, to
        // false and to true again. The repeated "true" is not announced.
        foreach (string report in (string[])["True", "true", "true", "false", "true"])
            reachability.InternetIsReachableCallback(report);
        Assert.Equal([true, false, true], heard);
        Assert.True(online.ActiveSelf);
        // A toggle made while the device is online takes the present state at once, without
        // waiting for the next change.
        var shown = new SceneObject("Shown");
        shown.AddComponent<ToggleInternet>();
        Assert.True(shown.ActiveSelf);

        // The manager goes before the toggle that listens to it. Destroying the toggle afterwards
        // must not call a new manager into being, which the last assertion checks.
        EngineObject.Destroy(reachability.SceneObject);
        engine.Step();
        EngineObject.Destroy(online);
        engine.Step();
        Assert.True(TovanInternetReachability.IsInstanceNull);
    }
}
