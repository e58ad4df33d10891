using Tovan;

namespace Fennikins.Tests;

public class AdConfigurationTests
{
    static AdvertisementTests.Document Load(string members)
    {
        var configuration = DynamicConfiguration.Create<AdvertisementTests.Document>();
        configuration.LoadFromJsonString($$"""{"Enabled": true, "InterstitialsFirstRun": true, {{members}}}""");
        return configuration;
    }

    // Every placement is entered as an interstitial and takes the document's exit gate, whatever it carries itself;
    // a listed country, in any case, shows interstitials only.
    [IsolatedFact]
    public void PlacementsAreRebuiltFromTheListAndANullListRestoresTheDefault()
    {
        using var engine = TestEngine.Start();
        string country = DataServerClient.ClientCountryCode;
        Assert.NotEqual("", country);
        const string entries =
            """[{"Location": "Pause", "EntryPoint": "Button", "ShowExitGate": true, "Priority": ""}, "no entry"]""";

        var plain = Load($$"""  "ShowExitGate": false, "Locations": {{entries}}  """);
        Assert.Equal(
            [("Pause", "Video", "Interstitial", false, 0), ("Default", "Video", "Interstitial", false, 0)],
            plain.Locations.Select(entry =>
                (entry.Location, entry.Type, entry.EntryPoint, entry.ShowExitGate, entry.Priority)
            )
        );
        plain.AddLocation(AdConfig.AdEntry.Empty with { Location = "Pause", Id = "other" });
        Assert.Equal(2, plain.Locations.Count);

        string lower = country.ToLowerInvariant();
        var local = Load($$"""  "ShowStaticInterstitialsOnly": ["{{lower}}"], "Locations": {{entries}}  """);
        Assert.All(local.Locations, entry => Assert.Equal("Interstitial", entry.Type));
        var elsewhere = Load("""  "ShowStaticInterstitialsOnly": ["ZZ"], "Locations": [{}]  """);
        Assert.Equal("Video", elsewhere.Locations.Single().Type);

        elsewhere.LoadFromJsonString("""{"Enabled": true, "Locations": null}""");
        Assert.Equal(AdConfig.AdEntry.Empty, elsewhere.Locations.Single());
    }

    // A text or a number where a flag belongs cannot be read as one, and leaves the default.
    [IsolatedFact]
    public void AnEntryTakesOnlyTheDocumentsOwnFlags()
    {
        using var engine = TestEngine.Start();
        var entry = AdConfig.AdEntry.FromHashtable(
            (JsonTable)
                TovanJson.jsonDecode(
                    """{"Enabled": "true", "ShowCloseButton": 0, "IsWhiteListed": true, "CanSmallClick": false}"""
                )!
        );

        Assert.Equal(
            (false, true, true, false),
            (entry.Enabled, entry.ShowCloseButton, entry.IsWhiteListed, entry.CanSmallClick)
        );
    }

    // A flag must match the saved flag; a number matches the saved whole number or, failing that, the saved one with
    // decimals; a key never saved fails whatever it asks for.
    [IsolatedTheory]
    [InlineData("""{"A": true}""", true, true)]
    [InlineData("""{"A": true}""", false, false)]
    [InlineData("""{"B": 3}""", 3, true)]
    [InlineData("""{"B": 3}""", 3f, true)]
    [InlineData("""{"B": 3.5}""", 3.5f, true)]
    [InlineData("""{"B": 3.5}""", 35, false)]
    [InlineData("""{"B": "3"}""", 3, true)]
    [InlineData("""{"Missing": false}""", null, false)]
    public void RequiredSaveKeysMustHoldTheirValues(string required, object? saved, bool passes)
    {
        using var engine = TestEngine.Start();
        var key = required.Contains("\"A\"") ? "A" : "B";
        switch (saved)
        {
            case bool flag:
                SaveManager.Instance.Save(key, flag);
                break;
            case int whole:
                SaveManager.Instance.Save(key, whole);
                break;
            case float real:
                SaveManager.Instance.Save(key, real);
                break;
        }
        var entry = AdConfig.AdEntry.FromHashtable(
            (JsonTable)TovanJson.jsonDecode($$"""{"RequiredKeys": {{required}}}""")!
        );

        Assert.Equal(passes, entry.CheckRequiredKeys());
    }
}
