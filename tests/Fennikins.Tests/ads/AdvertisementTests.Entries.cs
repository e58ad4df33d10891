/*
 * Checks how advertisement entries are read from JSON, listed again and tested against the saves.
 * The first test loads several documents into one Document in turn, so each step builds on what
 * the previous load left. The other two build single entries with FromHashtable and look at their
 * members, or at the answer of CheckRequiredKeys.
 */
using Engine;
using Tovan;

namespace Fennikins.Tests;

public partial class AdvertisementTests
{
    [IsolatedFact]
    public void EntriesTakeTheServicesExitGateAndTheStaticCountryRule()
    {
        using var game = StartOnAScreen();
        string country = DataServerClient.ClientCountryCode;
        var document = DataAsset.Create<Document>();
        document.LoadFromJsonString(
            $$"""
            {"IntersitialsFirstRun": true, "ShowExitGate": false, "ShowStaticInterstitialsOnly": ["{{country.ToLowerInvariant()}}"],
             "Locations": [{"Location": "Pause", "EntryPoint": "Button", "ShowExitGate": true}, "not an entry"]}
            """
        );
        Assert.True(document.InterstitialsFirstRun);
        Assert.Contains(
            "old, incorrect spelling of 'IntersitialsFirstRun'",
            string.Join('\n', game.Logged(LogLevel.Warning))
        );
        // The text in the list is not dropped: it becomes the "Default" entry, whereas the list
        // below, with only a table in it, gives one entry.
        Assert.Equal(
            [("Pause", "Interstitial", "Interstitial", false), ("Default", "Interstitial", "Interstitial", false)],
            document.Locations.Select(entry => (entry.Location, entry.Type, entry.EntryPoint, entry.ShowExitGate))
        );

        document.LoadFromJsonString(
            """{"ShowStaticInterstitialsOnly": ["ZZ"], "Locations": [{"Location": "Pause"}]}"""
        );
        Assert.Equal("Video", Assert.Single(document.Locations).Type);
        // A location already in the list is not added again, so the first entry, with its empty
        // Id, stays.
        document.AddLocation(AdConfig.AdEntry.Empty with { Location = "Pause", Id = "second" });
        Assert.Equal("", Assert.Single(document.Locations).Id);
        document.LoadFromJsonString("""{"Locations": null}""");
        Assert.Equal(AdConfig.AdEntry.Empty, Assert.Single(document.Locations));
    }

    /// <summary>
    /// Reading an entry needs no running engine, so this is a plain fact.
    /// </summary>
    [Fact]
    public void AnEntryListsItsMembersInTwoOrders()
    {
        var entry = AdConfig.AdEntry.FromHashtable(
            """{"Priority": "", "Location": 7, "MaxAdsPerDay": 2}""".hashtableFromJson()
        );
        // An empty text for a number gives 0, and a number where a text belongs gives null.
        Assert.Equal((0, null, 2), (entry.Priority, entry.Location, entry.MaxAdsPerDay));
        Assert.Equal(
            ["Enabled", "LocationPrefix", "Location", "Id", "Orientation", "CloseButtonTimer", "Type"],
            entry.ToList().Take(7).Select(pair => pair.Key)
        );
        // The location and its prefix come after the type here but right after Enabled in the
        // list, though both forms hold the same number of members.
        Assert.Equal(
            ["Enabled", "Id", "Orientation", "CloseButtonTimer", "Type", "LocationPrefix", "Location", "Priority"],
            entry.ToHashtable().Keys.Take(8)
        );
        Assert.Equal(entry.ToList().Count, entry.ToHashtable().Count);
    }

    /// <summary>
    /// One match is not enough: "D" holds its value, yet the row fails on "Unsaved". With no
    /// required keys nothing can fail, so the entry passes.
    /// </summary>
    [IsolatedTheory]
    [InlineData("""{"A": true}""", true)]
    [InlineData("""{"A": false}""", false)]
    [InlineData("""{"B": 3}""", true)]
    [InlineData("""{"C": 2.5}""", true)]
    [InlineData("""{"D": "ready"}""", true)]
    [InlineData("""{"D": "ready", "Unsaved": false}""", false)]
    [InlineData("""{"B": 4}""", false)]
    [InlineData("{}", true)]
    public void AnEntryNeedsEveryRequiredKeySavedWithItsValue(string required, bool passes)
    {
        using var game = Playthrough.Start();
        var saves = SaveManager.Instance;
        saves.Save("A", true);
        saves.Save("B", 3);
        saves.Save("C", 2.5f);
        saves.Save("D", "ready");
        var entry = AdConfig.AdEntry.FromHashtable($$"""{"RequiredKeys": {{required}}}""".hashtableFromJson());
        Assert.Equal(passes, entry.CheckRequiredKeys());
    }
}
