/*
 * Plays the preparation's information popup in a running mid-campaign game and compares what it
 * shows with the game's own data. One test reaches the popup by tapping a card's button and reads
 * the fennik box's text and colours. The other triggers the flow action with a boost type and
 * watches the narrator's panel, the ripple hint and the touches. Each test starts its own
 * playthrough, and the singletons are read only after that.
 */
using Fennikins.Utilities;
using Playtest;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

/// <summary>The information popup of a fennik's special, opened from its card's button, and of a boost.</summary>
public sealed class ChallengePrepInfoBoxTests
{
    [IsolatedFact]
    public void ASpecialIsToldInItsElementsColoursWithWhatTheElementIsBestAt()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = PrepPlay.ShowPrep(game, "NIB_MISSION1");
        // A tap needs touches switched on and a shelf at rest, or the card could move from under
        // the point.
        game.WaitUntil(() =>
            TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
        );
        // The pattern also rejects a null card; First throws if no unlocked fennik is in view.
        eFennikinId fennik = StoreUtilities
            .GetUnlockedFenniks()
            .First(id => PrepHands.FindCard(id) is { IsFennikVisualVisible: true });
        eElementId element = FennikinDataManager.Instance.GetFennikData(fennik)!.Element;

        game.Tap(ScreenPoints.MiddleOf(PrepHands.CardOf(fennik).SceneObject.Transform.Find("Info")!.SceneObject));
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP_INFO);
        FennikInfoBox box = SceneManager.FindAll<ChallengePrepInfoView>().First().FennikInfo!;
        Assert.True(box.SceneObject.ActiveInHierarchy);
        Assert.Equal(fennik.Value, box.FennikId);
        Assert.Equal(element, box.ColourRampElementId);

        string special = FennikInfoBox.GetSpecialAbilityDescription(fennik.Value, fennik.StrippedFennikId);
        string effective = CoreServices.Get<ILocalizationService>()!.GetText($"MOST_EFFECTIVE_{element}", "");
        // An empty text would otherwise become the expected second paragraph, so it stops the test
        // here.
        Assert.False(string.IsNullOrEmpty(effective));
        // The box wraps its lines; the blank line between the two paragraphs stays.
        string[] paragraphs = [.. box.Description.Split("\n\n").Select(text => text.Replace('\n', ' '))];
        Assert.Equal([special, effective], paragraphs);
        Assert.Equal((Color)eElementId.TEXT_COLOURS[element], box.TitleColour);
        Assert.Equal((Color)eElementId.TEXT_SHADOW_COLORS[element][0], box.DescriptionColour);
    }

    /// <summary>
    /// During the boost lesson only the lesson's own boost brings Lumafrost, and the box ripples once her line is over;
    /// another boost is only named aloud.
    /// </summary>
    [IsolatedTheory]
    [InlineData("HP", false)]
    [InlineData("PROJECTILE", true)]
    public void DuringTheBoostLessonOnlyItsBoostBringsLumafrostAndTheRippleAfterHerLine(string type, bool told)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        PrepPlay.OpenPrep(game);
        // Set for both boosts and before the popup opens, so only the boost type separates the two
        // cases.
        SaveManager.Instance.ChallengePrepBoostFTUX = true;

        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHALLENGE_PREP_POPUP,
            new() { [ChallengePrepInfoView.PARAM_BOOST_TYPE] = (eBoostType)type }
        );
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP_INFO);
        bool Ripples() => HintManager.Instance.IsPlaying(ChallengePrepInfoView.FTUX_RIPPLE_HINT);

        if (told)
        {
            game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
            // Checked as soon as the panel is shown, which proves that the ripple starts later
            // than the panel.
            Assert.False(Ripples());
            game.WaitUntil(Ripples, what: "the box ripples after her line");
            Assert.True(TouchManager.Instance.IsHandlingTouches);
        }
        else
        {
            // An absence gives no condition to wait for, so three seconds pass before the panel
            // and ripple are checked.
            game.StepSeconds(3);
            Assert.Equal(VisualFtuxPanel.eState.HIDDEN, VisualFtuxManager.Instance.PanelState);
            Assert.True(TouchManager.Instance.IsHandlingTouches);
            Assert.False(Ripples());
        }
    }
}
