using Tovan;
using TovanStudios.SaveManagerModule.Telemetry;

namespace Fennikins.Tests;

public class NetworkProfileTests
{
    static Playthrough StartNetwork(PlayOptions options)
    {
        var game = Playthrough.Start(options);
        game.WaitUntil(() => TovanNetworkService.User is not null);
        return game;
    }

    [Fact]
    public void ARecordRestoredWithoutItsInstallMarkerCountsAReinstallOnItsFirstLaunch()
    {
        using TemporaryFolder folder = new();
        string path = folder.Path;
        string firstDate = "";
        FreshContext.Run(() =>
        {
            using var game = StartNetwork(new() { DataFolder = path });
            var record = TovanNetworkService.User!.UserTelemetry;
            firstDate = TovanNetworkUser.Today;
            Assert.Equal(
                (1, 1, true, firstDate, firstDate, (string?)null),
                (
                    record.TotalNbInstall,
                    record.TotalNbLaunch,
                    record.TovanIDCreated,
                    record.InitialInstallDate,
                    record.FirstTimeInstallDate,
                    record.ReInstallDate
                )
            );
            game.StepSeconds(3);
            // What a new installation that restores its saves looks like: the device's own marks are gone.
            SaveManager.Instance.Remove(TovanNetworkUser.FIRST_INSTALL_KEY);
            SaveManager.Instance.Remove(SaveManagerTelemetry.FIRST_LAUNCH);
            SaveManager.Instance.Save();
        });
        FreshContext.Run(() =>
        {
            using var game = StartNetwork(new() { DataFolder = path });
            var record = TovanNetworkService.User!.UserTelemetry;
            Assert.Equal(
                (2, 2, false, firstDate, TovanNetworkUser.Today),
                (
                    record.TotalNbInstall,
                    record.TotalNbLaunch,
                    record.TovanIDCreated,
                    record.FirstTimeInstallDate,
                    record.ReInstallDate
                )
            );
        });
        string[] journal = File.ReadAllLines(Path.Combine(path, "analytics.jsonl"));
        Assert.Equal(
            [1, 1],
            new[] { "FirstInstall", "Reinstall" }.Select(name => journal.Count(line => line.Contains($"\"{name}\"")))
        );
    }

    [IsolatedFact]
    public void InstalledAppsAreTheCodesOfKnownPackagesOnceEachAndFollowThePackageMap()
    {
        using var game = StartNetwork(
            new()
            {
                SetUp = host =>
                    host.Bridge.Add(
                        Utils.PLATFORM_CLASS,
                        "GetInstalledApps",
                        _ => "com.tovan.kitewizz,com.else.garden,com.tovan.pebblecount,com.tovan.kitewizz"
                    ),
            }
        );
        var record = TovanNetworkService.User!.UserTelemetry;
        Assert.Equal("KWZ,PBC", record.ListOfInstalledApps);
        Assert.Equal(
            [true, true, false, false, false],
            new[] { "KWZ", "PBC", "KW", "KWZ,PBC", "" }.Select(code => AppFilter.IsAppInstalled(code))
        );

        var configuration = TovanNetworkService.Configuration!;
        configuration.LoadFromJsonString("""{"Enabled": true, "PackageIdMap": {"com.else.garden": "GRD"}}""");
        Assert.Equal("KWZ,GRD,PBC", record.ListOfInstalledApps);
        Assert.True(AppFilter.IsAppInstalled("GRD"));
    }
}
