/*
 * Checks which steps of the overworld's flow chain volunteer to run after the player arrives. A
 * step is added beside its OverworldFlowContext, gets that context through AssignContext, and is
 * initialized with the same parameters after the chain; IsInitialized then tells whether it takes
 * part. The inputs are the parameters and shared state on FlowManager, SaveManager and
 * MysteryBoxCurrencyManager, which must be set before the Initialize calls.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public class OverworldChainTests
{
    /// <summary>
    /// The rows also fix the precedence. A failed payoff wins over an opened box, and the box over
    /// a payoff flag. Coming from a room counts with RELOAD, but the last row, with another action
    /// and the map as last view, finds no place at all.
    /// </summary>
    [IsolatedTheory]
    [InlineData("RELOAD", "OVERWORLD", true, false, false, "ExitRoom")]
    [InlineData("RELOAD", "PAUSE_SCREEN", false, false, false, "ExitActivity")]
    [InlineData("GO_TO_OVERWORLD", "FAILED_PAYOFF", true, true, true, "ExitActivity")]
    [InlineData("GO_TO_OVERWORLD", "MAP", false, true, true, "MysteryBox")]
    [InlineData("GO_TO_OVERWORLD", "CHARACTER_DIALOG", false, false, true, "Minigame")]
    [InlineData("GO_TO_OVERWORLD", "MAP", true, false, false, "")]
    public void TheAdvertisementPlaceSaysHowThePlayerCame(
        string action,
        string lastView,
        bool isFromRoom,
        bool openedBox,
        bool hasPayoff,
        string expected
    )
    {
        using var engine = TestEngine.Start();
        var chain = new SceneObject("Chain").AddComponent<OverworldFlowContext>();
        var marketing = chain.SceneObject.AddComponent<OverworldFlowMarketingState>();
        marketing.AssignContext(chain);
        FlowManager.Instance.LastUsedActionKey = action;
        FlowManager.Instance.LastActiveViewKey = lastView;
        MysteryBoxCurrencyManager.HasOpenedMysteryBox = openedBox;
        FlowParameters parameters = new()
        {
            [FlowConstants.PARAM_IS_FROM_ROOM] = isFromRoom,
            [FlowConstants.PARAM_HAS_PAYOFF] = hasPayoff,
        };
        chain.Initialize(parameters);

        marketing.Initialize(parameters);

        // An empty place and a step that is not initialized belong together: with nothing to name,
        // the step drops out of the chain.
        Assert.Equal((expected, expected.Length > 0), (marketing.AdvertisementLocation, marketing.IsInitialized));
        // The opened box is told once, and only by the rule that takes it.
        Assert.Equal(openedBox && expected != "MysteryBox", MysteryBoxCurrencyManager.HasOpenedMysteryBox);
    }

    // A failed payoff counts toward the offer although it hands over no payoff flag; a pending post-challenge lesson
    // holds the offer back.
    [IsolatedTheory]
    [InlineData("FAILED_PAYOFF", null, false, true)]
    [InlineData("SUCCESS_PAYOFF", null, false, true)]
    [InlineData("MAP", true, false, true)]
    [InlineData("MAP", false, false, false)]
    [InlineData("PAUSE_SCREEN", null, false, false)]
    [InlineData("FAILED_PAYOFF", true, true, false)]
    public void TheUpsellStepCountsARunOnlyAfterAPayoff(
        string lastView,
        bool? hasPayoff,
        bool postChallengeLesson,
        bool expected
    )
    {
        using var engine = TestEngine.Start();
        var chain = new SceneObject("Chain").AddComponent<OverworldFlowContext>();
        var upsell = chain.SceneObject.AddComponent<OverworldFlowUpsellState>();
        upsell.AssignContext(chain);
        FlowManager.Instance.LastActiveViewKey = lastView;
        SaveManager.Instance.LumafrostPostChallengeFTUX = postChallengeLesson;
        FlowParameters parameters = [];
        // Null leaves the key out of the parameters, which is a different case from handing over
        // false.
        if (hasPayoff is { } value)
            parameters[FlowConstants.PARAM_HAS_PAYOFF] = value;

        chain.Initialize(parameters);

        upsell.Initialize(parameters);

        // Either payoff view is enough without a flag, and a true flag is enough after the map;
        // the lesson overrules both, as the last row shows.
        Assert.Equal(expected, upsell.IsInitialized);
    }

    [IsolatedFact]
    public void ARatingPromptShownEarlierInTheRunHoldsBackTheAdvertisement()
    {
        using var engine = TestEngine.Start();
        var chain = new SceneObject("Chain").AddComponent<OverworldFlowContext>();
        var marketing = chain.SceneObject.AddComponent<OverworldFlowMarketingState>();
        marketing.AssignContext(chain);
        FlowManager.Instance.LastActiveViewKey = FlowConstants.SUCCESS_PAYOFF_VIEW_KEY;
        FlowParameters parameters = new() { [FlowConstants.PARAM_HAS_PAYOFF] = true };
        chain.Initialize(parameters);
        marketing.Initialize(parameters);
        // The step has to want to run before the prompt comes into play, otherwise the empty list
        // below would prove nothing.
        Assert.True(marketing.IsInitialized);

        List<string> asked = [];
        // The success flag is dropped, so a place is noted whether or not the preload worked.
        void Asked(bool _, string location) => asked.Add(location);
        AdvertisementHelper.OnPreloadResult += Asked;

        chain.IsShowingRTA = true;
        marketing.OnBegin();
        // Holding back still means finishing: the step reports done, so the chain can go on
        // without an advertisement.
        Assert.True(marketing.IsDone);
        Assert.Empty(asked);

        // The same step begins again with only the prompt's flag changed, so the request that now
        // appears is due to that flag.
        chain.IsShowingRTA = false;
        marketing.OnBegin();
        // The event is static and would keep the handler after this test. Taking it off here also
        // means that the result must arrive before OnBegin returns.
        AdvertisementHelper.OnPreloadResult -= Asked;
        Assert.Equal([OverworldFlowMarketingState.MINIGAME], asked);
    }
}
