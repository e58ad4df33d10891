/*
 * Checks how hub campaigns are read from JSON and which app each then offers, besides the lookups
 * behind them: rotation names, screen aspects, layouts and creative names. The campaign tests
 * start a playthrough, load a configuration from text and read its Locations, in the order the
 * campaigns were written. Installed apps and saved rotation places live outside the configuration,
 * so a test sets or saves them before the load that should see them.
 */
using Tovan;
using Aspect = Tovan.TovanNetworkHardwareSettings.ePlayerAspect;
using Cycle = Tovan.TovanNetworkHubCycle.eType;
using Layout = Tovan.TovanNetworkHubLayoutConfiguration.eLayout;

namespace Fennikins.Tests;

public class HubCampaignTests
{
    /// <summary>
    /// Case is ignored and digits are read as the number of a rotation, so "2" gives ResumeCycle.
    /// Null, empty and unknown names fall back to NoCycle instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("SessionCycle", Cycle.SessionCycle)]
    [InlineData("sEsSiOnCyClE", Cycle.SessionCycle)]
    [InlineData("", Cycle.NoCycle)]
    [InlineData(null, Cycle.NoCycle)]
    [InlineData("2", Cycle.ResumeCycle)]
    [InlineData("Sideways", Cycle.NoCycle)]
    public void ARotationIsReadByItsNameInAnyCaseOrByItsNumber(string? name, Cycle expected) =>
        Assert.Equal(expected, TovanNetworkHubCycle.CycleType(name));

