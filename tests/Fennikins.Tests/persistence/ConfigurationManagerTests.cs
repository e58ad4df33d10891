/*
 * Exercises the shared tuning manager, which reads one document at a time: the built-in values,
 * the downloaded document or a custom copy. The tuning tests start an engine, set the manager up,
 * load JSON into its current document and read typed values back. Reads made before the set-up
 * give only the caller's default, so that order matters. The last test covers the blocked strings,
 * which are loaded through an instance and queried statically.
 */
using Tovan;

namespace Fennikins.Tests;

public class ConfigurationManagerTests
{
    [IsolatedFact]
    public void AScreenStartedOnItsOwnReadsTheBuiltInDocument()
    {
        using var engine = TestEngine.Start();
        // Until the manager is set up a read gives the default of 0, so the 1 below shows that
        // StartServices did it.
        Assert.True(ConfigurationManager.IsInstanceNull);
        StandaloneStart.StartServices();
        Assert.Equal(1, ConfigurationManager.Instance.GetIntValue("VERSION", 0));
    }

    [IsolatedFact]
    public void TheCustomCopyServesUntilTheNextUpdateOfTheDownloadedOneWhichItThenCopies()
    {
        using var engine = TestEngine.Start();
        var tuning = ConfigurationManager.Instance;
        tuning.Initialize();
        // Kept because CurrentConfiguration gives the custom copy once that is switched on, while
        // the downloaded document is still to be updated below.
        var downloaded = tuning.CurrentConfiguration!;

        tuning.UseCustomConfigFile(true);
        // The custom copy holds a document only once one has come for it.
        tuning.CurrentConfiguration!.LoadFromJsonString("""{ "VERSION": 3 }""");
        tuning.UpdateCustomFile("""{ "VERSION": 5 }""");
        Assert.Equal((true, 5), (tuning.IsUsingCustomFile, tuning.GetIntValue("VERSION", 0)));

        downloaded.LoadFromJsonString("""{ "VERSION": 7 }""");
        // Loading into the downloaded document ended the custom mode, and switching it on again
        // reads 7 rather than 5.
        Assert.Equal((false, 7), (tuning.IsUsingCustomFile, tuning.GetIntValue("VERSION", 0)));
        tuning.UseCustomConfigFile(true);
        Assert.Equal(7, tuning.GetIntValue("VERSION", 0));
    }

    /// <summary>The tuning, which reads nothing before it is set up, set up from its built-in values.</summary>
    internal static ConfigurationManager InitializedFromNothing()
    {
        var tuning = ConfigurationManager.Instance;
        Assert.Equal(0, tuning.GetIntValue("VERSION", 0));
        tuning.Initialize();
        return tuning;
    }

    // Halves round to even, an empty text is a value left out (except to a reader of texts), and a value of the wrong
    // kind gives way to the built-in one, or to the default, with a single warning.
    [IsolatedFact]
    public void ReadsConvertOrFallBackToTheBuiltInValue()
    {
        using var engine = TestEngine.Start();
        var tuning = ConfigurationManagerTests.InitializedFromNothing();
        tuning.CurrentConfiguration!.LoadFromJsonString(
            """{ "VERSION": "many", "Half": 2.5, "Odd": 3.5, "Empty": "", "Off": "FALSE", "Two": 2 }"""
        );

        Assert.Equal(
            (2, 4, 7),
            (tuning.GetIntValue("Half", 0), tuning.GetIntValue("Odd", 0), tuning.GetIntValue("Empty", 7))
        );
        // "Off" and "Two" get defaults opposite to the expected answers, so a fallback would show;
        // 2 counts as true.
        Assert.Equal(
            (true, false, true, ""),
            (
                tuning.GetBoolValue("Empty", true),
                tuning.GetBoolValue("Off", true),
                tuning.GetBoolValue("Two", false),
                tuning.GetStringValue("Empty", "default")
            )
        );
        // Read twice, since a warning for each read would log two lines; 1 is the built-in value,
        // 0 the default.
        Assert.Equal((1, 1), (tuning.GetIntValue("VERSION", 0), tuning.GetIntValue("VERSION", 0)));
        Assert.Single(engine.Logged(LogLevel.Warning), line => line.Contains("\"VERSION\"", StringComparison.Ordinal));
    }

    [IsolatedFact]
    public void TheBlockedListKeepsItsContentUntilAListArrivesAndComparesExactly()
    {
        var blocked = new BlackListedStringsConfiguration();
        void Load(object? member) =>
            blocked.LoadFromJsonFile(
                new JSONFile { Values = new() { [BlackListedStringsConfiguration.BLACKLISTED_STRINGS] = member } }
            );

        // Neither a lone text nor null replaces the list, so LINE_1 stays blocked.
        Load(new JsonList { "LINE_1" });
        Load("LINE_2");
        Load(null);
        Assert.Equal(
            (true, false, false),
            (
                BlackListedStringsConfiguration.IsBlackListed("LINE_1"),
                BlackListedStringsConfiguration.IsBlackListed("line_1"),
                BlackListedStringsConfiguration.IsBlackListed("LINE_2")
            )
        );
        Load(new JsonList { "LINE_2" });
        Assert.False(BlackListedStringsConfiguration.IsBlackListed("LINE_1"));
    }
}
