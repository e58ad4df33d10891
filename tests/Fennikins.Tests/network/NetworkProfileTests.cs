using Tovan;

namespace Fennikins.Tests;

public class NetworkProfileTests
{
    static Playthrough StartNetwork(PlayOptions options)
    {
        var game = Playthrough.Start(options);
        game.WaitUntil(() => TovanNetworkService.User is not null);
        return game;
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