    /// <summary>
    /// The match need not be exact: 1080 by 2340 is about 0.46, and goes to 1x2 (0.5) rather than
    /// 9x16 (0.56).
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, Aspect._1x2)]
    [InlineData(1080, 1920, Aspect._9x16)]
    [InlineData(1536, 2048, Aspect._3x4)]
    [InlineData(2340, 1080, Aspect._2x1)]
    [InlineData(1920, 1080, Aspect._16x9)]
    [InlineData(2048, 1536, Aspect._4x3)]
    public void TheScreenIsSortedIntoTheAspectsThatHaveTemplates(int width, int height, Aspect expected) =>
        Assert.Equal(expected, TovanNetworkHardwareSettings.AspectOf(width, height));

    // The ratio is cut, not rounded, to two decimals before it is looked up: 1920 by 1080 (1.777...) is a 16:9 screen.
    [IsolatedTheory]
    [InlineData(1920, 1080, "16:9")]
    [InlineData(1080, 1920, "16:9")]
    [InlineData(2048, 1536, "4:3")]
    [InlineData(2280, 1080, "19:9")]
    [InlineData(2340, 1080, "Others")]
    public void TheTelemetryNamesTheScreensRatioCutToTwoDecimals(int width, int height, string expected)
    {
        // GetAspectRatio takes no size and reads the window, so this must come first. Orientation
        // does not matter, as 1080 by 1920 also gives 16:9. 2280 by 1080 is cut to 2.11 and named
        // 19:9, while 2340 by 1080 is cut to 2.16 and falls to Others.
        Screen.WindowSize = (width, height);
        Assert.Equal(expected, TovanNetworkHardwareSettings.GetAspectRatio());
    }

    [Fact]
    public void EachKindOfHubAdvertisementHasItsOneLayout()
    {
        var layouts = new TovanNetworkHubLayoutConfiguration();
        // The random pick can be compared with fixed values only because each of these types has a
        // single layout to draw from.
        Assert.Equal(
            [Layout.ImagePopup, Layout.LargeIcons, Layout.VideoPopup, Layout.VideoPopup],
            new[]
            {
                AdConfig.AdType.Interstitial,
                AdConfig.AdType.HubButton,
                AdConfig.AdType.Video,
                AdConfig.AdType.Reward,
            }.Select(type => layouts.GetRandomLayout(AdConfig.AdEntry.Empty, type).Name)
        );
        Assert.False(layouts.IsValidLayout(Layout.LargeIcons, AdConfig.AdType.Interstitial));
        Assert.Equal(["VideoPopupTrigger"], layouts.GetLayoutFromType(Layout.VideoPopup).Sections);
    }

    [IsolatedFact]
    public void CampaignsKeepTheirOrderPutKwzFifthAndCutTheirListsAfterward()
    {
        using var game = Playthrough.Start();
        var campaigns = Load(
            """
            "Seven": {"Locations": ["Pause"], "Apps": ["A", "B", "C", "D", "E", "F", "KWZ"]},
            "Short": {"Locations": ["HubButton"], "Apps": ["KWZ", "A", "B"], "MaxNbIconToShow": 2},
            "Empty": {"Locations": ["Launch"]},
            "Default": {"Apps": null}
            """
        );
        Assert.Equal(["Seven", "Short", "Empty", "Default"], campaigns.Locations!.Select(entry => entry.Type));
        // KWZ moves from seventh place to fifth and pushes E and F back.
        Assert.Equal(["A", "B", "C", "D", "KWZ", "E", "F"], campaigns.Locations![0].Apps);
        // With only two other apps KWZ lands behind them, and the limit of two then drops it.
        // Cutting first would have left KWZ and A.
        Assert.Equal(["A", "B"], campaigns.Locations![1].Apps);
        Assert.Null(campaigns.Locations![2].GetApp());
        Assert.Equal(["Default"], campaigns.Locations![3].Apps);
        Assert.Null(campaigns.Locations![3].Locations);
    }

    /// <summary>The player has B: the two flags move it to the end, drop it or leave it, before the limit cuts.</summary>
    [IsolatedTheory]
    [InlineData("", "A C", "A C")]
    [InlineData("\"ShowInstalledApps\": true,", "A C B", "A C")]
    [InlineData("\"ReprioritizeInstalledApps\": false,", "A C", "A C")]
    [InlineData("\"ReprioritizeInstalledApps\": false, \"ShowInstalledApps\": true,", "A B C", "A B")]
    public void AnInstalledAppMovesToTheEndOrIsDroppedBeforeTheLimit(string flags, string all, string firstTwo)
    {
        using var game = Playthrough.Start();
        // The installed list hangs on the user, who is not there right after the start, and it has
        // to be filled before the campaigns load. Z is in no campaign and changes nothing.
        game.WaitUntil(() => TovanNetworkService.User is not null);
        TovanNetworkService.User!.UserTelemetry.ListOfInstalledApps = "Z,B";
        var campaigns = DataAsset.Create<TovanNetworkHubCampaignConfiguration>();
        campaigns.LoadFromJsonString(
            "{"
                + flags
                + """ "Campaigns": {"All": {"Apps": ["A", "B", "C"]}, "Two": {"Apps": ["A", "B", "C"], "MaxNbIconToShow": 2}}} """
        );
        // B is dropped unless ShowInstalledApps is true; only then does the other flag decide
        // between last place and its own. Moved last, B falls to the limit of two; left in place,
        // it pushes C out.
        Assert.Equal([all, firstTwo], campaigns.Locations!.Select(entry => string.Join(' ', entry.Apps)));
    }

    [IsolatedFact]
    public void AResumedRotationComesBackAfterAReloadAndWrapsAround()
    {
        using var game = Playthrough.Start();
        const string members = """
            "Resumed": {"Locations": ["Pause"], "Apps": ["A", "B", "C"]},
            "Fixed": {"Locations": ["Pause"], "Apps": ["A", "B", "C"], "CycleType": "NoCycle"}
            """;
        var campaigns = Load(members);
        List<string?> shown = [];
        for (int showing = 0; showing < 2; showing++)
        {
            shown.Add(campaigns.Locations![0].GetApp());
            campaigns.Locations![0].SaveAppCyclePosition();
            campaigns.Locations![1].SaveAppCyclePosition();
        }
        // This is a new configuration object, so going on with C proves that the place was saved
        // outside the old one. After C, the last app, the rotation returns to A.
        campaigns = Load(members);
        for (int showing = 0; showing < 2; showing++)
        {
            shown.Add(campaigns.Locations![0].GetApp());
            campaigns.Locations![0].SaveAppCyclePosition();
        }
        Assert.Equal(["A", "B", "C", "A"], shown);
        // Saving the place twice does not move a NoCycle campaign off its first app.
        Assert.Equal("A", campaigns.Locations![1].GetApp());
    }

    [Fact]
    public void ACreativeNameLosesItsFormatAndAShortOneIsLeftOut()
    {
        Assert.Equal("a_b_c", UserActivity.RemoveCreativeFormat(["a_b_c_d.e", "short.png"]));
        // Reads what the call above left behind, so the order matters: the piece after the last
        // underscore, d.e, is kept as the format.
        Assert.Equal("d.e", UserActivity.GetValueForKey("creative_format"));
    }

    /// <summary>
    /// Takes the members of the Campaigns object without their outer braces. Flags that stand
    /// beside Campaigns cannot be passed this way.
    /// </summary>
    static TovanNetworkHubCampaignConfiguration Load(string campaigns)
    {
        var configuration = DataAsset.Create<TovanNetworkHubCampaignConfiguration>();
        configuration.LoadFromJsonString("{\"Campaigns\": {" + campaigns + "}}");
        return configuration;
    }
}
