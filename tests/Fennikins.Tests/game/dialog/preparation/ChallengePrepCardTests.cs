using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The shelf card's own experience bar and its look as the store's offer.</summary>
public sealed class ChallengePrepCardTests
{
    static (ChallengePrepView View, DisplayFennikPrep Card) OpenShelf(Playthrough game)
    {
        game.WaitForView("SPLASH");
        ChallengePrepView view = PrepPlay.ShowPrep(game, "NIB_MISSION1");
        game.WaitUntil(() =>
            TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
        );
        return (view, SceneManager.FindAll<DisplayFennikPrep>().First(card => card.IsFennikVisualVisible));
    }

    static string LevelOf(XPBar bar) =>
        bar.Transform.Find("Unlocked/Badge/Level")!.SceneObject.RequireComponent<TextMesh>().Text;

    [IsolatedFact]
    public void ACardDressedForAnotherFennikShowsThatFenniksLevelOnItsShelfBar()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var (_, card) = OpenShelf(game);
        XPBar shelfBar = card.SecondaryXPBar!;
        Assert.True(shelfBar.SceneObject.ActiveInHierarchy);
        Assert.NotSame(card.ExperienceBar, shelfBar);
        Assert.Equal(card.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelOf(shelfBar));

        // The shelf's pool hands the same card to another fennik: the bar is not made again, and shows the new level.
        eFennikinId other = eFennikinId.ALL.First(id =>
            id != card.FennikId
            && StoreUtilities.IsFennikUnlocked(id)
            && FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level != card.Level
        );
        card.Initialize(other, []);
        Assert.Same(shelfBar, card.SecondaryXPBar);
        Assert.Equal(card.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelOf(shelfBar));
        Assert.Single(card.Transform.Find("XPBar")!.SceneObject.GetComponentsInChildren<XPBar>(includeInactive: true));
    }

    [IsolatedFact]
    public void AFennikOnOfferShowsTheRaysTheOffersTextAndALockedBar()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var (_, card) = OpenShelf(game);
        eFennikinId locked = eFennikinId.ALL.First(id =>
            id != eFennikinId.NONE && !StoreUtilities.IsFennikUnlocked(id)
        );
        card.Initialize(locked, []);
        Assert.False(card.IsShowingGodRays);

        card.SetUpsell();

        Assert.True(card.IsShowingGodRays);
        Assert.True(card.Transform.Find("Offer")!.SceneObject.ActiveSelf);
        Assert.Equal(UpsellUtilities.Instance.DisplayLockedVisual, card.IsShowingSilhouette);
        Assert.True(card.SecondaryXPBar!.Transform.Find("Locked")!.SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void ASelectionOutlivesTheCardsReleaseAndNoFennikSwitchesTheCardOff()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var (_, card) = OpenShelf(game);
        var progression = FennikinProgressionManager.Instance.GetFennikProgression(card.FennikId)!;
        progression.HasBeenSelected = false;

        card.OnSelection(true, immediate: true);
        card.OnSelection(false, immediate: true);
        Assert.True(progression.HasBeenSelected);

        card.Initialize(eFennikinId.NONE, []);
        Assert.False(card.SceneObject.ActiveSelf);
    }
}
