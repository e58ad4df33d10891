using Fennikins.MysteryBoxes;
using Fennikins.Utilities;
using Tovan;
using Tovan.Settings.Configurations;
using static Fennikins.eFennikinId;

namespace Fennikins.Tests;

/// <summary>The placing of new fenniks page by page, and the completion of a diorama that it leads to.</summary>
public class DioramaRevealTests
{
    internal static ZerazarazFenniksTabView Tab =>
        SceneObject.Find("ZerazarazFenniks")!.RequireComponent<ZerazarazFenniksTabView>();

    internal static Playthrough Start()
    {
        var game = Playthrough.Start(new PlayOptions());
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        eZerazarazDiorama.Initialize();
        SaveManager.Instance.SkipAllFTUX();
        StoreUtilities.UnlockFennik(PEPPIN);
        return game;
    }

    /// <summary>Opens the collection's tab and gives the completion that its reveal leads to.</summary>
    internal static DioramaCompleteContext OpenTheTabsCompletion(Playthrough game)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(0.5);
        return SceneObject
            .Find("ZerazarazFenniks/Reveal/Completed/Completion")!
            .RequireComponent<DioramaCompleteContext>();
    }

    /// <summary>
    /// Grants the fenniks and hands each its picture as the box screen does, the last one handed over last, and
    /// starts the reveal as the tab does when the box screen closes.
    /// </summary>
    internal static void Reveal(Playthrough game, Action onDone, params eFennikinId[] fenniks)
    {
        var rewards = MysteryBoxRewardManager.Instance;
        var pool = Tab.Reveal.DioramaFennikRevealPool;
        foreach (var id in fenniks)
        {
            StoreUtilities.UnlockFennik(id);
            rewards.FennikRewards[id] = null;
            rewards.AssignReward(id, pool.Get(), keepWorldPosition: false);
        }
        rewards.InitializeRewardReveals();
        Tab.Pages.Initialize(
            DioramaFennikRevealContext.FindDioramaIndex(rewards.LastRewardToReveal),
            initializeTitle: true,
            isReveal: true
        );
        game.Step();
        Tab.Reveal.Initialize(onDone);
        Tab.Reveal.StartContext();
    }

    static Transform LeftArrow => Tab.Transform.Find("Pages/Left")!;

    static IEnumerable<FennikScrollDataItem> PagesMadeForTheReveal() =>
        SceneObject
            .Find("ZerazarazFenniks/Reveal/SlideIn")!
            .GetComponentsInChildren<FennikScrollDataItem>(includeInactive: true);

    // The picture's shine and the crystal's are laid out about them: they sweep across them wherever they have flown.
    [IsolatedFact]
    public void TheShinesSweepAcrossThePictureAndTheCrystalWhereverTheyStand()
    {
        using var game = Start();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(0.5);
        Reveal(game, () => { }, LULLA);
        var image = Tab.Reveal.FennikReward!;
        var shine = image.ShineEffect!;
        game.WaitUntil(
            () => Tab.Reveal.CurrentState is DioramaFennikRevealEffectsState && shine.SceneObject.ActiveSelf,
            mostFrames: 1000,
            what: "the picture's shine"
        );
        game.StepSeconds(0.3);
        var picture = image.FennikRenderer.Transform.Position;
        Assert.InRange(shine.Transform.Position.X, picture.X - 220f, picture.X + 220f);
        Assert.InRange(shine.Transform.Position.Y, picture.Y - 20f, picture.Y + 20f);

        var crystal = SceneObject.Find("ZerazarazFenniks/Reveal/Effects/Crystal")!.Transform;
        var band = crystal.Find("Shine/Band")!.SceneObject;
        game.WaitUntil(() => band.ActiveSelf, mostFrames: 1000, what: "the crystal's shine");
        game.StepSeconds(0.2);
        Assert.InRange(band.Transform.Position.Y, crystal.Position.Y - 20f, crystal.Position.Y + 20f);
    }

    static void OpenTheTab(Playthrough game)
    {
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(0.5);
    }

    // In flight the picture stays in front of the pages and the bars, and it arrives at its card's own size.
    [IsolatedFact]
    public void ThePictureFliesAtItsDepthAndArrivesAtItsCardsSize()
    {
        using var game = Start();
        OpenTheTab(game);
        Reveal(game, () => { }, LULLA);
        var reveal = Tab.Reveal;
        var image = reveal.FennikReward!.Transform;
        var startScale = image.LocalScale;
        List<float> depths = [];
        var arrivedScale = startScale;
        game.WaitUntil(
            () =>
            {
                if (reveal.FennikTimer.IsStarted)
                    depths.Add(image.Position.Z);
                if (reveal.CurrentState is DioramaFennikRevealMoveFennikState)
                    arrivedScale = image.LocalScale;
                return reveal.CurrentState is DioramaFennikRevealEffectsState;
            },
            mostFrames: 1000,
            what: "the flight"
        );

        Assert.True(depths.Count > 30);
        Assert.All(depths, depth => Assert.Equal(DioramaFennikRevealContext.FENNIK_REWARD_Z_VALUE, depth, 3));
        var cardScale = reveal.TargetFennik!.Transform.WorldScale;
        Assert.NotEqual(startScale.X, cardScale.X, 2);
        Assert.Equal(cardScale.X, arrivedScale.X, 2);
        Assert.Equal(cardScale.Y, arrivedScale.Y, 2);
    }

    // Each picture starts its rise straight above its card, its shake growing from none again for every fennik: the
    // last shake of the fennik before, up to 9 units, would throw it sideways on its first frame.
    [IsolatedFact]
    public void EveryPictureBeginsItsRiseWithoutAShake()
    {
        using var game = Start();
        OpenTheTab(game);
        Reveal(game, () => { }, WHIFF, SUGARPIP);
        var reveal = Tab.Reveal;
        List<float> firstSteps = [];
        bool wasRising = false;
        game.WaitUntil(
            () =>
            {
                bool rising =
                    reveal.CurrentState is DioramaFennikRevealEffectsState
                    && reveal.FennikReward is { } image
                    && image.Transform.Position.Y > reveal.InitialTargetPosition.Y;
                if (rising && !wasRising)
                    firstSteps.Add(reveal.FennikReward!.Transform.Position.X - reveal.InitialTargetPosition.X);
                wasRising = rising;
                return firstSteps.Count == 2;
            },
            mostFrames: 3000,
            what: "both rises"
        );

        Assert.All(firstSteps, offset => Assert.InRange(offset, -1f, 1f));
    }

    // Nothing to place: no picture flies, the card is shown, and the steps still run to their end and call back once.
    [IsolatedFact]
    public void WithoutAPictureTheRevealRunsToItsEndAndCallsBackOnce()
    {
        using var game = Start();
        OpenTheTab(game);
        var reveal = Tab.Reveal;
        MysteryBoxRewardManager.Instance.ClearRewards();
        int done = 0;
        reveal.Initialize(() => done++);
        var card = Tab.Dioramas.CurrentDiorama!.Fenniks.First(each => each.ForcedFennikId == PEPPIN);
        card.SceneObject.SetActive(false);
        reveal.UpdateTargetFennikAndPosition(card);

        reveal.StartContext();
        Assert.True(card.SceneObject.ActiveSelf);
        game.WaitUntil(() => done > 0, mostFrames: 3000, what: "the end of the reveal");
        game.StepSeconds(0.5);
        reveal.SetCurrentState(eDioramaFennikRevealStateId.NONE.Value);

        Assert.Equal(1, done);
        Assert.Null(reveal.FennikReward);
        Assert.Null(reveal.CurrentState);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    // A diorama counts as completed by the reveal once, however many of its new fenniks are checked; the others not.
    [IsolatedFact]
    public void ADioramaThatTheNewFenniksCompletedIsListedOnce()
    {
        using var game = Start();
        OpenTheTab(game);
        var reveal = Tab.Reveal;
        foreach (var id in new[] { SQUINT, ORBIE, ZOOMET, LULLA, WHIFF })
            StoreUtilities.UnlockFennik(id);

        foreach (var id in new[] { LULLA, WHIFF, ZOOMET })
            reveal.CheckForDioramaCompletion(id);
        Assert.Equal([eZerazarazDiorama.STARGAZERS.Value], reveal.CompletedDioramaIds);
        reveal.Cleanup();
        Assert.Empty(reveal.CompletedDioramaIds);

        // A diorama left out of the active order has no page.
        Assert.Equal(
            eZerazarazDiorama.DioramaOrderList.IndexOf(eZerazarazDiorama.BAKERY.Value),
            DioramaFennikRevealContext.FindDioramaIndex(PEPPIN)
        );
        eZerazarazDiorama.DioramaOrderList.Remove(eZerazarazDiorama.STARGAZERS.Value);
        Assert.Equal(-1, DioramaFennikRevealContext.FindDioramaIndex(LULLA));
    }

    [IsolatedFact]
    public void FenniksOfTwoDioramasArePlacedInTurnOnAPageMadeForTheFirstAndOnTheListsPage()
    {
        using var game = Start();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(0.5);
        var title = SceneObject.Find("ZerazarazFenniks/Title")!.Transform;
        var (titleRest, arrowRest) = (title.LocalPosition, LeftArrow.LocalPosition);

        int done = 0;
        // Orbie is handed over last, so it is placed first, on a page made for it; the bakery's two follow on the
        // list's own page, which the tab opens on the last fennik to place.
        Reveal(game, () => done++, WHIFF, SUGARPIP, ORBIE);
        Assert.Equal([ORBIE, WHIFF, SUGARPIP], Enumerable.Range(0, 3).Select(OrderAt));
        List<string> madePages = [];
        List<eFennikinId> targets = [];
        // While the list's page slides in, the made page leaving to the left before it goes at its depth.
        HashSet<bool> leavesAtTheComingDepth = [];
        game.WaitUntil(
            () =>
            {
                madePages.AddRange(PagesMadeForTheReveal().Select(page => page.ItemId).Except(madePages));
                if (
                    Tab.Reveal.CurrentState is DioramaFennikRevealSlideInState
                    && PagesMadeForTheReveal().FirstOrDefault() is { } leaving
                    && Tab.Reveal.SelectedDiorama is { } coming
                    && coming != leaving
                    && (leaving.m_ToBeDisplayed ?? leaving.SceneObject).Transform.Position.X < -1f
                )
                    leavesAtTheComingDepth.Add(DepthOf(leaving) == DepthOf(coming));
                if (Tab.Reveal.TargetFennik?.ForcedFennikId is { } target && !targets.Contains(target))
                    targets.Add(target);
                return done > 0;
            },
            mostFrames: 3000,
            what: "the reveal"
        );
        game.StepSeconds(0.5);

        Assert.Equal(1, done);
        Assert.Equal([ORBIE, WHIFF, SUGARPIP], targets);
        Assert.Equal([eZerazarazDiorama.STARGAZERS.Value], madePages);
        Assert.Equal([true], leavesAtTheComingDepth);
        Assert.Empty(PagesMadeForTheReveal());
        Assert.Empty(MysteryBoxRewardManager.Instance.FennikRewards);
        Assert.Empty(Tab.Reveal.DioramaFennikRevealPool.InUse);
        var page = Tab.Dioramas.CurrentDiorama!;
        Assert.Equal(eZerazarazDiorama.BAKERY.Value, page.ItemId);
        foreach (
            var card in page.Fenniks.Where(card => card.ForcedFennikId == WHIFF || card.ForcedFennikId == SUGARPIP)
        )
        {
            Assert.True(card.SceneObject.ActiveSelf && card.IsUnlocked);
            // The placed card keeps the page's material, which the page destroys, rather than a copy of its own.
            Assert.Contains(card.BaseSprite.MeshRenderer.SharedMaterial!, Tab.Dioramas.SharedMaterials.Values);
            Assert.True(page.Crystals[page.Fenniks.ToList().IndexOf(card)].SceneObject.ActiveSelf);
        }
        // The title and the arrows come back to the same places after every reveal.
        Assert.Equal(titleRest, title.LocalPosition);
        Assert.Equal(arrowRest, LeftArrow.LocalPosition);

        Reveal(game, () => done++, ZOOMET);
        game.WaitUntil(() => done == 2, mostFrames: 3000, what: "the second reveal");
        game.StepSeconds(0.5);
        Assert.Equal(titleRest, title.LocalPosition);
        Assert.Equal(arrowRest, LeftArrow.LocalPosition);
        Assert.Empty(game.Logged(LogLevel.Error));

        static float DepthOf(FennikScrollDataItem page) =>
            (page.m_ToBeDisplayed ?? page.SceneObject).Transform.Position.Z;

        static eFennikinId OrderAt(int index)
        {
            var rewards = MysteryBoxRewardManager.Instance;
            int before = rewards.RewardIndex;
            rewards.RewardIndex = index;
            var id = rewards.CurrentRewardId;
            rewards.RewardIndex = before;
            return id;
        }
    }

    [IsolatedFact]
    public void TheFirstPlacingsRingGoesNowhereWhenTheTabIsLeftAsTheTouchesComeBack()
    {
        using var game = Start();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(0.5);
        SaveManager.Instance.HasSeenDioramaFennikRevealFTUX = false;
        var tab = Tab;
        // The tutorial's steps end a frame apart: the bag is left on the frame that the placing gives the touches back.
        Reveal(
            game,
            () =>
            {
                tab.OnDioramaFennikRevealDone();
                FlowManager.Instance.TriggerAction(
                    FlowConstants.GO_TO_CHARACTER_DIALOG,
                    new() { ["LocationId"] = "HALLWAY_1", ["NPCId"] = "LUMAFROST" }
                );
            },
            SUGARPIP
        );
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        game.StepSeconds(2);

        Assert.True(SaveManager.Instance.HasSeenDioramaFennikRevealFTUX);
        Assert.DoesNotContain(
            SceneManager.FindAll<Hint>(),
            hint => hint.IsPlayingHint && hint.HintID == ZerazarazFenniksTabView.DIORAMA_FENNIK_REVEAL_HINT
        );
    }

    [IsolatedFact]
    public void ACompletionCountsTheBarsUpToTheTrueBalancesAndPutsItsDarknessBack()
    {
        using var game = Start();
        foreach (var id in new[] { SQUINT, ORBIE, ZOOMET })
            StoreUtilities.UnlockFennik(id);
        var completion = OpenTheTabsCompletion(game);
        var overlay = completion.DarkOverlay;
        var overlayRest = overlay.Transform.LocalPosition;
        float overlayAlpha = overlay.OwnMaterial.Color.A;

        int squintLevel = FennikinProgressionManager.Instance.GetFennikProgression(SQUINT)!.Level;
        int done = 0;
        Reveal(game, () => done++, LULLA);
        // The way back that the reveal chose before the completion.
        game.WaitUntil(() => Tab.Reveal.CurrentState is DioramaFennikRevealCompleteDioramaState, 3000, "the pages");
        string? wayBack = TopHUDController.Instance.CurrentBackButtonAction;
        Assert.False(string.IsNullOrEmpty(wayBack));
        game.WaitUntil(() => completion.CurrentState is DioramaCompleteCurrencyState, 3000, "the currency step");
        // The chest's tutorial was seen, so the chest cannot be opened while the completion plays.
        Assert.True(SaveManager.Instance.HasSeenDioramaChestFTUX);
        Assert.False(completion.CurrentDiorama!.ChestTransform.SceneObject.GetComponent<UIButton>()!.m_IsEnabled);
        var top = TopHUDController.Instance;
        // The stargazers' four fenniks, each worth what the configuration says.
        int gemsShown = 4 * ConfigurationManager.Instance.GetIntValue("CompletedDioramaGemsPerFennik", 2);
        int bitsShown = 4 * ConfigurationManager.Instance.GetIntValue("CompletedDioramaBitsPerFennik", 40);
        int gems = GemCurrencyManager.GetFundsAmount();
        int bits = BitCurrencyManager.GetFundsAmount();
        Assert.Equal(
            (gems - gemsShown, bits - bitsShown),
            (top.GemUIController.ShownAmount, top.BitUIController.ShownAmount)
        );
        Assert.True(overlay.Enabled);
        // Only the new fennik counts as revealed; the buttons of the fenniks owned before faded away, its own did not.
        Assert.Equal([LULLA], completion.RevealedFennikIds);
        Assert.All(
            completion.CurrentDiorama.Fenniks,
            card =>
                Assert.Equal(
                    card.ForcedFennikId == LULLA ? 1f : 0f,
                    card.PowerLevelUpButton!.SceneObject.GetComponentInChildren<Renderer>(true)!.OwnMaterial.Color.A,
                    3
                )
        );
        bool gemsBeforeBits = false;
        game.WaitUntil(
            () =>
            {
                if (top.GemUIController.ShownAmount == gems && top.BitUIController.ShownAmount == bits - bitsShown)
                    gemsBeforeBits = true;
                return done > 0;
            },
            mostFrames: 3000,
            what: "the completion"
        );

        Assert.True(gemsBeforeBits);
        Assert.Equal((gems, bits), (top.GemUIController.ShownAmount, top.BitUIController.ShownAmount));
        Assert.Equal((gems, bits), (GemCurrencyManager.GetFundsAmount(), BitCurrencyManager.GetFundsAmount()));
        Assert.False(overlay.Enabled);
        Assert.Equal(overlayRest, overlay.Transform.LocalPosition);
        // The back button still leads out of the collection.
        Assert.Equal(wayBack, top.CurrentBackButtonAction);
        var rays = SceneObject.Find("ZerazarazFenniks/Reveal/Completed/Completion")!.Transform.Find("Rays")!;
        Assert.False(rays.SceneObject.ActiveSelf);
        Assert.Equal(overlayAlpha, overlay.OwnMaterial.Color.A, 3);
        Assert.Equal(
            DioramaCompleteContext.CHEST_GODRAYS_ALPHA,
            rays.SceneObject.GetComponentInChildren<Renderer>(true)!.OwnMaterial.Color.A,
            3
        );
        var page = Tab.Dioramas.CurrentDiorama!;
        Assert.True(page.IsChestOpen);
        Assert.All(page.Fenniks, card => Assert.True(card.SceneObject.ActiveSelf && card.IsUnlocked));
        // Each fennik of the completed diorama shows its free level.
        Assert.Equal(squintLevel + 1, page.Fenniks.Single(card => card.ForcedFennikId == SQUINT).Level);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    [Theory]
    // From a box: most ways back lead to the overworld, and the flow keeps that.
    [InlineData("OVERWORLD", "MYSTERY_BOX_SEQUENCE", "", "", false, false, "GO_TO_OVERWORLD", "GO_TO_OVERWORLD")]
    [InlineData("ZERAZARAZ_STORE", "MYSTERY_BOX_SEQUENCE", "", "", false, false, "GO_TO_MAP", "")]
    [InlineData("VIDEO_PLAYER_VIEW", "MYSTERY_BOX_DUPLICATE_FENNIK", "", "", false, false, "GO_TO_MAP", "")]
    [InlineData("OVERWORLD", "MYSTERY_BOX_SEQUENCE", "", "", true, true, "GO_TO_CHARACTER_DIALOG", "")]
    [InlineData("OVERWORLD", "MYSTERY_BOX_SEQUENCE", "", "", true, false, "GO_TO_OVERWORLD", "")]
    // "PREP" stands for the preparation's action, which depends on the device.
    [InlineData("CHALLENGE_PREP", "MYSTERY_BOX_SEQUENCE", "", "PREP", false, false, "PREP", "")]
    [InlineData("MAP", "MYSTERY_BOX_SEQUENCE", "GO_TO_MAP", "", false, false, "GO_TO_MAP", "GO_TO_MAP")]
    [InlineData(
        "MAP",
        "MYSTERY_BOX_SEQUENCE",
        "GO_TO_SUCCESS_PAYOFF",
        "",
        false,
        false,
        "GO_TO_OVERWORLD",
        "GO_TO_OVERWORLD"
    )]
    // Reached otherwise, a saved way back is kept as it is.
    [InlineData(
        "OVERWORLD",
        "FENNIK_STATS",
        "GO_TO_SUCCESS_PAYOFF",
        "",
        false,
        false,
        "GO_TO_SUCCESS_PAYOFF",
        "GO_TO_SUCCESS_PAYOFF"
    )]
    public void AfterTheBoxesTheBackButtonLeadsByTheFirstRuleThatApplies(
        string lastView,
        string lastActive,
        string saved,
        string currentBack,
        bool hallway,
        bool screenshot,
        string action,
        string savedAfter
    )
    {
        static string Named(string action) => action == "PREP" ? FlowConstants.GO_TO_CHALLENGE_PREP : action;
        Assert.Equal(
            (Named(action), savedAfter),
            DioramaFennikRevealUIState.ChooseBackAction(
                lastView,
                lastActive,
                saved,
                Named(currentBack),
                hallway,
                screenshot
            )
        );
    }
}
