using Fennikins.Utilities;
using Playtest;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

/// <summary>The information popup of a fennik's special, opened from its card's button.</summary>
public sealed class ChallengePrepInfoBoxTests
{
    [IsolatedFact]
    public void ASpecialIsToldInItsElementsColoursWithWhatTheElementIsBestAt()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        PrepSteps.Open(PrepSteps.PrepDefinition("NIB_MISSION1"));
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        ChallengePrepView view = SceneManager.FindAll<ChallengePrepView>().First();
        game.WaitUntil(() =>
            TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
        );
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
        Assert.False(string.IsNullOrEmpty(effective));
        // The box wraps its lines; the blank line between the two paragraphs stays.
        string[] paragraphs = [.. box.Description.Split("\n\n").Select(text => text.Replace('\n', ' '))];
        Assert.Equal([special, effective], paragraphs);
        Assert.Equal((Color)eElementId.TEXT_COLOURS[element], box.TitleColour);
        Assert.Equal((Color)eElementId.TEXT_SHADOW_COLORS[element][0], box.DescriptionColour);
    }
}
