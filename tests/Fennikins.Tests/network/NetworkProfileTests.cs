/*
 * Checks the stored player profile that the network service loads: the codes of other installed
 * apps, the count of store openings and the refusal of a broken record. Tests start a game through
 * Playthrough and read the result from TovanNetworkService.User, which stays null until the
 * profile is loaded, so they wait for it before touching the record. The last test instead keeps
 * the game offline and builds the user itself, so that it can put its own text in storage first.
 */
using Tovan;
using TovanStudios.Telemetry;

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
        // The reply names kitewizz twice and an unmapped garden package; the duplicate is folded
        // into one code and the unmapped name gives none.
        Assert.Equal("KWZ,PBC", record.ListOfInstalledApps);
        // Only a whole single code matches: the prefix "KW", the joined list and the empty text
        // are refused.
        Assert.Equal(
            [true, true, false, false, false],
            new[] { "KWZ", "PBC", "KW", "KWZ,PBC", "" }.Select(code => AppFilter.IsAppInstalled(code))
        );

        var configuration = TovanNetworkService.Configuration!;
        configuration.LoadFromJsonString("""{"Enabled": true, "PackageIdMap": {"com.else.garden": "GRD"}}""");
        // The record held since before the load shows the new code, in the order of the platform's
        // reply: kitewizz, garden, pebblecount.
        Assert.Equal("KWZ,GRD,PBC", record.ListOfInstalledApps);
        Assert.True(AppFilter.IsAppInstalled("GRD"));
    }

    [IsolatedFact]
    public void OpeningTheStoreIsCountedOnTheSavedRecordAndAsAUserProperty()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        game.WaitUntil(() => TovanNetworkService.User is not null);
        // The count is taken before the store opens, so the test rests on the increase and not on
        // what the save holds.
        int before = TovanNetworkService.User!.UserTelemetry.StoreExposed;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView("ZERAZARAZ_FENNIKS");
        game.StepSeconds(1);
        game.Tap("TopHUDUI/Tallies/Bits/Button");
        game.WaitForView("ZERAZARAZ_STORE");
        // Reading the stored text back, and not the live record, shows that the new count was
        // saved.
        var saved = JsonConvert.Deserialize<TovanNetworkTracking>(
            SaveManager.Instance.Load(TovanNetworkUser.SAVE_KEY, "")
        );
        Assert.Equal(before + 1, saved?.StoreExposed);
        TovanTelemetry.LogEvent("Probe", null);
        game.StepSeconds(1);
        Assert.Contains(
            $"\"TOTAL_NB_STORE_EXPOSED\":\"{before + 1}\"",
            File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"))
        );
    }

    // A broken record is not replaced by a new one, which would lose its counts and dates.
    [IsolatedFact]
    public void AStoredTextThatIsNoRecordStopsTheLoad()
    {
        // Offline, the chain waits before the profile is loaded.
        using var game = Playthrough.Start(
            new PlayOptions { SetUp = host => host.Reachability = NetworkReachability.NotReachable }
        );
        game.WaitForView("SPLASH");
        PersistentData.SaveString(TovanNetworkUser.SAVE_KEY, """{ "TotalNbInstall": """);
        // The text is cut off after a key, so parsing fails, and the constructor must let that
        // exception out.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => new TovanNetworkUser());
    }
}
