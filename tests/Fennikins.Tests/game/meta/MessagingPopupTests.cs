/*
 * Drives the news popup inside a running game. OpenNews takes a mid-campaign save to a map at rest
 * and then opens the popup with lists of dioramas and areas; the tests tap through its pages from
 * there. Popup reads the flow's current view afresh at each use, so it fails once the popup is no
 * longer the view on screen.
 */
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

public class MessagingPopupTests
{
    /// <summary>
    /// The save is set before the map opens so that no first-visit step or hub reveal is due. The
    /// three seconds' wait and the check after it prove that the map stayed in front, so the popup
    /// opens over a quiet flow.
    /// </summary>
    static Playthrough OpenNews(List<eZerazarazDiorama> dioramas, List<eLocationId> areas)
    {
        var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.IsInitialLaunch = false;
        SaveManager.Instance.HasSeenDailyBonusFTUX = true;
        SaveManager.Instance.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.StepSeconds(3);
        Assert.Equal(FlowConstants.MAP_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        FlowManager.Instance.TriggerAction(
            "GO_TO_MESSAGING_POPUP",
            new FlowParameters
            {
                [MessagingPopupView.NEW_FENNIKS_KEY] = dioramas,
                [MessagingPopupView.NEW_LOCATIONS_KEY] = areas,
            }
        );
        game.WaitForView(FlowConstants.MESSAGING_POPUP);
        game.StepSeconds(1);
        return game;
    }

    static MessagingPopupView Popup => Assert.IsType<MessagingPopupView>(FlowManager.Instance.CurrentView);

    [IsolatedFact]
    public void TapsAnywherePageThroughTheNewsInOrderAndCloseOnTheLastPage()
    {
        eZerazarazDiorama[] dioramas = [eZerazarazDiorama.FROSTMERRY, eZerazarazDiorama.RETRO_ARCADE];
        using var game = OpenNews([.. dioramas], [eLocationId.THEATRE]);
        // The first page is still showing here, so an item leaves the unrevealed lists without its
        // page having been turned.
        Assert.DoesNotContain(eZerazarazDiorama.FROSTMERRY, eZerazarazDiorama.GetUnrevealedDioramas());
        Assert.DoesNotContain(eLocationId.THEATRE, eLocationId.GetUnrevealedAreas());
        // Dioramas come before areas, each in the order given.
        Assert.Equal(
            ["ContentMessaging_Frostmerry_32", "ContentMessaging_RetroArcade_32", "ContentMessaging_Theatre_32"],
            Popup.Pages.Select(page => page.Image)
        );
        Assert.Equal("DIORAMA_RETRO_ARCADE", Popup.Pages[1].SubTitleKey);
        var localization = CoreServices.Get<ILocalizationService>()!;
        foreach (string pager in new[] { "1/3", "2/3", "3/3" })
        {
            Assert.Equal(pager, game.WaitFor("Pager/Count").RequireComponent<TextMesh>().Text);
            var page = Popup.Pages[Popup.CurrentIndex];
            foreach (
                var (path, key) in new[]
                {
                    ("Ribbon/Title", page.TitleKey),
                    ("Content/Subtitle", page.SubTitleKey),
                    ("Small/Text", page.DescriptionKey),
                }
            )
            {
                // A text wrapped over several lines is joined with spaces to compare equal to its
                // source.
                var shown = game.WaitFor(path).RequireComponent<LocalizedText>().CurrentText.ReplaceLineEndings(" ");
                Assert.Equal(localization.GetText(key, key), shown);
            }
            // The first page has only Next, the last only Previous, and the middle one both.
            Assert.Equal(pager != "1/3", SceneObject.Find("Pager/Previous") is not null);
            Assert.Equal(pager != "3/3", SceneObject.Find("Pager/Next") is not null);
            // The first two taps turn the page; the third, on 3/3, closes the popup.
            game.Tap("MessagingPopup/Anywhere");
            game.StepSeconds(0.5f);
        }
        game.WaitUntilGone("MessagingPopup/Body");
    }

    [IsolatedFact]
    public void OnePageHasNoPagerAndAnEmptyListClosesAtOnce()
    {
        using var game = OpenNews([eZerazarazDiorama.FROSTMERRY], []);
        Assert.Null(SceneObject.Find("MessagingPopup/Body/Panel/Pager"));
        game.Tap("MessagingPopup/Anywhere");
        game.WaitUntilGone("MessagingPopup/Body");

        // Neither list is passed at all here, and no tap follows: the popup has to go by itself.
        FlowManager.Instance.TriggerAction("GO_TO_MESSAGING_POPUP", new FlowParameters());
        game.WaitUntilGone("MessagingPopup/Body");
    }
}
