using System.Globalization;
using Fennikins.Challenge;
using Fennikins.Utilities;
using Playtest;
using Tovan;
using Tovan.Localization;
using static Fennikins.Tests.PrepPlay;

namespace Fennikins.Tests;

/// <summary>The preparation played by touches, from the flow action that the character dialog triggers.</summary>
public sealed class ChallengePrepPlayTests
{
    [IsolatedFact]
    public void TheChosenLineUpAndBoostStartTheChallengeAndTheBoostIsSpent()
    {
        using var game = StartPastTheBoostLesson();
        var (view, hold, others) = OpenWithTwoPowerPotions(game);
        DragFennik(game, view, others[0], slot: 0);
        game.StepSeconds(0.5f);
        Assert.False(view.ItemControllers.Selection.Contains(others[0]));
        Assert.True(CardOf(others[0]).TouchableComponent!.SceneObject.ActiveSelf);

        DragTheLineUp(game, view, hold, others);

        BoostCPTouchableComponent power = DragAPowerPotion(game, view);
        game.WaitUntil(() => view.ItemControllers.SelectedBoosts[1] == eBoostType.POWER.Value);
        Assert.Equal(["NONE", "POWER", "NONE"], view.ItemControllers.SelectedBoosts);
        Assert.Equal(1, power.ShelfBottle.CurrentBoostAmount);

        game.Tap(ScreenPoints.MiddleOf(view.PlayButton.SceneObject));
        game.WaitForView("CHALLENGE");
        ChallengeDefinition played = SceneManager.FindAll<GameBoard>().First().ChallengeDefinition!;
        Assert.Equal([others[0].Value, hold.Value, others[1].Value], played.SelectedFenniks);
        Assert.Equal(["NONE", "POWER", "NONE"], played.SelectedBoosts);
        Assert.Equal(1, BoostCurrencyManager.GetFundsAmount(eBoostType.POWER));
        Assert.Equal(
            [.. played.SelectedFenniks.Select(id => id.EnumToAssetName()), eBoostType.POWER.Value.EnumToAssetName()],
            EquipsLogged(game)
        );

        Dictionary<eFennikinId, int> before = new[] { hold, others[0], others[1] }.ToDictionary(id => id, Experience);
        new ChallengeBot(game).Play();
        game.WaitUntil(() => before.Keys.All(id => Experience(id) > before[id]));
    }

    /// <summary>
    /// The boost stage waits for the mission that introduces it: before that mission is won, the line-up goes straight
    /// into the challenge, a second after its last fennik, and spends nothing; an id that names no mission is warned of,
    /// and the stage is shown.
    /// </summary>
    [IsolatedTheory]
    [InlineData(NEXT_MISSION, false)]
    [InlineData("NO_SUCH_MISSION", true)]
    public void TheBoostStageWaitsForTheMissionThatIntroducesIt(string boostMission, bool shown)
    {
        using var game = StartPastTheBoostLesson();
        // The tuning document arrives from the data server while the game starts and replaces a value set before it.
        void Tune() =>
            ConfigurationManager.Instance.UpdateCustomFile(
                $$"""{ "{{ChallengePrepView.CONFIG_KEY_FTUX_MISSION_ID}}": "{{boostMission}}" }"""
            );
        Tune();
        ConfigurationManager.OnConfigManagerInitialized += Tune;
        var (view, hold, others) = OpenWithTwoPowerPotions(game);
        // The frames from the challenge's action to the curtain's closing.
        int? played = null;
        int? covered = null;
        game.Stepped += () =>
        {
            if (played is null && FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_CHALLENGE)
                played = Time.FrameCount;
            if (played is not null && covered is null && CircleTransitionManager.Instance.InTransition)
                covered = Time.FrameCount;
        };
        DragFennik(game, view, hold, slot: 0);
        DragFennik(game, view, others[0], slot: 1);
        DragFennik(game, view, others[1], slot: 2);
        if (shown)
        {
            game.WaitUntil(() => !view.IsInFennikSelectionScreen, what: "the boost stage");
            Assert.Contains(boostMission + " is not a valid mission id!", game.Logged(Engine.LogLevel.Warning));
            return;
        }

        game.WaitForView("CHALLENGE");
        Assert.True(view.IsInFennikSelectionScreen);
        // The last fennik placed stays in view for the second before the curtain closes.
        Assert.InRange(covered!.Value - played!.Value, 60, 62);
        Assert.Equal(2, BoostCurrencyManager.GetFundsAmount(eBoostType.POWER));
    }

