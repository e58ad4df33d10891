using Engine.UI;
using Fennikins.MysteryBoxes;
using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>A popup over the overworld owns the back key and every touch until it closes.</summary>
public class PopupOverScreenTests
{
    /// <summary>A late save in a classroom of the overworld, with the top bar and the quest bag showing.</summary>
    internal static Playthrough InTheOverworld()
    {
        var game = OverworldTutorialTests.StartLate();
        OverworldVisit.Open(game, eLocationId.CLASSROOM_1);
        game.WaitUntil(() => OverworldVisit.IsAtRest(FlowManager.Instance), what: "the overworld at rest");
        game.StepSeconds(2);
        return game;
    }

    [IsolatedTheory]
    [InlineData("not now")]
    [InlineData("back")]
    public void NotNowOrTheBackKeyClosesTheRatingPromptOverTheOverworld(string how)
    {
        using var game = RateThisAppTests.BringThePrompt(InTheOverworld());
        RateThisAppTests.CloseWithoutAnAnswer(game, how, under: "OVERWORLD");
    }

    [IsolatedFact]
    public void TheQuestBagAndTheTopBarLieUnderTheDimOfAFenniksOfferOverTheOverworld()
    {
        using var game = InTheOverworld();
        Assert.True(SceneObject.Find("Overworld/QuestBag")!.ActiveInHierarchy);
        Assert.False(TopHUDController.Instance.TopHUDPanel.IsHidden);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIK_UPSELL,
            new() { [FlowConstants.PARAM_FENNIK_ID] = "WHIFF" }
        );
        game.WaitForView("FENNIK_UPSELL_POPUP");
        game.StepSeconds(1);
        AssertNothingOfTheScreenDrawsInFrontOfTheDim("FennikUpsellPopup");
    }

    /// <summary>The store tab's bars come a few frames after the tab; an offer opened at once must still cover them.</summary>
    [IsolatedFact]
    public void TheBarsOfATabLieUnderTheDimOfAnOfferOpenedAsTheTabOpens()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction("OPEN_ZERAZARAZ_STORE");
        game.WaitForView("ZERAZARAZ_STORE");
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_BITS);
        game.WaitForView("UPSELL_POPUP");
        game.StepSeconds(1);
        Assert.False(TopHUDController.Instance.TopHUDPanel.IsHidden);
        AssertNothingOfTheScreenDrawsInFrontOfTheDim("UpsellPopup");
    }

    /// <summary>
    /// A popup without a dim hides the screen under it all the same (the box and the rank-up stand on a backdrop of
    /// their own): a touch on its empty parts reaches nothing of that screen, nor the avatar's walk.
    /// </summary>
    [IsolatedTheory]
    [InlineData("MYSTERY_BOX_SEQUENCE")]
    [InlineData("RANK_UP_PAYOFF")]
    [InlineData("FENNIK_STATS")]
    [InlineData("VIDEO_PLAYER_VIEW")]
    public void NothingUnderAPopupWithoutADimAnswersATouch(string popup)
    {
        using var game = popup switch
        {
            "RANK_UP_PAYOFF" => InTheOverworld(),
            "VIDEO_PLAYER_VIEW" => Playthrough.Start(new PlayOptions { MakersMovie = true }),
            _ => Playthrough.Start(Saves.MidCampaign),
        };
        switch (popup)
        {
            case "MYSTERY_BOX_SEQUENCE":
                OpenABoxOverTheCollection(game);
                break;
            case "RANK_UP_PAYOFF":
                RankUpOverTheOverworld(game);
                break;
            case "FENNIK_STATS":
                game.WaitForView("SPLASH");
                FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
                game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
                FlowManager.Instance.TriggerAction(ZerazarazFenniksTabView.GO_TO_FENNIK_STATS);
                break;
        }
        game.WaitForView(popup);
        Assert.Empty(WhatAnswersBehind(FlowManager.Instance.CurrentView!));

        if (popup == "MYSTERY_BOX_SEQUENCE")
        {
            // The hidden tab's arrow and, once the box has burst, its cards.
            var tab = SceneObject.Find("ZerazarazFenniks")!.RequireComponent<ZerazarazFenniksTabView>();
            var page = tab.Pages.CurrentPage?.ItemId;
            game.Tap(ScreenPoints.MiddleOf(SceneObject.Find("ZerazarazFenniks/Pages/Right")!));
            game.StepSeconds(1);
            Assert.Equal(page, tab.Pages.CurrentPage?.ItemId);
            for (
                int taps = 0;
                taps < 8 && SceneObject.Find("MysteryBoxSequence/Box/Tap") is { ActiveInHierarchy: true };
                taps++
            )
            {
                game.Tap("MysteryBoxSequence/Box/Tap");
                game.StepSeconds(0.5);
            }
            game.StepSeconds(2);
            var card = tab
                .SceneObject.GetComponentsInChildren<DisplayFennikDiorama>()
                .Select(each => ScreenPoints.OnScreenMiddleOf(each.SceneObject))
                .First(point => point is not null);
            game.Tap(card!.Value);
            game.StepSeconds(1);
            Assert.False(FlowManager.Instance.IsViewOnTheStack("FENNIK_STATS"));
        }
        else if (popup == "RANK_UP_PAYOFF")
        {
            var avatar = SceneManager.FindAll<OverworldView>().Single(view => view.IsAlive()).Player.Transform;
            var standing = avatar.Position;
            game.Tap(new Vector2(150, 200));
            game.Step(10);
            Assert.Equal(standing, avatar.Position);
        }
    }

    /// <summary>
    /// A save that fails away from a home screen is told on the next one, as soon as the flow is idle there. Coming
    /// back from the quests, that is once the loading screen has lifted and the overworld has opened: asked for while
    /// the loading screen still lifted, the notice's popup began a second display over an overworld never opened,
    /// which lost its focus first and its change's on-displayed callback for good.
    /// </summary>
    [IsolatedFact]
    public void ANoticeDueOnAHomeScreenWaitsUntilTheLoadingScreenHasLiftedOffIt()
    {
        using var game = Playthrough.Start(Saves.LateCampaign, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        ThemedEventProgression.HasSeenHiddenFtux = true;
        _ = TopHUDController.Instance;
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        // A write still under way would hold the staged file that the link below takes the place of.
        game.WaitUntil(
            () => OverworldVisit.IsAtRest(FlowManager.Instance) && !SavedState.IsWriting,
            what: "the overworld at rest, its saves written"
        );

        // The disk is full from now on: the save after the quests open fails, and so does every later one.
        File.CreateSymbolicLink(SaveManager.BackupFilePath + ".tmp", "/dev/full");
        FlowManager.Instance.TriggerAction("GO_TO_QUESTS");
        game.WaitForView(FlowConstants.QUESTS_VIEW_KEY);
        game.WaitUntil(() => Slowly(SaveNotices.Pending.Count > 0), what: "the failed save's notice");

        bool displayed = false;
        string? underThePrompt = null;
        void Pushed(string view)
        {
            if (view == "DIALOG_PROMPT")
                underThePrompt ??=
                    $"displayed {displayed}, loading screen busy {FlowManager.Instance.LoadingScreen?.IsBusy}";
        }
        FlowManager.ViewPushed += Pushed;
        Assert.True(
            FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_OVERWORLD,
                new() { [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.HALLWAY_1.Value },
                () => displayed = true
            )
        );
        game.WaitForView("DIALOG_PROMPT");
        FlowManager.ViewPushed -= Pushed;
        Assert.Equal("displayed True, loading screen busy False", underThePrompt);

        FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
        game.WaitForView(FlowConstants.OVERWORLD_VIEW_KEY);
    }

    /// <summary>
    /// A popup whose scene fails to load leaves the screen under it as it was: no dim, no undrawn cover, the flow
    /// idle, and the tab's arrows turning its pages again.
    /// </summary>
    [IsolatedTheory]
    [InlineData(ZerazarazFenniksTabView.GO_TO_FENNIK_STATS, "FennikStats")]
    [InlineData("OPEN_PROGRESSION_CARD", "ProgressionCard")]
    public void APopupThatFailsToLoadLeavesTheScreenUnderItAnswering(string action, string scene)
    {
        using var content = new TemporaryFolder();
        var scenes = Directory.CreateDirectory(Path.Combine(content.Path, "scenes")).FullName;
        File.WriteAllText(Path.Combine(scenes, scene + ".yaml"), "name: SomethingElse\n");
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { ExtraContent = content.Path });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the tab open");
        game.StepSeconds(1);

        Assert.True(FlowManager.Instance.TriggerAction(action));
        game.WaitUntil(() => !FlowManager.Instance.IsBusy, what: "the failed popup given up");
        game.StepSeconds(1);

        var flow = FlowManager.Instance;
        Assert.Equal(
            (FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY, View.eStateId.OPENED),
            (flow.CurrentView?.Key, flow.CurrentView?.State)
        );
        Assert.Null(SceneManager.Find(scene));
        Assert.DoesNotContain(flow.SceneObject.GetComponentsInChildren<Collider>(), each => each.IsActiveAndEnabled);
        Assert.DoesNotContain(flow.SceneObject.GetComponentsInChildren<Renderer>(), each => each.IsActiveAndEnabled);
        var tab = flow.CurrentView!.SceneObject.RequireComponent<ZerazarazFenniksTabView>();
        var page = tab.Pages.CurrentPage?.ItemId;
        game.Tap(ScreenPoints.MiddleOf(SceneObject.Find("ZerazarazFenniks/Pages/Right")!));
        game.StepSeconds(1);
        Assert.NotEqual(page, tab.Pages.CurrentPage?.ItemId);
    }

    static bool Slowly(bool condition)
    {
        System.Threading.Thread.Sleep(1000 / 60);
        return condition;
    }

    static void OpenABoxOverTheCollection(Playthrough game)
    {
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIKS,
            new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null }
        );
    }

    /// <summary>A new rank with a box, on the overworld's return from a first win, as the payoff leaves it.</summary>
    static void RankUpOverTheOverworld(Playthrough game)
    {
        var avatar = AvatarProgression.Instance;
        while (!avatar.IsNewRank || avatar.CurrentRank.Reward == eMysteryBoxType.NONE)
            avatar.AddToRankProgression();
        MysteryBoxCurrencyManager.SetTotalFunds(1, avatar.CurrentRank.Reward);
        PayoffWrapper.Instance.OnMissionCompleted("FLORENZA_MISSION1", isNew: true, [], eOverworldNPCId.NONE);
        FlowManager.Instance.TriggerAction(
            OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.CLASSROOM_1.Value }
        );
    }

    /// <summary>
    /// What would take a finger on a grid over the screen, offered as the touch manager offers one, where that is a
    /// widget of another scene lying behind the popup (a blocker takes the finger and does nothing with it).
    /// </summary>
    static string[] WhatAnswersBehind(View popup)
    {
        var touches = TouchManager.Instance;
        Assert.True(touches.IsHandlingTouches);
        float popupZ = popup.Transform.Position.Z;
        HashSet<string> behind = [];
        for (int row = 0; row < 32; row++)
        for (int column = 0; column < 24; column++)
        {
            var point = new Vector2((column + 0.5f) * Screen.Width / 24, (row + 0.5f) * Screen.Height / 32);
            var hits = touches.GetTouchHits(point);
            if (hits.Count > 0 && touches.TouchManagerSorter is { } sorter)
                hits = sorter.SortTouchHitsToBeProcessed(hits);
            foreach (var hit in hits)
            {
                var owner = hit.ColliderTransform.SceneObject;
                var handler = touches.TouchHandlers.FirstOrDefault(each => each.m_delegate?.Owner == owner);
                if (handler is not { m_IsEnabled: true } || !touches.IsAllowed(handler) || !owner.ActiveInHierarchy)
                    continue;
                if (
                    owner.GetComponent<UIButton>() is { } button
                    && !(button is { m_IsEnabled: true } && button.IsActive())
                )
                    continue;
                bool hidden = owner.Scene != popup.SceneObject.Scene && owner.Transform.Position.Z > popupZ;
                if (hidden && handler.m_delegate is not BlockingComponent)
                    behind.Add(owner.Path);
                break;
            }
        }
        return [.. behind];
    }

    /// <summary>What the popup's camera draws on screen outside the popup lies behind its dim.</summary>
    static void AssertNothingOfTheScreenDrawsInFrontOfTheDim(string popup)
    {
        SceneObject dim = SceneObject.Find(popup + "/Dim")!;
        Scene own = dim.Scene!;
        float dimZ = dim.Transform.Position.Z;
        var screen = new Rect(-384f, -512f, 768f, 1024f);
        string[] inFront =
        [
            .. SceneManager
                .FindAll<Renderer>()
                .Where(each =>
                    each.IsActiveAndEnabled
                    && each.SceneObject.Scene != own
                    && each.SceneObject.GetComponent<TouchBlocker>() is not { CoversWhatIsBehind: true }
                    && each.SceneObject.Layer == dim.Layer
                    && each.Bounds.Min.Z < dimZ
                    && screen.Overlaps(new Rect(each.Bounds.Min.XY(), each.Bounds.Size.XY()))
                )
                .Select(each => $"{each.SceneObject.Name} at {each.Bounds.Min.Z}"),
        ];
        Assert.Empty(inFront);
    }
}
