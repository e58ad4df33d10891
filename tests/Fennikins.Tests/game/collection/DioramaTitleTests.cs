/*
 * Checks how the bag's tabs open and how a diorama page draws its title, cards and offered reward.
 * The first tests launch a tab's scene by itself. The later ones use a Playthrough: OpenTab
 * prepares lock states and diorama contents, the test unlocks, buys or offers fenniks, and
 * ShowPage then opens the tab on one diorama. That order matters, because the page is expected to
 * show the state that was set before it opened. Title is looked up in the loaded scene at each
 * use, so it needs ShowPage first.
 */
using Fennikins.Overworld;
using Fennikins.Utilities;
using Tovan;
using Tovan.Initialization;
using static Fennikins.eFennikinId;

namespace Fennikins.Tests;

public class DioramaTitleTests
{
    /// <summary>
    /// The aspect is taken to two places before it is compared with 0.7, so 0.6999 counts as 0.70
    /// and is wide, while 0.69 stays below. Cutting the digits off instead would turn 0.6999 into
    /// 0.69 and fail the third case.
    /// </summary>
    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.7f, true)]
    [InlineData(0.6999f, true)]
    [InlineData(0.69f, false)]
    [InlineData(0.5625f, false)]
    [InlineData(0.462f, false)]
    public void TheWideLayoutStartsAtSevenTenthsTakenToTwoPlaces(float aspect, bool wide) =>
        Assert.Equal(wide, ZerazarazVFXController.IsWide(aspect));

    /// <summary>The tab's scene loaded by itself, with no flow manager, starts what it reads and opens on its first page.</summary>
    [IsolatedFact]
    public void TheTabOpenedOnItsOwnShowsItsFirstPageWithoutTheBars()
    {
        using var engine = TestEngine.Start();
        // Turned off before the launch, so that the tab has to start the managers it reads without
        // this loader.
        InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch("ZerazarazFenniks");
        var tab = engine.WaitFor("/ZerazarazFenniks").GetComponent<ZerazarazFenniksTabView>()!;
        engine.WaitUntil(() => tab.State == View.eStateId.OPENED, what: "the tab to open");
        // One more second lets late errors reach the log before it is checked.
        engine.StepSeconds(1);

        Assert.False(ConfigurationManager.IsInstanceNull);
        Assert.False(CameraManager.IsInstanceNull);
        Assert.False(LocationManager.IsInstanceNull);
        Assert.Equal(ALL.Count, ALL_AVAILABLE.Count);
        Assert.NotNull(tab.Pages.CurrentPage);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    /// <summary>The bag's other tabs, loaded by themselves, open the same way.</summary>
    [IsolatedTheory]
    [InlineData("ZerazarazStore")]
    [InlineData("Quests")]
    public void EveryTabOfTheBagOpensOnItsOwn(string scene)
    {
        using var engine = TestEngine.Start();
        InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch(scene);
        var tab = engine.WaitFor("/" + scene).GetComponent<ZerazarazTabView>()!;
        engine.WaitUntil(() => tab.State == View.eStateId.OPENED, what: "the tab to open");
        engine.StepSeconds(1);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Leaves the game at the splash view; the tab itself opens only in ShowPage. The caller owns
    /// the returned game and disposes it.
    /// </summary>
    static Playthrough OpenTab()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        eZerazarazDiorama.Initialize();
        SaveManager.Instance.SkipAllFTUX();
        return game;
    }

    /// <summary>
    /// The index is a place in DioramaOrderList, not a diorama's own value, and travels as a
    /// parameter of the flow action. The extra second lets the page settle before positions are
    /// read.
    /// </summary>
    static void ShowPage(Playthrough game, int index)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS, new() { ["FENNIK_DIORAMA_INDEX_KEY"] = index });
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(1);
    }

    static ZerazarazVFXController Title =>
        SceneObject.Find("ZerazarazFenniks/Title")!.RequireComponent<ZerazarazVFXController>();

    [IsolatedFact]
    public void ACompletedTitleMakesRoomForItsBannerOnlyInTheWideLayout()
    {
        using var game = OpenTab();
        foreach (var id in eZerazarazDiorama.DIORAMA_CONTENT[eZerazarazDiorama.STARGAZERS])
            StoreUtilities.UnlockFennik(id);
        int stargazers = eZerazarazDiorama.DioramaOrderList.IndexOf(eZerazarazDiorama.STARGAZERS.Value);
        ShowPage(game, stargazers);

        var title = Title;
        var anchor = SceneObject.Find("ZerazarazFenniks/Title/Anchor")!.Transform;
        var box = SceneObject.Find("ZerazarazFenniks/Title/Anchor/Ribbon/Text")!.RequireComponent<BoxCollider>();
        var banner = title.DoubleXPBanner!;
        // Finds the plain width of the text box whatever layout the window began with. A completed
        // title in the wide layout has already given 64 units to the banner, so they are added
        // back; otherwise the later comparisons would start from a box that is too narrow.
        float width = box.Size.X + (title.IsCompletedLook && title.IsWideLayout ? 64f : 0f);
        Assert.True(title.IsCompletedLook);

        // Whatever layout the window took, play both: first the narrow one, which keeps the title in place.
        title.UpdateDioramaTitle(eZerazarazDiorama.BAKERY.Value, forceRefresh: false, isFennikReveal: false);
        Assert.Equal(0f, anchor.LocalPosition.X, 3);
        Assert.Equal(width, box.Size.X, 3);
        foreach (
            var (aspect, offset, place) in new[]
            {
                (0.5625f, 0f, new Vector3(196f, 52f, -2f)),
                (0.75f, -42.6f, new Vector3(236f, 0f, -2f)),
            }
        )
        {
            title.ChooseLayout(aspect);
            title.UpdateDioramaTitle(eZerazarazDiorama.STARGAZERS.Value, forceRefresh: true, isFennikReveal: false);
            Assert.True(title.IsCompletedLook);
            Assert.Equal(offset, anchor.LocalPosition.X, 3);
            // The box gives up 64 units when the title moves its full 42.6 to the left: an offset
            // of -42.6 expects width - 64, and an offset of 0 expects the plain width.
            Assert.Equal(width + 64f * offset / 42.6f, box.Size.X, 3);
            // The anchor and the box are checked without a step, but the banner gets a second to
            // travel and must then match its place exactly.
            game.StepSeconds(1);
            Assert.Equal(place, banner.LocalPosition);

            // The title of a diorama being filled goes back, and the banner leaves upwards.
            title.UpdateDioramaTitle(eZerazarazDiorama.BAKERY.Value, forceRefresh: false, isFennikReveal: false);
            Assert.False(title.IsCompletedLook);
            Assert.Equal(0f, anchor.LocalPosition.X, 3);
            Assert.Equal(width, box.Size.X, 3);
            game.StepSeconds(1);
            Assert.True(banner.LocalPosition.Y > 300f);
        }

        // During a reveal the completed diorama's title stays plain.
        title.UpdateDioramaTitle(eZerazarazDiorama.STARGAZERS.Value, forceRefresh: false, isFennikReveal: true);
        Assert.False(title.IsCompletedLook);
    }

    /// <summary>
    /// A fennik bought and waiting for its reveal is not drawn as locked; the others still lacking keep their
    /// silhouettes, and only an owned fennik lights its crystal.
    /// </summary>
    [IsolatedFact]
    public void ABoughtFennikAwaitingItsRevealShowsNoSilhouetteAndTheLockedOnesNoCrystal()
    {
        using var game = OpenTab();
        StoreUtilities.UnlockFennik(PEPPIN);
        SaveManager.Instance.PurchasedFennik = SUGARPIP.Value;
        ShowPage(game, eZerazarazDiorama.DioramaOrderList.IndexOf(eZerazarazDiorama.BAKERY.Value));

        var page = SceneObject
            .Find("ZerazarazFenniks")!
            .RequireComponent<ZerazarazFenniksTabView>()
            .Dioramas.CurrentDiorama!;
        var cards = page.Fenniks.ToList();
        var bought = cards.Single(card => card.ForcedFennikId == SUGARPIP);
        // The bought card is not unlocked either, so it has to be left out by name; otherwise it
        // would be expected to show a silhouette.
        var locked = cards.Where(card => !card.IsUnlocked && card != bought).ToList();
        Assert.False(bought.IsUnlocked);
        Assert.False(bought.IsShowingSilhouette);
        Assert.True(cards.Single(card => card.ForcedFennikId == PEPPIN).IsUnlocked);
        // Assert.All passes on an empty list, so this makes sure that there are locked cards to
        // check.
        Assert.NotEmpty(locked);
        Assert.All(locked, card => Assert.True(card.IsShowingSilhouette, card.ConfiguredId));
        // Crystals are matched to cards by their index on the page. The bought fennik still counts
        // as locked, so its crystal must stay off too.
        Assert.All(
            cards,
            card => Assert.Equal(card.IsUnlocked, page.Crystals[cards.IndexOf(card)].SceneObject.ActiveSelf)
        );
    }

    [IsolatedFact]
    public void TheCardOnOfferShinesUntilItsPageLeavesTheListsReach()
    {
        using var game = OpenTab();
        FennikOffer.OfferForADay(SUGARPIP);
        int bakery = eZerazarazDiorama.DioramaOrderList.IndexOf(eZerazarazDiorama.BAKERY.Value);
        ShowPage(game, bakery);

        var tab = SceneObject.Find("ZerazarazFenniks")!.RequireComponent<ZerazarazFenniksTabView>();
        var dioramas = tab.Dioramas;
        var card = dioramas.CurrentDiorama!.Fenniks.Single(candidate => candidate.ForcedFennikId == SUGARPIP);
        // Kept in a variable because Title.UpsellFennik is null once the page is out of reach, and
        // the reward still has to be examined after that.
        var reward = Title.UpsellFennik!;
        Assert.Equal(bakery, dioramas.DioramaUpsellIndex);
        Assert.Same(card.Transform, reward.Transform.Parent);
        Assert.True(reward.GodRays!.ActiveSelf);
        Assert.True(reward.ShineEffect!.SceneObject.ActiveSelf);
        // The reward hangs under the card and stands in for the figure, so the card's own sprite
        // is switched off, while its transform still serves as the reference for the place.
        Assert.False(card.FennikSprite!.MeshRenderer.Enabled);
        Assert.NotNull(reward.Picture);
        // The reward stands on the figure, and the captured picture stays where the figure is drawn.
        Assert.Equal(card.FennikSprite.Transform.LocalPosition, reward.Transform.LocalPosition);
        Assert.Equal(card.FennikSprite.Transform.Position, reward.FennikRenderer.Transform.Position);
        // Without "DisplayLockedVisualDuringUpsell" the offered fennik is shown in its colours, its bar locked.
        Assert.False(card.IsShowingSilhouette);

        // Two pages on, the bakery's page is out of reach: the photograph goes back to its pool and the card is whole.
        for (int page = 0; page < 2; page++)
        {
            game.Tap("ZerazarazFenniks/Pages/Right");
            game.StepSeconds(1.5);
        }
        Assert.Null(Title.UpsellFennik);
        Assert.Equal(-1, dioramas.DioramaUpsellIndex);
        Assert.DoesNotContain(
            reward,
            SceneObject.Find("ZerazarazFenniks/Reveal/Pool")!.RequireComponent<DioramaFennikRevealPool>().InUse
        );
        Assert.False(reward.GodRays.ActiveSelf);
        Assert.True(card.FennikSprite.MeshRenderer.Enabled);
    }
}