    [IsolatedFact]
    public void TheFirstBoostStageOffersOneFreeShotsPotionAndSpendsNothing()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        BoostCurrencyManager.SetTotalFunds(0, eBoostType.PROJECTILE);
        ChallengePrepView view = OpenPrep(game);
        List<eFennikinId> team =
        [
            .. Owned(id => ElementOf(id) == eElementId.HOLD).Take(1),
            .. Owned(id => ElementOf(id) != eElementId.HOLD).Take(2),
        ];
        for (int slot = 0; slot < 3; slot++)
            DragFennik(game, view, team[slot], slot);
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && TouchManager.Instance.IsHandlingTouches);
        List<BoostCPTouchableComponent> bottles = view.ItemControllers.BoostSelection.BoostsTouchableComponents;
        Assert.Equal([0, 0, 1], bottles.Select(bottle => bottle.ShelfBottle.CurrentBoostAmount));
        Assert.False(view.PlayButton.m_IsEnabled);

        BoostCPTouchableComponent shots = bottles.Find(bottle => bottle.BoostType == eBoostType.PROJECTILE)!;
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        // The potion waits until its information has been read.
        Assert.True(shots.IsHidden);
        LookAtTheInformation(game, shots);
        Assert.False(shots.IsHidden);
        Assert.False(view.PlayButton.m_IsEnabled);
        game.Drag(
            ScreenPoints.MiddleOf(shots.SceneObject),
            ScreenPoints.MiddleOf(view.BoostSlotObserver.GetSlot(1)!.SceneObject),
            20
        );
        game.WaitUntil(() => view.PlayButton.m_IsEnabled);
        Assert.True(HintManager.Instance.IsPlaying(BoostSelectionPrompt.PLAY_RIPPLE_HINT_ID));
        Assert.All(
            view.PlayButton.GetComponentsInChildren<TovanSprite>(),
            sprite => Assert.Equal(Color.White, sprite.color)
        );

        // Taken off again, the last potion greys Play and brings the finger back to the slot.
        game.StepSeconds(1);
        BoostCPTouchableComponent placed = SceneManager
            .FindAll<BoostCPTouchableComponent>()
            .Single(boost => boost.IsClone && boost.IsEquipped);
        game.Drag(ScreenPoints.MiddleOf(placed.SceneObject), ScreenPoints.MiddleOf(shots.SceneObject), 20);
        game.WaitUntil(() => !view.PlayButton.m_IsEnabled, what: "Play greyed");
        Assert.All(
            view.PlayButton.GetComponentsInChildren<TovanSprite>(),
            sprite => Assert.Equal(Color.Gray, sprite.color)
        );
        Assert.Equal(
            (true, false),
            (
                HintManager.Instance.IsPlaying(BoostSelectionPrompt.DRAG_HINT_ID),
                HintManager.Instance.IsPlaying(BoostSelectionPrompt.PLAY_RIPPLE_HINT_ID)
            )
        );
        game.StepSeconds(1);
        game.Drag(
            ScreenPoints.MiddleOf(shots.SceneObject),
            ScreenPoints.MiddleOf(view.BoostSlotObserver.GetSlot(1)!.SceneObject),
            20
        );
        game.WaitUntil(() => view.PlayButton.m_IsEnabled);
        game.StepSeconds(1);
        game.Tap(ScreenPoints.MiddleOf(view.PlayButton.SceneObject));
        game.WaitForView("CHALLENGE");
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN);

        Assert.Equal(
            ["PROJECTILE", "NONE", "NONE"],
            SceneManager.FindAll<GameBoard>().First().ChallengeDefinition!.SelectedBoosts
        );
        Assert.Equal(0, BoostCurrencyManager.GetFundsAmount(eBoostType.PROJECTILE));
        Assert.False(SaveManager.Instance.ChallengePrepBoostFTUX);
    }

    [IsolatedFact]
    public void BackFromTheBoostsEmptiesTheSlotsAndBackAgainReturnsToTheDialog()
    {
        using var game = StartPastTheBoostLesson();
        ChallengePrepView view = OpenPrep(game);
        SceneObject sort = view.Transform.Find("Panel/Fenniks/Sort")!.SceneObject;
        UIButton sortButton = sort.RequireComponent<UIButton>();
        Transform backdrop = view.Transform.Find("Backdrop")!;
        Vector3 rest = backdrop.LocalScale;
        List<eFennikinId> team = FillTheSlots(game, view);
        // Each fennik placed grows the backdrop across the screen by 0.034, never in depth.
        game.WaitUntil(() => MathF.Abs(backdrop.LocalScale.X - rest.X * 1.102f) < 1e-4f, what: "the zoom of three");
        Assert.Equal(rest.Y * 1.102f, backdrop.LocalScale.Y, 4);
        Assert.Equal(rest.Z, backdrop.LocalScale.Z);
        // A card whose fennik stands in a slot keeps no information button over its empty plaque.
        Assert.All(team, id => Assert.False(CardOf(id).SpecialButton!.SceneObject.ActiveSelf));
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);
        // The sort button bounced away with the fennik stage.
        Assert.False(sort.ActiveSelf);

        game.PressBack();
        game.WaitUntil(() => sort.ActiveSelf, what: "the sort button back");
        Assert.False(sortButton.m_IsEnabled);
        // The slots empty one after another, and a pause holds them all where they are.
        PauseManager.Instance.Pause();
        game.StepSeconds(2);
        Assert.Equal(team.Count, view.ItemControllers.SelectedFennikCount);
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        PauseManager.Instance.Resume();
        game.WaitUntil(() =>
            view.IsInFennikSelectionScreen
            && view.ItemControllers.SelectedFennikCount == 0
            && TouchManager.Instance.IsHandlingTouches
        );
        Assert.All(team, id => Assert.True(CardOf(id).TouchableComponent!.SceneObject.ActiveSelf));
        Assert.All(team, id => Assert.True(CardOf(id).SpecialButton!.SceneObject.ActiveSelf));
        game.WaitUntil(() => backdrop.LocalScale == rest, what: "the backdrop back at rest");
        game.WaitUntil(() => sortButton.m_IsEnabled, what: "the sort button's bounce in");
        Assert.Equal(0.7f, sort.Transform.LocalScale.X, 3);

        game.PressBack();
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        // The back is the overworld's action, which the line-up's own flow entry leads to the mission's townsfolk.
        Assert.Equal(FlowConstants.GO_TO_OVERWORLD, FlowManager.Instance.LastUsedActionKey);
        Assert.Null(ChallengePrepView.CurrentSaveState);
    }

    /// <summary>
    /// The fennik stage stays behind the curtain until the panel has slid to the boosts, and Play wakes only after it
    /// has; on the way back the fennik stage shows and Play sleeps before the curtain is even drawn.
    /// </summary>
    [IsolatedFact]
    public void TheFennikStageLeavesAfterTheSlideAndComesBackBeforeTheCurtain()
    {
        using var game = StartPastTheBoostLesson();
        ChallengePrepView view = OpenPrep(game);
        SceneObject panel = view.Transform.Find("Panel")!.SceneObject;
        SceneObject fenniks = view.Transform.Find("Panel/Fenniks")!.SceneObject;
        ChallengePrepTransition transition = panel.RequireComponent<ChallengePrepTransition>();
        SpriteRenderer curtain = view.Transform.Find("Curtain")!.SceneObject.RequireComponent<SpriteRenderer>();
        bool? boostsShown = null;
        bool fenniksAtTheSlideEnd = true;
        float curtainAtTheSlideEnd = 0f;
        transition.RegisterToPanelAnimation(shown =>
            (boostsShown, fenniksAtTheSlideEnd, curtainAtTheSlideEnd) = (shown, fenniks.ActiveSelf, curtain.Color.A)
        );

        FillTheSlots(game, view);
        game.WaitUntil(() => transition.IsTransitionStarted, what: "the move to the boosts");
        while (boostsShown is null)
        {
            Assert.True(fenniks.ActiveSelf);
            Assert.False(view.PlayButton.m_IsEnabled);
            game.Step();
        }
        // The panel slid behind a closed curtain, which lifts only now.
        Assert.Equal((true, false, 1f), (boostsShown, fenniksAtTheSlideEnd, curtainAtTheSlideEnd));
        game.WaitUntil(() => view.PlayButton.m_IsEnabled, what: "Play's bounce in");
        game.WaitUntil(() => !curtain.Enabled, what: "the curtain switched off");

        boostsShown = null;
        game.PressBack();
        game.WaitUntil(() => fenniks.ActiveSelf, what: "the fennik stage");
        Assert.True(transition.IsTransitionStarted);
        Assert.False(view.PlayButton.m_IsEnabled);
        game.WaitUntil(() => boostsShown is not null, what: "the slide back");
        Assert.Equal((false, true), (boostsShown, fenniks.ActiveSelf));
    }

    /// <summary>
    /// The slot-colour lesson of its mission circles the slot that asks for an element, then a fennik that fits it, each
    /// with its line, and gives the touches back only after both; a visit for another mission has no lesson. With the
    /// special's lesson owed too, the slot's still plays whole (the two once began together, and the special's took
    /// the narrator's voice and the circle, so the slot's ended in its second frame), and the special's stays owed.
    /// </summary>
    [IsolatedTheory]
    [InlineData(NEXT_MISSION, true, false)]
    [InlineData(NEXT_MISSION, true, true)]
    [InlineData(MISSION, false, false)]
    public void TheSlotColourLessonCirclesTheSlotThenAFennikAndGivesTouchesBackAfterBoth(
        string lesson,
        bool runs,
        bool specialOwed
    )
    {
        using var game = StartPastTheBoostLesson();
        SaveManager.Instance.ChallengePrepSpecialInfoFTUX = specialOwed;
        ConfigurationManager.Instance.UpdateCustomFile(
            $$"""{ "{{ColouredSlotPrompt.CONFIG_KEY_FTUX_MISSION_ID}}": "{{lesson}}" }"""
        );
        var heard = new Cues();
        GameEvents.Register(GameEvent.FTUX_SlotColor1, heard);
        GameEvents.Register(GameEvent.FTUX_SlotColor2, heard);
        // The dialog's circle covers the screen first, so the preparation opens as the circle opens, its cards dressed.
        bool covered = false;
        SceneTransitionManager.Instance.CircleTransitionHideScreen(() => covered = true);
        game.WaitUntil(() => covered, what: "the circle closed");
        ShowPrep(game, NEXT_MISSION);
        game.StepSeconds(0.2f);
        Assert.Equal(runs, HintManager.Instance.IsPlaying(ColouredSlotPrompt.HINT_ID));
        if (runs)
        {
            Assert.Equal([GameEvent.FTUX_SlotColor1], heard.Fired);
            Assert.False(TouchManager.Instance.IsHandlingTouches);
            game.WaitUntil(() => !HintManager.Instance.IsPlaying(ColouredSlotPrompt.HINT_ID), what: "the lesson's end");
        }
        game.Step(2);
        Assert.Equal(runs ? [GameEvent.FTUX_SlotColor1, GameEvent.FTUX_SlotColor2] : [], heard.Fired);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Equal(specialOwed, SaveManager.Instance.ChallengePrepSpecialInfoFTUX);
        GameEvents.Unregister(GameEvent.FTUX_SlotColor1, heard);
        GameEvents.Unregister(GameEvent.FTUX_SlotColor2, heard);
    }

    /// <summary>The mission that the mid-campaign game plays next, which it has not won yet.</summary>
    const string NEXT_MISSION = "DUSTIN_MISSION1";

    sealed class Cues : IGameEventListener
    {
        public List<GameEvent> Fired { get; } = [];

        public GameEventTable GameEventHandlers =>
            new GameEventTable()
                .On<CueEvents.FTUX_SlotColor1>((_, _) => Fired.Add(GameEvent.FTUX_SlotColor1))
                .On<CueEvents.FTUX_SlotColor2>((_, _) => Fired.Add(GameEvent.FTUX_SlotColor2));
    }

    /// <summary>
    /// Another sort lays the same shelf items out again in the new order, a board before and after each fennik, with
    /// no item left over, and each slot's list holds the cards of the fenniks that the slot takes, in shelf order.
    /// </summary>
    [IsolatedFact]
    public void AnotherSortReordersTheShelfsOwnItemsBetweenTheirBoards()
    {
        using var game = StartPastTheBoostLesson();
        (ChallengePrepFenniks shelf, List<ScrollDataItem> items) = OpenTheShelf(game);
        HashSet<ScrollDataItem> before = [.. items];
        List<eFennikinId> firstOrder = [.. shelf.OrderedFenniks];

        FennikinProgressionManager.Instance.CycleSorting();
        shelf.Refresh();

        Assert.NotEqual(firstOrder, shelf.OrderedFenniks);
        Assert.True(before.SetEquals(items));
        List<ScrollDataItem> cards = [.. items.Where((_, i) => i % 2 == 1)];
        Assert.All(items.Where((_, i) => i % 2 == 0), board => Assert.IsNotType<CPScrollDataItemFennik>(board));
        Assert.Equal(
            shelf.OrderedFenniks.Take(cards.Count).Select(id => id.StrippedFennikId),
            cards.Select(card => Assert.IsType<CPScrollDataItemFennik>(card).ItemId)
        );
        for (int slot = 0; slot < shelf.AvailableFenniksPerSlot.Count; slot++)
            Assert.Equal(
                shelf.OrderedFenniks.Where(shelf.AvailableFenniksPerSlot[slot].Contains),
                shelf.AvailableDisplayFenniks[slot].Select(visual => visual.FennikId)
            );
    }

    /// <summary>
    /// A fennik whose shelf item has gone is reported and skipped; the board that would have followed it is left over,
    /// reported and dropped, so the shelf still alternates boards and fenniks.
    /// </summary>
    [IsolatedFact]
    public void ARefreshSkipsAFennikWithoutAnItemAndDropsWhatIsLeftOver()
    {
        using var game = StartPastTheBoostLesson();
        (ChallengePrepFenniks shelf, List<ScrollDataItem> items) = OpenTheShelf(game);
        var lost = (CPScrollDataItemFennik)items[3];
        eFennikinId lostId = lost.FennikVisuals!.FennikId;
        int count = items.Count;
        items.Remove(lost);

        shelf.Refresh();

        Assert.Equal(
            [
                "A ScrollDataItem was not found for fennik " + lostId.Value,
                "Scroll Datas remaining in list after refresh!",
            ],
            game.Logged(LogLevel.Error)
        );
        Assert.Equal(count - 2, items.Count);
        Assert.All(items.Where((_, i) => i % 2 == 0), board => Assert.IsNotType<CPScrollDataItemFennik>(board));
        Assert.All(items.Where((_, i) => i % 2 == 1), card => Assert.IsType<CPScrollDataItemFennik>(card));
        Assert.DoesNotContain(lostId.StrippedFennikId, items.Select(item => item.ItemId));
    }

    /// <summary>The information popup takes the back key while it is open; closed, the key is the boost stage's again.</summary>
    [IsolatedFact]
    public void BackAfterABoostsInformationLeadsToTheFenniksAndNotOutOfThePreparation()
    {
        using var game = StartPastTheBoostLesson();
        BoostCurrencyManager.SetTotalFunds(1, eBoostType.HP);
        ChallengePrepView view = OpenPrep(game);
        FillTheSlots(game, view);
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);

        BoostCPTouchableComponent hp = view.ItemControllers.BoostSelection.BoostsTouchableComponents.Find(b =>
            b.BoostType == eBoostType.HP
        )!;
        LookAtTheInformation(game, hp);

        game.PressBack();
        game.WaitUntil(() => view.IsInFennikSelectionScreen && view.ItemControllers.SelectedFennikCount == 0);
        game.StepSeconds(1);
        Assert.Equal(ChallengePrepView.CHALLENGE_PREP, FlowManager.Instance.CurrentView?.Key);
        Assert.NotNull(ChallengePrepView.CurrentSaveState);
    }

    /// <summary>
    /// A placed fennik lands with its squash and then sways; a finger on it holds the sway at its start and hides its
    /// bar, and letting go on the same place sets it swaying again.
    /// </summary>
    [IsolatedFact]
    public void APlacedFennikSwaysUntilAFingerHoldsIt()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        (ChallengePrepView view, _) = OpenWithAHoldFennikPlaced(game);
        ChallengePrepItemSlot slot = view.FenniksSlotObserver.GetSlot(0)!;
        var placed = Assert.IsType<FennikinCPTouchableComponent>(slot.ItemInSlot);
        Assert.True(placed.OnEquippedAnimation!.IsPlaying);
        game.StepSeconds(1);
        TimelineAnimationStarter sway = placed.ShakeLoopAnimation!;
        Assert.True(sway.IsPlaying && sway.DirectorCurrentTime > 0f);
        Transform xp = placed.Transform.Find("XPBarAnchor")!;
        Assert.True(xp.SceneObject.ActiveSelf);

        Vector2 point = ScreenPoints.MiddleOf(placed.SceneObject);
        game.Press(point);
        game.StepSeconds(0.5f);
        Assert.Equal(0f, sway.DirectorCurrentTime);
        Assert.False(xp.SceneObject.ActiveSelf);

        game.MoveTo(point + new Vector2(12f, 0f));
        game.Release(point + new Vector2(12f, 0f));
        game.StepSeconds(0.5f);
        Assert.Same(placed, slot.ItemInSlot);
        Assert.True(sway.IsPlaying && sway.DirectorCurrentTime > 0f);
    }

    /// <summary>
    /// A tap on a placed fennik while the preparation takes no touches (as during a lesson) is refused and leaves the
    /// fennik placed and not held, so that filling the row still moves on to the boosts.
    /// </summary>
    [IsolatedFact]
    public void ARefusedTapOnAPlacedFennikDoesNotHoldTheRowBack()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        (ChallengePrepView view, eFennikinId hold) = OpenWithAHoldFennikPlaced(game);
        game.StepSeconds(1);
        BaseCPTouchableComponent placed = view.FenniksSlotObserver.GetSlot(0)!.ItemInSlot!;

        view.ToggleTouches(false);
        game.Tap(ScreenPoints.MiddleOf(placed.SceneObject));
        game.StepSeconds(0.5f);
        view.ToggleTouches(true);
        Assert.False(placed.IsDragged);

        List<eFennikinId> others = Owned(id => id != hold && !IsRainbow(id)).Take(2).ToList();
        DragFennik(game, view, others[0], slot: 1);
        DragFennik(game, view, others[1], slot: 2);
        game.WaitUntil(() => !view.IsInFennikSelectionScreen, what: "the boosts' stage");
        Assert.Same(placed, view.FenniksSlotObserver.GetSlot(0)!.ItemInSlot);
    }

    /// <summary>
    /// While a fennik is held over the row, a slot that may take it glows and one that may not dims; let go over the
    /// one that may not, that slot shakes and settles, the fennik goes back to the shelf and the row returns to rest.
    /// Placed in a slot that takes it, the slot's spotlight comes up on it.
    /// </summary>
    [IsolatedFact]
    public void TheRowLightsBySlotWhileAFennikIsHeldAndTheSlotThatRefusesItShakes()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        List<HashSet<eFennikinId>> sets = [.. view.AvailableFenniksPerSlot.Select(set => set.ToHashSet())];
        int count = Math.Min(sets.Count, view.FenniksSlotObserver.NumberOfEquippableSlots);
        (eFennikinId id, int takes, int refuses) = (
            from fennik in Owned(_ => true)
            from a in Enumerable.Range(0, count)
            from b in Enumerable.Range(0, count)
            where sets[a].Contains(fennik) && !sets[b].Contains(fennik) && sets[b].Count > 0
            select (fennik, a, b)
        ).First();
        var taking = (FennikinSlot)view.FenniksSlotObserver.GetSlot(takes)!;
        var refusing = (FennikinSlot)view.FenniksSlotObserver.GetSlot(refuses)!;
        static float Alpha(FennikinSlot slot, string path) =>
            slot.Transform.Find(path)!.SceneObject.GetComponent<SpriteRenderer>()!.Color.A;
        Transform shake = refusing.Transform.Find("Shake")!;
        static float Dim(FennikinSlot slot) =>
            slot.Transform.Find("Shake/Dim")!.SceneObject.RequireComponent<TovanSprite>().Alpha;

        PrepHands.BringIntoView(game, view, id);
        Vector2 from = ScreenPoints.MiddleOf(PrepHands.CardOf(id).TouchableComponent!.SceneObject);
        Vector2 to = ScreenPoints.MiddleOf(refusing.SceneObject);
        game.Press(from);
        for (int frame = 1; frame <= 20; frame++)
            game.MoveTo(Vector2.Lerp(from, to, frame / 20f));
        game.StepSeconds(0.6f);
        Assert.True(taking.IsEquippable && !refusing.IsEquippable);
        Assert.Equal((0f, 1f, 1f), (taking.FadeRatio, Alpha(taking, "Shake/Glow"), Alpha(taking, "Shake/Ring")));
        Assert.Equal((1f, 0f, 0f), (refusing.FadeRatio, Alpha(refusing, "Shake/Glow"), Alpha(refusing, "Shake/Ring")));
        Assert.Equal((0f, 0.75f), (Dim(taking), Dim(refusing)));

        game.Release(to);
        game.StepSeconds(0.05f);
        Assert.True(MathF.Abs(shake.LocalPosition.X) > 10f, $"the refusing slot stands at {shake.LocalPosition.X}");
        Assert.True(MathF.Abs(shake.LocalPosition.X) <= FennikinSlot.SHAKE_AMPLITUDE);
        game.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, shake.LocalPosition);
        Assert.Null(refusing.ItemInSlot);
        Assert.True(view.ItemControllers.Selection.IndexOf(id) < 0);
        Assert.True(taking.IsEquippable && refusing.IsEquippable);
        Assert.Equal(
            (0f, 0f, 0f, 0f),
            (taking.FadeRatio, refusing.FadeRatio, Alpha(taking, "Shake/Glow"), Alpha(taking, "Shake/Ring"))
        );

        DragFennik(game, view, id, takes);
        game.StepSeconds(0.6f);
        Assert.NotNull(taking.ItemInSlot);
        SceneObject spotlight = taking.Transform.Find("Shake/Spotlight")!.SceneObject;
        Assert.True(spotlight.ActiveSelf);
        Assert.All(
            spotlight.GetComponentsInChildren<SpriteRenderer>(includeInactive: true),
            sprite => Assert.Equal(FennikinSlot.LIGHTS_FULL, sprite.Color.A)
        );
        Assert.Equal(FennikinSlot.LIGHTS_FULL, Alpha(taking, "Shake/Glow"));
    }

    /// <summary>
    /// A fennik dragged from the slot that asks for an element onto a slot that takes anybody trades places with the
    /// fennik there when that one may stand in the first slot; otherwise that one goes back to the shelf and the first
    /// slot is left empty.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFennikDraggedOntoAnotherTradesPlacesWithItOrSendsItToTheShelf(bool displacedMayMove)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        List<HashSet<eFennikinId>> sets = [.. view.AvailableFenniksPerSlot.Select(set => set.ToHashSet())];
        int asking = Enumerable.Range(0, sets.Count).MinBy(i => sets[i].Count);
        int open = Enumerable.Range(0, sets.Count).First(i => sets[i].IsProperSupersetOf(sets[asking]));
        List<eFennikinId> fitting = Owned(sets[asking].Contains);
        eFennikinId dragged = fitting[0];
        eFennikinId displaced = displacedMayMove ? fitting[1] : Owned(id => !sets[asking].Contains(id))[0];
        DragFennik(game, view, displaced, open);
        DragFennik(game, view, dragged, asking);
        var (to, from) = (view.FenniksSlotObserver.GetSlot(open)!, view.FenniksSlotObserver.GetSlot(asking)!);
        Assert.True(to.ItemInSlot.IsAlive() && from.ItemInSlot.IsAlive());

        game.Drag(ScreenPoints.MiddleOf(from.ItemInSlot.SceneObject), ScreenPoints.MiddleOf(to.SceneObject), 20);
        game.StepSeconds(1f);
        ChallengePrepSelectedFenniks selection = view.ItemControllers.Selection;
        Assert.Equal(
            (open, displacedMayMove ? asking : -1),
            (selection.IndexOf(dragged), selection.IndexOf(displaced))
        );
        Assert.Equal(dragged, ((FennikinCPTouchableComponent)to.ItemInSlot!).ItemId);
        Assert.Equal(displacedMayMove, from.ItemInSlot.IsAlive());
        Assert.Equal(displacedMayMove ? 2 : 1, selection.SelectedFennikCount);
    }

    /// <summary>
    /// A boost sits on a fennik at the slot's size; picked up again it is carried at the size of one taken from the
    /// shelf.
    /// </summary>
    [IsolatedFact]
    public void ABoostPickedUpFromAFennikIsCarriedAtTheShelfBottlesSize()
    {
        using var game = StartPastTheBoostLesson();
        var view = OpenWithTwoPowerPotionsAndTheLineUp(game);
        BoostCPTouchableComponent power = DragAPowerPotion(game, view);
        game.StepSeconds(1);
        BoostCPTouchableComponent placed = SceneManager
            .FindAll<BoostCPTouchableComponent>()
            .Single(boost => boost.IsClone && boost.IsEquipped);
        Assert.NotEqual(Vector3.One, placed.Transform.WorldScale);

        Vector2 point = ScreenPoints.MiddleOf(placed.SceneObject);
        game.Press(point);
        game.MoveTo(point + new Vector2(30f, 30f));
        game.StepSeconds(0.2f);
        Assert.Equal(power.Transform.WorldScale, placed.Transform.WorldScale);
        Assert.Equal(Vector3.One, placed.Transform.WorldScale);
        game.Release(point + new Vector2(30f, 30f));
    }

    /// <summary>
    /// A second boost dropped on a fennik sends the first back to its bottle; a placed boost carried to an empty fennik
    /// moves there, and onto a fennik with a boost the two change places, neither touching the bottles. The entries are
    /// kept by selection position, which puts the first slot's boost second.
    /// </summary>
    [IsolatedFact]
    public void ABoostDroppedOnAFennikReplacesMovesOrSwapsAndOnlyAReplacedOneGoesBackToItsBottle()
    {
        using var game = StartPastTheBoostLesson();
        var view = OpenWithTwoPowerPotionsAndTheLineUp(game, health: 1);
        BoostSlotObserver slots = view.BoostSlotObserver;
        BoostCPTouchableComponent Bottle(eBoostType type) => BottleOf(view, type);
        void Drag(SceneObject from, int slot) => DragToSlot(game, view, from, slot);
        void Expect(string[] selected, int power, int hp)
        {
            Assert.Equal(selected, view.ItemControllers.SelectedBoosts);
            Assert.Equal(
                (power, hp),
                (
                    Bottle(eBoostType.POWER).ShelfBottle.CurrentBoostAmount,
                    Bottle(eBoostType.HP).ShelfBottle.CurrentBoostAmount
                )
            );
        }
        SceneObject Placed(int slot) => slots.GetSlot(slot)!.ItemInSlot!.SceneObject;

        Drag(Bottle(eBoostType.POWER).SceneObject, slot: 0);
        Expect(["NONE", "POWER", "NONE"], power: 1, hp: 1);
        Drag(Bottle(eBoostType.HP).SceneObject, slot: 0);
        Expect(["NONE", "HP", "NONE"], power: 2, hp: 0);
        Drag(Placed(0), slot: 2);
        Expect(["NONE", "NONE", "HP"], power: 2, hp: 0);
        Assert.Null(slots.GetSlot(0)!.ItemInSlot);
        Drag(Bottle(eBoostType.POWER).SceneObject, slot: 1);
        Drag(Placed(2), slot: 1);
        Expect(["HP", "NONE", "POWER"], power: 1, hp: 0);
    }

    /// <summary>
    /// A carried boost makes a fennik lean out and swell by how near it is to the centre of the fennik's slot: fully
    /// within 80 units, 3/16 of the way back at 100, not at all from 160 on. Only over the slot can it be dropped.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0f, 0f, true)]
    [InlineData(100f, 3f / 16f, true)]
    [InlineData(150f, (22500f - 6400f) / 19200f, false)]
    [InlineData(200f, 1f, false)]
    public void ACarriedBoostDrawsAFennikByItsNearness(float distance, float ratio, bool inRange)
    {
        using var game = StartPastTheBoostLesson();
        var view = OpenWithTwoPowerPotionsAndTheLineUp(game);
        var slot = (ChallengePrepBoostSlot)view.BoostSlotObserver.GetSlot(0)!;
        Transform fennik = slot.FennikSlot.Transform;
        (Vector3 place, Vector3 scale) = (fennik.LocalPosition, fennik.LocalScale);
        Bounds bounds = slot.RequireComponent<Collider>().Bounds;
        Vector3 target = bounds.Center + new Vector3(distance, 0f, 0f);
        Assert.Equal(inRange, bounds.Contains(target));
        var bottle = view.ItemControllers.BoostSelection.BoostsTouchableComponents.Find(b =>
            b.BoostType == eBoostType.POWER
        )!;

        game.Press(ScreenPoints.MiddleOf(bottle.SceneObject));
        game.StepSeconds(0.1f);
        game.MoveTo(ScreenPoints.At(target, slot.SceneObject));
        game.StepSeconds(0.1f);

        Assert.Equal(inRange, slot.BoostableFennik.IsInDropRange);
        Assert.Equal((place + (1f - ratio) * new Vector3(0f, -40f, 0f)).Y, fennik.LocalPosition.Y, 1);
        Assert.Equal(scale.X * (1.15f - 0.15f * ratio), fennik.LocalScale.X, 2);
        game.Release(ScreenPoints.At(target, slot.SceneObject));
    }

    /// <summary>
    /// Taken off together, the boosts leave their slots in turn: the first on the next frame, the second a quarter of a
    /// second later and the third 0.4 s after that, and the callback comes as the third starts, while it still fades.
    /// </summary>
    [IsolatedFact]
    public void BoostsTakenOffTogetherLeaveTheirSlotsInTurn()
    {
        using var game = StartPastTheBoostLesson();
        var view = OpenWithTwoPowerPotionsAndTheLineUp(game, health: 1);
        BoostSlotObserver slots = view.BoostSlotObserver;
        foreach (
            (eBoostType type, int slot) in new[] { (eBoostType.POWER, 0), (eBoostType.POWER, 1), (eBoostType.HP, 2) }
        )
            DragToSlot(game, view, BottleOf(view, type).SceneObject, slot);
        BoostCPTouchableComponent last = (BoostCPTouchableComponent)slots.GetSlot(2)!.ItemInSlot!;
        SceneObject[] stats =
        [
            .. slots.OrderedSlots.Select(slot => ((ChallengePrepBoostSlot)slot).BoostableFennik.SceneObject),
        ];
        Assert.All(stats, each => Assert.True(each.ActiveSelf));

        int start = Time.FrameCount;
        int?[] left = new int?[stats.Length];
        int? calledBack = null;
        bool lastStillThere = false;
        slots.DestroyAllBoostsInSlot(() =>
        {
            calledBack = Time.FrameCount - start;
            lastStillThere = last.IsAlive();
        });
        game.Stepped += () =>
        {
            for (int i = 0; i < stats.Length; i++)
                left[i] ??= stats[i].ActiveSelf ? null : Time.FrameCount - start;
        };
        game.StepSeconds(1.5f);

        int fps = Time.FramesPerSecond;
        Assert.Equal([1, 1 + fps / 4, 1 + fps / 4 + fps * 2 / 5], left);
        Assert.Equal(left[2], calledBack);
        Assert.True(lastStillThere);
        Assert.False(last.IsAlive());
        Assert.Equal(["NONE", "NONE", "NONE"], view.ItemControllers.SelectedBoosts);
    }

    /// <summary>A boost lights the ring under its fennik's pedestal; carried off and dropped nowhere, it takes the ring along.</summary>
    [IsolatedFact]
    public void ABoostsRingAndAuraLightUnderItsFennikAndGoWithTheBoost()
    {
        using var game = StartPastTheBoostLesson();
        var view = OpenWithTwoPowerPotionsAndTheLineUp(game);
        DragAPowerPotion(game, view);
        game.StepSeconds(1);
        SceneObject[] rings =
        [
            .. view.FenniksSlotObserver.OrderedSlots.Select(slot =>
                slot.Transform.Find("Shake/BoostRing")!.SceneObject
            ),
        ];
        Assert.Single(rings, ring => ring.ActiveSelf);
        // Each boost slot has one aura a type; only the placed boost's own shows its root.
        SceneObject[] auras =
        [
            .. view.BoostSlotObserver.OrderedSlots.SelectMany(slot =>
                new[] { "Hp", "Power", "Projectile" }.Select(type =>
                    slot.Transform.Find($"Effects/{type}/Root")!.SceneObject
                )
            ),
        ];
        Assert.Equal("Power", Assert.Single(auras, aura => aura.ActiveSelf).Transform.Parent!.SceneObject.Name);

        BoostCPTouchableComponent placed = SceneManager
            .FindAll<BoostCPTouchableComponent>()
            .Single(boost => boost.IsClone && boost.IsEquipped);
        Vector2 away = new(384f, 300f);
        game.Press(ScreenPoints.MiddleOf(placed.SceneObject));
        game.MoveTo(away);
        game.StepSeconds(0.2f);
        game.Release(away);
        game.StepSeconds(0.5f);
        Assert.DoesNotContain(rings, ring => ring.ActiveSelf);
        Assert.DoesNotContain(auras, aura => aura.ActiveSelf);
    }

    /// <summary>The popup tells a boost in the colours of the element that stands for it, its amount filled in.</summary>
    [IsolatedFact]
    public void ABoostsInformationIsToldInTheColoursOfItsElement()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        OpenPrep(game);
        ILocalizationService texts = CoreServices.Get<ILocalizationService>()!;
        foreach (
            (eBoostType type, eElementId element) in new[]
            {
                (eBoostType.HP, eElementId.HEAL),
                (eBoostType.POWER, eElementId.POWER),
                (eBoostType.PROJECTILE, eElementId.HOLD),
            }
        )
        {
            FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_CHALLENGE_PREP_POPUP,
                new() { [ChallengePrepInfoView.PARAM_BOOST_TYPE] = type }
            );
            game.WaitForView(ChallengePrepView.CHALLENGE_PREP_INFO);
            ChallengePrepInfoView popup = SceneManager.FindAll<ChallengePrepInfoView>().First();
            BoostInfoBox box = popup.BoostInfo!;
            Assert.True(box.SceneObject.ActiveInHierarchy);
            Assert.False(popup.FennikInfo!.SceneObject.ActiveInHierarchy);
            Assert.Equal(element, box.ColourRampElementId);
            Assert.Equal((Color)eElementId.TEXT_COLOURS[element], box.TitleColour);
            string amount = BoostInfo.BoostAmount(type).ToString(CultureInfo.InvariantCulture);
            string described = string.Format(
                CultureInfo.InvariantCulture,
                texts.GetText($"BOOST_{type.Value}_DESC", ""),
                amount
            );
            Assert.Equal(described, box.Description.Replace('\n', ' '));
            game.StepSeconds(1);
            game.Tap("ChallengePrepInfo/Body/Panel/Close");
            game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        }

        // A translator's stray brace shows the text as written instead of failing the popup.
        Assert.Equal("+{0 health", BoostInfo.WithAmount("+{0 health", eBoostType.HP));
        Assert.Equal(
            $"+{BoostInfo.BoostAmount(eBoostType.HP)} health",
            BoostInfo.WithAmount("+{0} health", eBoostType.HP)
        );
    }

    [IsolatedFact]
    public void TheCollectionAndTheStoreLeadBackToThePreparationOfTheSameChallenge()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        // What the top bar's fennik tally and its bits do.
        foreach (
            (string action, string screen) in new[]
            {
                (FlowConstants.GO_TO_FENNIKS, FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY),
                (FlowConstants.GO_TO_STORE, FlowConstants.ZERAZARAZ_STORE_VIEW_KEY),
            }
        )
        {
            DragFennik(game, view, Owned(id => ElementOf(id) == eElementId.HOLD).First(), slot: 0);
            FlowManager.Instance.TriggerAction(action);
            game.WaitForView(screen);
            Assert.Equal(MISSION, ChallengePrepView.CurrentSaveState?.Challenge?.MissionId);
            game.StepSeconds(2);
            game.PressBack();

            game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
            view = SceneManager.FindAll<ChallengePrepView>().First();
            Assert.Equal(MISSION, view.Definition.MissionId);
            Assert.Equal(0, view.ItemControllers.SelectedFennikCount);
            game.WaitUntil(() =>
                TouchManager.Instance.IsHandlingTouches && !view.ItemControllers.FennikScrollItemController.IsScrolling
            );
        }
    }

    [IsolatedFact]
    public void AShortPressOnAShelfFennikIsATapThatPlacesItInTheFirstSlotThatTakesIt()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        eFennikinId other = Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id)).First();
        PrepHands.BringIntoView(game, view, other);
        Vector2 point = ScreenPoints.MiddleOf(CardOf(other).TouchableComponent!.SceneObject);

        // One pixel is well under the tap distance: a mouse that slips so little still taps.
        game.Drag(point, point + new Vector2(1f, 0f), 3);

        game.WaitUntil(() => view.ItemControllers.Selection.IndexOf(other) == 1);
    }

    /// <summary>
    /// Each fennik placed plays the sound of the count it brings the line-up to, and its slot hides the empty slot's
    /// marks while it holds it.
    /// </summary>
    [IsolatedFact]
    public void APlacedFennikPlaysTheSoundOfTheNewCountAndCoversItsSlotsEmptyMarks()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        SceneObject empty = view.FenniksSlotObserver.GetSlot(1)!.SceneObject.Transform.Find("Shake/Empty")!.SceneObject;
        Assert.Equal((0, true), (view.ItemControllers.Selection.SelectedFennikCount, empty.ActiveSelf));
        eFennikinId hold = Owned(id => ElementOf(id) == eElementId.HOLD && !IsRainbow(id)).First();
        eFennikinId other = Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id)).First();

        Tap(hold);
        game.WaitUntil(() => view.ItemControllers.Selection.IndexOf(hold) == 0);
        Assert.Equal((true, true), (IsPlaying("CP_Select1"), empty.ActiveSelf));
        Tap(other);
        game.WaitUntil(() => view.ItemControllers.Selection.IndexOf(other) == 1);
        Assert.Equal((true, false), (IsPlaying("CP_Select2"), empty.ActiveSelf));

        void Tap(eFennikinId id)
        {
            PrepHands.BringIntoView(game, view, id);
            Vector2 point = ScreenPoints.MiddleOf(CardOf(id).TouchableComponent!.SceneObject);
            game.Drag(point, point + new Vector2(1f, 0f), 3);
        }
        static bool IsPlaying(string clip) =>
            AudioManager.Instance!.IsSFXPlaying(Resources.Load<AudioClip>("Audio/SFX/" + clip));
    }

    /// <summary>
    /// A release under a squared distance of 10 world units from the press is a tap, which places the fennik; at 4
    /// units it is a drop on the shelf, which takes the clone away. A cancelled touch is a drop wherever it stands.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3f, false, true)]
    [InlineData(4f, false, false)]
    [InlineData(0f, true, false)]
    public void OnlyAReleaseCloseToThePressIsATap(float units, bool cancels, bool placed)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        eFennikinId other = Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id)).First();
        PrepHands.BringIntoView(game, view, other);
        SceneObject touch = CardOf(other).TouchableComponent!.SceneObject;
        Camera camera = CameraManager.Instance.MainCamera;
        Vector3 pressed = camera.ScreenToWorld(ScreenPoints.MiddleOf(touch));
        static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

        game.Press(Flat(camera.WorldToScreen(pressed)));
        if (cancels)
            game.Cancel();
        else
        {
            Vector2 release = Flat(camera.WorldToScreen(pressed + new Vector3(0f, units, 0f)));
            game.MoveTo(release);
            game.Release(release);
        }
        game.StepSeconds(1);

        Assert.Equal(placed, view.ItemControllers.Selection.IndexOf(other) >= 0);
        Assert.Equal(placed ? 1 : 0, view.FenniksSlotObserver.OrderedSlots.Count(slot => slot.ItemInSlot.IsAlive()));
    }

    /// <summary>
    /// A tap on a placed fennik sends it back to the shelf even when the finger slips a little on the way, as a tap on
    /// the shelf does; a release further off is a drop back on its own slot.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0f, false)]
    [InlineData(2f, false)]
    [InlineData(4f, true)]
    public void ATapOnAPlacedFennikSendsItBackThoughTheFingerSlips(float units, bool stays)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        (ChallengePrepView view, _) = OpenWithAHoldFennikPlaced(game);
        game.StepSeconds(1);
        ChallengePrepItemSlot slot = view.FenniksSlotObserver.GetSlot(0)!;
        Camera camera = CameraManager.Instance.MainCamera;
        Vector3 pressed = camera.ScreenToWorld(ScreenPoints.MiddleOf(slot.ItemInSlot!.SceneObject));
        static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

        game.Press(Flat(camera.WorldToScreen(pressed)));
        Vector2 release = Flat(camera.WorldToScreen(pressed + new Vector3(units, 0f, 0f)));
        game.MoveTo(release);
        game.Release(release);
        game.StepSeconds(1);

        Assert.Equal(stays, slot.ItemInSlot.IsAlive());
    }

    /// <summary>A fainted fennik's card refuses the finger: it is not held, makes no clone and fills no slot.</summary>
    [IsolatedFact]
    public void AFaintedFennikCannotBePickedUpFromTheShelf()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.HasCompletedFaintFtux = true;
        eFennikinId resting = Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id)).First();
        FennikinProgressionManager.Instance.GetFennikProgression(resting)!.SetFatigue();
        ChallengePrepView view = OpenPrep(game);
        PrepHands.BringIntoView(game, view, resting);
        BaseCPTouchableComponent item = CardOf(resting).TouchableComponent!;
        Vector2 point = ScreenPoints.MiddleOf(item.SceneObject);

        game.Press(point);
        game.Step();
        Assert.False(item.IsDragged);
        game.MoveTo(ScreenPoints.MiddleOf(view.FenniksSlotObserver.GetSlot(0)!.SceneObject));
        game.Release(ScreenPoints.MiddleOf(view.FenniksSlotObserver.GetSlot(0)!.SceneObject));
        game.StepSeconds(1);

        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Equal(-1, view.ItemControllers.Selection.IndexOf(resting));
        Assert.DoesNotContain(view.FenniksSlotObserver.OrderedSlots, slot => slot.ItemInSlot.IsAlive());
    }

    /// <summary>Each step of a drag is told in a map of its own: what an observer kept of the press is still the press.</summary>
    [IsolatedFact]
    public void EachStepOfADragIsToldInAMapOfItsOwn()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        eFennikinId other = Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id)).First();
        PrepHands.BringIntoView(game, view, other);
        BaseCPTouchableComponent item = CardOf(other).TouchableComponent!;
        var told = new KeptNotifications();
        item.RegisterObserver(told);
        Vector2 point = ScreenPoints.MiddleOf(item.SceneObject);

        game.Press(point);
        game.MoveTo(point + new Vector2(40f, 0f));
        game.Release(point + new Vector2(40f, 0f));
        game.StepSeconds(1);

        Assert.Equal(
            [
                TouchableComponent.TouchableComponentState.TouchBegan,
                TouchableComponent.TouchableComponentState.TouchMoved,
                TouchableComponent.TouchableComponentState.TouchEnded,
            ],
            told.Maps.Select(map => map[BaseCPTouchableComponent.TOUCH_EVENT_KEY]).Distinct()
        );
        Assert.Equal(told.Maps.Count, told.Maps.Distinct().Count());
    }

    sealed class KeptNotifications : IObserver
    {
        public readonly List<Dictionary<string, object?>> Maps = [];

        public void OnNotify(ISubject subject, object? args) => Maps.Add((Dictionary<string, object?>)args!);
    }

    [IsolatedFact]
    public void ALessonLeftUnansweredGoesWithTheLineUpAndWaitsForALaterVisit()
    {
        // The second mission's line-up teaches dragging and points at a card's information at once; filling the slot
        // starts the challenge before the button is tapped.
        using var game = Playthrough.Start(Saves.AfterFirstWin);
        game.WaitForView("SPLASH");
        bool SaysTapTheLittleI() =>
            VisualFtuxManager
                .Instance.GetComponentsInChildren<TextMesh>()
                .Any(text => text.SceneObject.ActiveInHierarchy && text.Text.Contains("little i"));
        var road = new Road(game);
        road.Walk(
            () => Road.CurrentView == ChallengePrepView.CHALLENGE_PREP && SaysTapTheLittleI(),
            () => MissionProgressionManager.Instance.GetNextMissionID() ?? "",
            "the line-up pointing at a little i"
        );
        // A first-time mission's line-up, so the drag's introduction runs beside it.
        Assert.True(SceneManager.FindAll<ChallengePrepView>().Single().IsFTUX);

        road.ToChallenge();
        game.StepSeconds(1.5);
        Assert.False(SaysTapTheLittleI());
        Assert.True(SaveManager.Instance.ChallengePrepSpecialInfoFTUX);
    }

    /// <summary>A line-up where Lumafrost points at the first card's information button.</summary>
    static Playthrough StartTheInformationLesson(out ChallengePrepView view, out DisplayFennikPrep card)
    {
        var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.ChallengePrepSpecialInfoFTUX = true;
        view = ShowPrep(game);
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN);
        game.WaitUntil(() => HintManager.Instance.IsPlaying(SpecialInfoPrompt.RIPPLE_HINT_ID));
        card = view.ItemControllers.GetUnlockedVisibleFenniks()[0];
        return game;
    }

    // The lesson waiting for a card to come into view looks for it every frame: the look finds the shelf's first card
    // without allocating.
    [IsolatedFact]
    public void TheLessonFindsTheFirstCardInViewWithoutAllocating()
    {
        using var game = StartTheInformationLesson(out ChallengePrepView view, out DisplayFennikPrep card);
        ChallengePrepFenniks cards = view.ItemControllers;
        Assert.Same(card, cards.FirstUnlockedVisibleFennik());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
            cards.FirstUnlockedVisibleFennik();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [IsolatedFact]
    public void LumafrostPointsAtACardsInformationOnceAndTheLessonEndsBackFromIt()
    {
        using var game = StartTheInformationLesson(out ChallengePrepView view, out DisplayFennikPrep card);

        game.Tap(ScreenPoints.MiddleOf(card.SpecialButton!.SceneObject));
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP_INFO);
        ChallengePrepInfoView popup = SceneManager.FindAll<ChallengePrepInfoView>().First();
        Assert.Equal(card.FennikId.Value, popup.FennikId);
        game.WaitUntil(() => HintManager.Instance.IsPlaying(ChallengePrepInfoView.FTUX_RIPPLE_HINT));
        Assert.True(SaveManager.Instance.ChallengePrepSpecialInfoFTUX);
        game.StepSeconds(1);
        game.Tap("ChallengePrepInfo/Body/Panel/Close");
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN);
        Assert.False(SaveManager.Instance.ChallengePrepSpecialInfoFTUX);
        Assert.True(TouchManager.Instance.IsHandlingTouches);

        // The lesson is over: the next fennik dragged goes into its slot.
        eFennikinId hold = Owned(id => ElementOf(id) == eElementId.HOLD).First();
        DragFennik(game, view, hold, slot: 0);
        game.WaitUntil(() => view.ItemControllers.Selection.Contains(hold));
    }

    /// <summary>
    /// The line-up lets a card be dragged while Lumafrost points at its information: carried into a slot, the card
    /// took its button along, and the circle stayed on the empty shelf. The circle and the line now go with it, and
    /// the lesson waits for a later visit.
    /// </summary>
    [IsolatedFact]
    public void ACardCarriedOffWhileLumafrostPointsAtItsInformationTakesTheLessonAlong()
    {
        using var game = StartTheInformationLesson(out ChallengePrepView view, out DisplayFennikPrep card);

        DragFennik(game, view, card.FennikId, slot: 0);
        game.WaitUntil(() => view.ItemControllers.Selection.Contains(card.FennikId));
        game.WaitUntil(() => VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN);
        Assert.False(HintManager.Instance.IsPlaying(SpecialInfoPrompt.CIRCLE_HINT_ID));
        Assert.False(HintManager.Instance.IsPlaying(SpecialInfoPrompt.RIPPLE_HINT_ID));
        Assert.True(SaveManager.Instance.ChallengePrepSpecialInfoFTUX);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    [IsolatedFact]
    public void AnEmptyBottleShowsItsPackWhoseBitsFillItAgain()
    {
        using var game = StartPastTheBoostLesson();
        var view = OpenWithTwoPowerPotionsAndTheLineUp(game, health: 0);
        game.StepSeconds(1);

        var bottles = view.ItemControllers.BoostSelection.BoostsTouchableComponents;
        var hp = bottles.Find(b => b.BoostType == eBoostType.HP)!.ShelfBottle;
        var power = bottles.Find(b => b.BoostType == eBoostType.POWER)!.ShelfBottle;
        Assert.True(hp.IsShowingPurchaseButton);
        Assert.False(power.IsShowingPurchaseButton);
        Assert.Equal("Bottle_Empty", hp.BottleAnimation!.CurrentAnimation);
        Assert.Equal("Bottle_Idle", power.BottleAnimation!.CurrentAnimation);
        var pack = hp.SceneObject.GetComponent<ScrollDataItem>()!.m_ToBeDisplayed!;
        int bits = BitCurrencyManager.GetFundsAmount();

        game.Tap(ScreenPoints.MiddleOf(pack.GetComponentInChildren<BitUIButton>()!.SceneObject));
        game.StepSeconds(3);
        Assert.Equal(bits - 120, BitCurrencyManager.GetFundsAmount());
        Assert.Equal(3, hp.CurrentBoostAmount);
        Assert.False(hp.IsShowingPurchaseButton);
        Assert.Equal("Bottle_Idle", hp.BottleAnimation!.CurrentAnimation);
    }

    [IsolatedFact]
    public void AnUnavailableFennikShowsAStillGreyPictureOfItselfUntilItIsReset()
    {
        using var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        OpenPrep(game);
        DisplayFennikPrep card = CardOf(Owned(id => !IsRainbow(id)).First(id => FindCard(id) is not null));
        var effect = card.Transform.Find("Unavailable")!.SceneObject.RequireComponent<UnavailableFennikEffect>();
        SceneObject figure = card.Transform.Find("Touch/Body/Figure")!.SceneObject;
        Renderer look = figure.RequireComponent<Renderer>();

        // A renderer switched off is photographed all the same, and left off; the picture waits for the card to settle,
        // its art stored.
        look.Enabled = false;
        effect.SetEnabled(true, [look]);
        Assert.True(effect.IsEnabled && effect.SceneObject.ActiveSelf && effect.IsCapturePending);
        Assert.True(figure.ActiveSelf);
        game.WaitUntil(() => !effect.IsCapturePending);
        Assert.False(look.Enabled);
        Assert.False(figure.ActiveSelf);
        RenderTexture picture = Assert.IsType<RenderTexture>(effect.Screenshot);
        Renderer overlay = effect.Transform.Find("Picture")!.SceneObject.RequireComponent<Renderer>();
        Assert.Equal(picture, overlay.OwnMaterial.MainTexture);
        // A power of two, and no smaller than the figure stands on the screen.
        Camera camera = CameraManager.Instance.MainCamera;
        float shown =
            (camera.WorldToViewport(look.Bounds.Max).X - camera.WorldToViewport(look.Bounds.Min).X) * Screen.Width;
        Assert.True(
            picture.Width >= shown && (picture.Width & (picture.Width - 1)) == 0,
            $"{picture.Width} for {shown}"
        );

        look.Enabled = true;
        effect.Reset();
        effect.SetEnabled(false, []);
        Assert.True(figure.ActiveSelf);
        Assert.False(effect.SceneObject.ActiveSelf || effect.IsEnabled);
    }

    /// <summary>
    /// A long shelf, as late in the campaign: the road's finger swipes between cards, so it reaches the far end
    /// however the shelf came to rest.
    /// </summary>
    [IsolatedFact]
    public void TheRoadsFingerScrollsALongShelfToItsLastFennik()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        foreach (eFennikinId id in eFennikinId.ALL_CLASSIC)
            StoreUtilities.UnlockFennik(id);
        ChallengePrepView view = OpenPrep(game);

        eFennikinId last = view.ItemControllers.OrderedFenniks.Last(id =>
            view.AvailableFenniksPerSlot.Any(slot => slot.Contains(id))
        );
        PrepHands.BringIntoView(game, view, last);
        Assert.True(PrepHands.FindCard(last)?.IsFennikVisualVisible, $"{last} stays off the shelf's view");
    }

    /// <summary>Opens a bottle's information, closes it again and gives the preparation a moment.</summary>
    /// <summary>The first fennik into the first slot, the next two into the others, until the line-up may play.</summary>
    static void DragTheLineUp(Playthrough game, ChallengePrepView view, eFennikinId first, List<eFennikinId> others)
    {
        DragFennik(game, view, first, slot: 0);
        DragFennik(game, view, others[0], slot: 1);
        DragFennik(game, view, others[1], slot: 2);
        game.WaitUntil(() => !view.IsInFennikSelectionScreen && view.PlayButton.m_IsEnabled);
    }

    /// <summary>The power potion dragged from its shelf onto the first fennik; gives the bottle.</summary>
    static BoostCPTouchableComponent DragAPowerPotion(Playthrough game, ChallengePrepView view)
    {
        BoostCPTouchableComponent power = view.ItemControllers.BoostSelection.BoostsTouchableComponents.Find(b =>
            b.BoostType == eBoostType.POWER
        )!;
        game.Drag(
            ScreenPoints.MiddleOf(power.SceneObject),
            ScreenPoints.MiddleOf(view.BoostSlotObserver.GetSlot(0)!.SceneObject),
            20
        );
        return power;
    }

    static void LookAtTheInformation(Playthrough game, BoostCPTouchableComponent bottle)
    {
        game.Tap(ScreenPoints.MiddleOf(bottle.SpecialButton!.SceneObject));
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP_INFO);
        game.StepSeconds(1);
        game.Tap("ChallengePrepInfo/Body/Panel/Close");
        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        game.StepSeconds(1);
    }

    /// <summary>Fenniks dragged into the three slots, the middle one asking for HOLD; gives them in slot order.</summary>
    static List<eFennikinId> FillTheSlots(Playthrough game, ChallengePrepView view)
    {
        List<eFennikinId> team = Owned(id => ElementOf(id) == eElementId.HOLD)
            .Take(1)
            .Concat(Owned(id => ElementOf(id) != eElementId.HOLD))
            .Take(3)
            .ToList();
        for (int slot = 0; slot < 3; slot++)
            DragFennik(game, view, team[slot], slot);
        return team;
    }

    static DisplayFennikPrep? FindCard(eFennikinId id) => PrepHands.FindCard(id);

    static DisplayFennikPrep CardOf(eFennikinId id) => PrepHands.CardOf(id);

    static int Experience(eFennikinId id) => FennikinProgressionManager.Instance.GetFennikProgression(id)!.TotalExp;

    /// <summary>
    /// The preparation opened with two power potions, a fennik of the HOLD element and the others that are neither HOLD
    /// nor rainbow.
    /// </summary>
    /// <summary>The line-up's fennik shelf once it takes touches, and the items its list holds.</summary>
    static (ChallengePrepFenniks Shelf, List<ScrollDataItem> Items) OpenTheShelf(Playthrough game)
    {
        ChallengePrepFenniks shelf = OpenPrep(game).ItemControllers;
        return (shelf, shelf.FennikScrollItemController.ScrollData!.ComponentList);
    }

    /// <summary>The line-up of the middle of the campaign with a fennik of the hold element dragged into the first slot.</summary>
    static (ChallengePrepView View, eFennikinId Hold) OpenWithAHoldFennikPlaced(Playthrough game)
    {
        game.WaitForView("SPLASH");
        ChallengePrepView view = OpenPrep(game);
        eFennikinId hold = Owned(id => ElementOf(id) == eElementId.HOLD).First();
        DragFennik(game, view, hold, slot: 0);
        return (view, hold);
    }

    /// <summary>Two power potions on the shelf and the line-up dragged in, a holder first, until it may play.</summary>
    static BoostCPTouchableComponent BottleOf(ChallengePrepView view, eBoostType type) =>
        view.ItemControllers.BoostSelection.BoostsTouchableComponents.Find(bottle => bottle.BoostType == type)!;

    /// <summary>Carries a bottle or a placed boost to a boost slot and lets it settle for a second.</summary>
    static void DragToSlot(Playthrough game, ChallengePrepView view, SceneObject from, int slot)
    {
        game.Drag(
            ScreenPoints.MiddleOf(from),
            ScreenPoints.MiddleOf(view.BoostSlotObserver.GetSlot(slot)!.SceneObject),
            20
        );
        game.StepSeconds(1);
    }

    /// <summary>Opens the prep with two power potions and, when given, that many health potions, and places the line-up.</summary>
    static ChallengePrepView OpenWithTwoPowerPotionsAndTheLineUp(Playthrough game, int? health = null)
    {
        if (health is { } potions)
            BoostCurrencyManager.SetTotalFunds(potions, eBoostType.HP);
        var (view, hold, others) = OpenWithTwoPowerPotions(game);
        DragTheLineUp(game, view, hold, others);
        return view;
    }

    static (ChallengePrepView View, eFennikinId Hold, List<eFennikinId> Others) OpenWithTwoPowerPotions(
        Playthrough game
    )
    {
        BoostCurrencyManager.SetTotalFunds(2, eBoostType.POWER);
        ChallengePrepView view = OpenPrep(game);
        eFennikinId hold = Owned(id => ElementOf(id) == eElementId.HOLD).First();
        return (view, hold, Owned(id => ElementOf(id) != eElementId.HOLD && !IsRainbow(id)));
    }
}
