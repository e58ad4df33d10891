/*
 * Opens the preparation's shelf from a mid-campaign save and puts one visible card through
 * dressing for another fennik, the offer look, selection, ramp sharing and the in-view test.
 * OpenShelf does the common waiting and supplies the card. Several tests then call Initialize on
 * that card again with another id, which is how a card changes its fennik.
 */
using Fennikins.Utilities;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The shelf card's own experience bar, its look as the store's offer, its shared ramp and its test of being in view.</summary>
public sealed class ChallengePrepCardTests
{
    /// <summary>
    /// Expects a freshly started game. It waits for the shelf to stop, because the card is picked
    /// by being in view and a moving shelf could carry it off again; First throws if no card is in
    /// view.
    /// </summary>
    static (ChallengePrepView View, DisplayFennikPrep Card) OpenShelf(Playthrough game)
    {
        game.WaitForView("SPLASH");
        ChallengePrepView view = PrepPlay.ShowPrep(game, "NIB_MISSION1");
        game.WaitUntil(() =>
            TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
        );
        return (view, SceneManager.FindAll<DisplayFennikPrep>().First(card => card.IsFennikVisualVisible));
    }

    /// <summary>
    /// Reads the label on the bar, not the card's level, so a bar that was not refreshed is caught.
    /// </summary>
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
        // Inactive bars are counted too, so a second bar that was made and merely hidden would
        // fail here.
        Assert.Single(card.Transform.Find("XPBar")!.SceneObject.GetComponentsInChildren<XPBar>(includeInactive: true));
    }

    [IsolatedFact]
    public void AFennikOnOfferShowsTheRaysTheOffersTextAndALockedBar()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var (_, card) = OpenShelf(game);
        // NONE is ruled out by name because a card given NONE switches itself off, which would
        // leave no offer to look at.
        eFennikinId locked = eFennikinId.ALL.First(id =>
            id != eFennikinId.NONE && !StoreUtilities.IsFennikUnlocked(id)
        );
        card.Initialize(locked, []);
        // Shows that setup alone brings no rays, so the ones checked below come from SetUpsell.
        Assert.False(card.IsShowingGodRays);

        card.SetUpsell();

        Assert.True(card.IsShowingGodRays);
        Assert.True(card.Transform.Find("Offer")!.SceneObject.ActiveSelf);
        // Whether a locked fennik appears as a silhouette is a setting; the test follows its
        // current value and holds under either one.
        Assert.Equal(UpsellUtilities.Instance.DisplayLockedVisual, card.IsShowingSilhouette);
        Assert.True(card.SecondaryXPBar!.Transform.Find("Locked")!.SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void ASelectionOutlivesTheCardsReleaseAndNoFennikSwitchesTheCardOff()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var (_, card) = OpenShelf(game);
        var progression = FennikinProgressionManager.Instance.GetFennikProgression(card.FennikId)!;
        // Cleared first because the save may already hold true, in which case the check below
        // would prove nothing.
        progression.HasBeenSelected = false;

        card.OnSelection(true, immediate: true);
        // Releasing the card must not take the mark back: it records that the fennik was selected
        // at some time, not that it is selected now.
        card.OnSelection(false, immediate: true);
        Assert.True(progression.HasBeenSelected);

        card.Initialize(eFennikinId.NONE, []);
        Assert.False(card.SceneObject.ActiveSelf);
    }

    [IsolatedFact]
    public void CardsOfTwoElementsShareOneRampedCopyAndWearTheirOwnColours()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var (_, card) = OpenShelf(game);
        // The other card needs a different element, or the colours compared at the end could
        // rightly be equal, and an enabled symbol, as a card without one has no colour to compare.
        DisplayFennikPrep other = SceneManager
            .FindAll<DisplayFennikPrep>()
            .First(each =>
                each.SceneObject.ActiveInHierarchy
                && each.Element != card.Element
                && each.SpecialIcon is { MeshRenderer.Enabled: true }
            );

        // The banners' pictures come from one atlas: the screen ramps its material once, for every card.
        static Material? Ramped(DisplayFennikPrep each) =>
            each.BannerStats!.GetBannerSprites()
                .First(sprite => sprite.CurrentSprite == "BarTrack")
                .MeshRenderer.SharedMaterial;
        // Same compares references, so two separate materials with equal contents would fail: that
        // would mean one copy for each card.
        Assert.Same(Ramped(card), Ramped(other));
        Assert.Equal(ColourRamping.COLOUR_RAMP_SHADER_USING_NORMALS, Ramped(card)!.Shader.Name);
        // Each special's symbol takes its own fennik's element row.
        Assert.NotEqual(card.SpecialIcon!.color, other.SpecialIcon!.color);
    }

    [IsolatedFact]
    public void APictureIsInViewOnlyWhileWhollyInsideTheScreen()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        var (_, card) = OpenShelf(game);
        Camera camera = CameraManager.Instance.MainCamera;
        // Measured once with the card at home; the offsets below are worked out from these bounds
        // and stay right only if each move starts from home.
        Bounds picture = card.Transform.Find("Touch/Body/Figure")!.SceneObject.RequireComponent<MeshRenderer>().Bounds;
        // Viewport x runs from 0 to 1 across the screen, so these two calls give its left and
        // right edges in world units.
        float left = camera.ViewportToWorld(Vector3.Zero).X;
        float right = camera.ViewportToWorld(Vector3.UnitX).X;
        Vector3 home = card.Transform.Position;

        bool InViewAfterMoving(float x)
        {
            // Starts from home every time, so the four moves do not add up.
            card.Transform.Position = home + new Vector3(x, 0f, 0f);
            return card.IsFennikVisualVisible;
        }

        // Each pair puts one edge of the picture a unit inside and then a unit outside the screen.
        // With a left edge at -10 and a picture starting at -3, the offsets are -6 and -8, so the
        // picture starts at -9, in view, and then at -11, out of view.
        Assert.Equal(
            [true, false, true, false],
            new[]
            {
                left - picture.Min.X + 1f,
                left - picture.Min.X - 1f,
                right - picture.Max.X - 1f,
                right - picture.Max.X + 1f,
            }.Select(InViewAfterMoving)
        );
    }
}
