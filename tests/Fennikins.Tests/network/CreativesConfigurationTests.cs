/*
 * Loads small creatives documents and reads them back through the static GetAppMetadata, so apps
 * and tiers outlast the configuration object that brought them and what Load returns is mostly
 * dropped. Both tests start an engine before loading, then ask an app for a drawn URI, where a
 * video name carries the resolution of the tier listing the client's country.
 */
using Tovan;

namespace Fennikins.Tests;

/// <summary>How the creatives document is read: its tiers, its apps and the quality put into video names.</summary>
public class CreativesConfigurationTests
{
    static TovanNetworkCreativesConfiguration Load(string json)
    {
        var creatives = DataAsset.Create<TovanNetworkCreativesConfiguration>();
        creatives.LoadFromJsonString(json);
        return creatives;
    }

    /// <summary>
    /// Leaves the outermost brace open: the caller appends "}" alone, or further members and then
    /// the brace.
    /// </summary>
    static string Tier(string name, string resolution, string country) =>
        $$$"""{"Tiers": {"{{{name}}}": {"Resolution": "{{{resolution}}}", "Countries": ["{{{country}}}"]}}""";

    /// <summary>
    /// With resolution 480, Promo_720.mp4 swaps what follows the underscore, a name without an
    /// underscore is replaced up to its extension, and a name with no extension or with nothing
    /// after the underscore stays as it is.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Videos/Promo_720.mp4", "Videos/Promo_480.mp4")]
    [InlineData("Promo.mp4", "480.mp4")]
    [InlineData("Promo", "Promo")]
    [InlineData("Promo_.mp4", "Promo_.mp4")]
    public void AVideoNameTakesTheTierOfTheClientsCountry(string configured, string shown)
    {
        using var engine = TestEngine.Start();
        // The last brace is added apart because a $$$ string does not accept three closing braces
        // in a row as plain text.
        Load(
            Tier("Low", "480", DataServerClient.ClientCountryCode)
                + $$$""", "Creatives": {"OWL": {"VideoURI": [{"URI": "{{{configured}}}"}], "IconURI": [{"URI": "{{{configured}}}"}]}}"""
                + "}"
        );
        var app = TovanNetworkCreativesConfiguration.GetAppMetadata("OWL")!;

        Assert.Equal(
            (shown, configured),
            (app.SetWeightSelectedURI(app.VideoURIInfo), app.SetWeightSelectedURI(app.IconURIInfo))
        );
    }

    [IsolatedFact]
    public void TiersOutliveTheLoadsThatBroughtThemWhileEachLoadReplacesTheApps()
    {
        using var engine = TestEngine.Start();
        string country = DataServerClient.ClientCountryCode;
        Load(Tier("Low", "480", "ZZ") + "}");
        Load(Tier("Mid", "360", country) + """, "Creatives": {"OWL": {"VideoURI": [{"URI": "a_720.mp4"}]}}}""");
        // A later document without "Mid" keeps it; one of the same name would replace it.
        Load(
            """{"Creatives": {"ELK": {"VideoURI": [{"URI": "b_720.mp4"}], "IconURI": [{"URI": "b", "Weight": 0}]}}}"""
        );
        var elk = TovanNetworkCreativesConfiguration.GetAppMetadata("ELK")!;

        Assert.Null(TovanNetworkCreativesConfiguration.GetAppMetadata("OWL"));
        Assert.Equal("b_360.mp4", elk.SetWeightSelectedURI(elk.VideoURIInfo));
        // Weights of 0 draw nothing.
        Assert.Null(elk.SetWeightSelectedURI(elk.IconURIInfo));

        // ELK outlives both the empty document and the refused one, whose Creatives is a list; the
        // document loaded after them has another member but no Creatives, and that drops it.
        var wrong = new JSONFile();
        wrong.ParseFromString("""{"Creatives": ["ELK"]}""");
        Assert.Throws<InvalidCastException>(() => Load("{}").LoadFromJsonFile(wrong));
        Assert.Same(elk, TovanNetworkCreativesConfiguration.GetAppMetadata("ELK"));
        Load("""{"HubUIAssetPath": "https://elsewhere.invalid/Hub/"}""");
        Assert.Null(TovanNetworkCreativesConfiguration.GetAppMetadata("ELK"));
        Assert.Equal("https://elsewhere.invalid/Hub/", TovanNetworkCreativesConfiguration.HubUIAssetPath);
    }
}
