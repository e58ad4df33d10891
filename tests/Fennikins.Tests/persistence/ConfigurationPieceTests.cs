/*
 * Checks the pieces that configurations are built from: the version in a document's metadata, an
 * address chosen by locale, the module version found for a configuration type, and the handling of
 * a server's answer. The first two parse small JSON texts through Json and look at the resulting
 * object. The type checks need a started engine before they ask Metadata for a version. The last
 * test drives Probe, a configuration without fields, so only the behaviour it inherits is
 * measured.
 */
using Tovan;
using Tovan.Localization;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public class ConfigurationPieceTests
{
    /// <summary>
    /// The text must hold a JSON object: the cast throws for a list or a lone value.
    /// </summary>
    static JsonTable Json(string text) => (JsonTable)TovanJson.jsonDecode(text)!;

    // The first version read is no change; a text that is not a version reads as 0.0.0; a missing or empty one is
    // no version at all.
    [Fact]
    public void ADocumentsVersionIsAnnouncedOnlyWhenAnEarlierOneChanges()
    {
        var metadata = new Metadata();
        List<string> changes = [];
        metadata.VersionChanged += (previous, current) => changes.Add($"{previous}>{current}");

        foreach (
            var document in new[]
            {
                """{"Metadata":{"Version":"1.2"}}""",
                """{"Metadata":{"Version":"1.2"}}""",
                """{"Metadata":{"Version":"1.3"}}""",
                """{"Metadata":{"Version":""}}""",
                """{"Other":1}""",
                """{"Metadata":{"Version":"soon"}}""",
            }
        )
            metadata.Load(Json(document));

        // The first 1.2 is silent and the second is equal. The empty and the missing version leave
        // 1.3 in force, which is why the unreadable "soon" is announced as a change from 1.3.
        Assert.Equal(["1.2>1.3", "1.3>0.0.0"], changes);
        Assert.Equal(new Version(0, 0, 0), metadata.Version);
        Assert.Throws<ArgumentNullException>(() => metadata.SetVersion(null!));
    }

    [IsolatedTheory]
    [InlineData("fr", """{"fr":"https://fr.test/","DEFAULT":"https://all.test/"}""", "https://fr.test/")]
    [InlineData("de", """{"fr":"https://fr.test/","DEFAULT":"https://all.test/"}""", "https://all.test/")]
    [InlineData("fr", """{"de":"https://de.test/","":"https://none.test/","fr":""}""", "")]
    public void ALocalizedAddressFollowsTheLocaleAndFallsBackToTheDefault(string locale, string table, string url)
    {
        using var content = new LooseContent(
            ("resources/Configs/Localization.json", """{ "SupportedLocales": ["en", "fr", "de"] }""")
        );
        using var engine = content.StartEngine();
        // The service must be in place before Url is read. In the third row there is no DEFAULT,
        // and neither the German address nor the one under the empty key takes its place.
        CoreServices.Set<ILocalizationService>(new LocalizationService([]) { Locale = Locale.Parse(locale)! });

        Assert.Equal(url, new LocalizedUrl(Json(table)).Url);
        Assert.Equal("", new LocalizedUrl().Url);
    }

    // Each configuration names the module that ships it as the shipped module list names it, so that its version is
    // found; the game's own configurations belong to no module.
    [IsolatedTheory]
    [InlineData(typeof(Tovan.ABTest.ABTestConfiguration), "1.0.0")]
    [InlineData(typeof(Tovan.Telemetry.Amplitude.AmplitudeConfiguration), "1.0.0")]
    [InlineData(typeof(TovanNetworkHubCampaignConfiguration), "1.0.0")]
    [InlineData(typeof(TovanStudios.SaveManagerModule.SaveManagerConfiguration), "1.0.0")]
    [InlineData(typeof(Fennikins.ThemedEvent.ThemedEventConfiguration), "0")]
    public void AConfigurationsMetadataCarriesTheVersionOfItsModule(Type type, string version)
    {
        using var engine = TestEngine.Start();
        // The last row shows that "0" marks a type without a module; the next test searches for
        // that mark.
        Assert.Equal(version, Metadata.CreateHashtable(type)["Version"]);
    }

    [IsolatedFact]
    public void EveryFrameworkConfigurationNamesAShippedModule()
    {
        using var engine = TestEngine.Start();
        // The game's namespaces, which include this one and so Probe, are left out. Names are
        // collected so that a failure tells which type lacks its module.
        var unnamed = TypeRegistry
            .Concrete<DynamicConfiguration>()
            .Where(type => type.Namespace?.StartsWith("Fennikins", StringComparison.Ordinal) != true)
            .Where(type => (string?)Metadata.CreateHashtable(type)["Version"] == "0")
            .Select(type => type.Name);
        Assert.Empty(unnamed);
        Assert.Equal(
            "String is not a subclass of DynamicConfiguration.",
            Assert.Throws<ArgumentException>(() => Metadata.CreateHashtable(typeof(string))).Message
        );
    }

    /// <summary>
    /// Loading does nothing here, so the events and the location come from the base class. The key
    /// shows up in the telemetry property CONFIG_PROBE.
    /// </summary>
    sealed class Probe : DynamicConfiguration
    {
        public override string Key => "Probe";

        public override void LoadFromJsonFile(JSONFile document) { }
    }

    /// <summary>
    /// The values' origin goes to telemetry as it changes. An answer with an error changes nothing; one equal by value
    /// to the values in force is told of, but announces no update.
    /// </summary>
    [IsolatedFact]
    public void AServerAnswerEqualToTheValuesInForceIsToldOfWithoutAnUpdate()
    {
        using var engine = TestEngine.Start();
        var configuration = DataAsset.Create<Probe>();
        var (updates, answers) = (0, 0);
        configuration.Updated += _ => updates++;
        configuration.ServerResponseReceived += _ => answers++;
        const string document = """{"Value":1}""";

        configuration.LoadFromJsonString(document);
        // Read now, because the server's answer overwrites this property later.
        string? local = TelemetryServiceManager.GetUserProperty("CONFIG_PROBE");
        // The failed request carries a different value on purpose: were it applied, a second
        // update would be counted.
        var failed = new DataServerRequest("Probe") { Data = """{"Value":2}""" };
        failed.SetError(eRequestError.SERVER_ERROR, "down");
        configuration.OnDataServerResponse(failed);
        Assert.Equal(
            (true, "Local", 1, 0),
            (configuration.DidReceiveServerResponse, configuration.Location, updates, answers)
        );

        // The same text again moves the location to DataServer and raises the answer count to 1,
        // while the updates stay at the 1 from the local load.
        configuration.OnDataServerResponse(new DataServerRequest("Probe") { Data = document });
        Assert.Equal(
            ("local", "dataServer", "DataServer", 1, 1),
            (local, TelemetryServiceManager.GetUserProperty("CONFIG_PROBE"), configuration.Location, updates, answers)
        );
    }
}
