/*
 * Checks how network settings, the package id map and video creatives are read from JSON documents
 * loaded one after another. Each test starts a playthrough, creates a configuration asset and
 * loads several documents into it, so every assertion depends on the loads before it. The package
 * map and the creatives are read back through static members, so what one load leaves there is
 * visible to the next step.
 */
using Tovan;

namespace Fennikins.Tests;

public class NetworkConfigurationTests
{
    static JSONFile Document(string json)
    {
        var document = new JSONFile();
        document.ParseFromString(json);
        return document;
    }

    [IsolatedFact]
    public void MissingOrUnusableKeysGiveTheirDefaultsAndADocumentWithoutKeysChangesNothing()
    {
        using var game = Playthrough.Start();
        var configuration = DataAsset.Create<TovanNetworkConfiguration>();
        configuration.LoadFromJsonFile(Document("{}"));
        // An empty document leaves even the addresses blank; they are filled in only once a
        // document has some key, as the next load shows.
        Assert.Equal(
            (false, "", false, "", 3600.0, "", "", ""),
            (
                configuration.Enabled,
                configuration.ProviderToken,
                configuration.ReceiptReportingEnabled,
                configuration.BaseURI,
                configuration.ResumeLaunchInterval,
                configuration.BaseAPIURL,
                configuration.APIKey,
                configuration.ReceiptReporterURL
            )
        );

        // Unusable values do not fail the load: the text "maybe" still counts as true, while
        // "soon" falls back to 3600 and a list to false.
        configuration.LoadFromJsonFile(
            Document("""{"Enabled": "maybe", "ResumeLaunchInterval": "soon", "ReceiptReportingEnabled": [true]}""")
        );
        Assert.True(configuration.Enabled);
        Assert.Equal(3600.0, configuration.ResumeLaunchInterval);
        Assert.False(configuration.ReceiptReportingEnabled);
        Assert.EndsWith("/prod/{0}", configuration.BaseURI);
        Assert.EndsWith("/live/v1/google-purchase-token-validation?app={0}&id={1}", configuration.ReceiptReporterURL);

        configuration.LoadFromJsonFile(
            Document("""{"ResumeLaunchInterval": 7200, "ReceiptReportingEnabled": true, "ProdAPIKey": "k"}""")
        );
        Assert.Equal(
            (7200.0, true, "k"),
            (configuration.ResumeLaunchInterval, configuration.ReceiptReportingEnabled, configuration.APIKey)
        );
    }

    [IsolatedFact]
    public void ThePackageMapsRowsAddOrReplaceTheBuiltInOnesForTheRestOfTheRun()
    {
        using var game = Playthrough.Start();
        var builtIn = TovanStudiosAndroidPackageIds.DEFAULT_PACKAGE_MAPPING;
        // A copy is needed because the load changes the built-in dictionary in place.
        var before = builtIn.ToDictionary();
        var configuration = DataAsset.Create<TovanNetworkConfiguration>();
        configuration.LoadFromJsonFile(
            Document(
                """
                {"PackageIdMap": {"": "EMP", "com.tovan.blank": "", "com.tovan.number": 5, "com.tovan.list": ["X"],
                 "com.tovan.kitewizz": "KWX", "com.tovan.glowgarden": "GLG"}}
                """
            )
        );
        Assert.Same(builtIn, TovanNetworkConfiguration.PackageIdMap);
        // Rows with an empty key, an empty value, a number or a list are skipped, so just two of
        // the six take effect.
        var expected = before.ToDictionary();
        expected["com.tovan.kitewizz"] = "KWX";
        expected["com.tovan.glowgarden"] = "GLG";
        Assert.Equal(expected, builtIn);

        // Neither an empty map nor a missing one takes back rows added earlier.
        configuration.LoadFromJsonFile(Document("""{"PackageIdMap": {}, "Enabled": true}"""));
        configuration.LoadFromJsonFile(Document("""{"Enabled": false}"""));
        Assert.Equal(expected, TovanNetworkConfiguration.PackageIdMap);
    }

    /// <summary>
    /// Gives a bare member without outer braces, so callers can join it with others into one
    /// document.
    /// </summary>
    static string Tier(string name, string resolution, string country) =>
        $"\"Tiers\": {{\"{name}\": {{\"Resolution\": \"{resolution}\", \"Countries\": [\"{country}\"]}}}}";

    [IsolatedFact]
    public void VideoNamesTakeTheQualityOfTheCountrysTierWhichLaterDocumentsReplaceByName()
    {
        using var game = Playthrough.Start();
        var creatives = DataAsset.Create<TovanNetworkCreativesConfiguration>();
        string country = DataServerClient.ClientCountryCode;
        const string apps = """
            "Creatives": {"OWL": {
                "VideoURI": [{"URI": "Videos/Promo_720.mp4"}, {"URI": "Promo.mp4"}, {"URI": "Promo"}, {"URI": "x_.mp4"}],
                "IconURI": [{"URI": "a.png", "Weight": 0}, {"URI": "b.png", "Weight": 0}]}}
            """;
        // Looks the app up afresh on each call, since a later load can replace or drop its
        // metadata.
        string[] Videos() =>
            [.. TovanNetworkCreativesConfiguration.GetAppMetadata("OWL")!.VideoURIInfo!.Creatives.Select(c => c.URI!)];

        creatives.LoadFromJsonString("{" + Tier("Low", "480", country) + ", " + apps + "}");
        // The text between the last underscore and the extension becomes the resolution. Without
        // an underscore the whole name is replaced, giving "480.mp4"; a name with no extension, or
        // with nothing after the underscore, stays as it is.
        Assert.Equal(["Videos/Promo_480.mp4", "480.mp4", "Promo", "x_.mp4"], Videos());
        var app = TovanNetworkCreativesConfiguration.GetAppMetadata("OWL")!;
        // With all weights at zero there is nothing to pick.
        Assert.Null(app.SetWeightSelectedURI(app.IconURIInfo));

        // A document without creatives drops the apps loaded before, yet its tier still replaces
        // the one named "Low".
        creatives.LoadFromJsonString("{" + Tier("Low", "360", country) + "}");
        Assert.Null(TovanNetworkCreativesConfiguration.GetAppMetadata("OWL"));

        // "High" does not list the client's country, so "Low" from the previous document still
        // applies and 720 becomes 360.
        creatives.LoadFromJsonString("{" + Tier("High", "1080", country + "-not") + ", " + apps + "}");
        Assert.Equal("Videos/Promo_360.mp4", Videos()[0]);
    }
}
