/*
 * Plays the opening of mystery boxes from the first tap to the fennik's place in its diorama,
 * together with the screens, payments, hints and lessons around it. Most tests follow one path:
 * Start brings a game past the splash screen with two fenniks owned, the test sets the box funds,
 * OpenBoxes goes through the collection tab to the box screen, BoxTaps.TapOpen bursts the box and
 * WaitForReveal waits until the tab is ready again. Funds, unlocks and saved flags live in the
 * game's own managers, so they must be set before the flow action that reads them. Expected
 * amounts are read before the box opens and compared afterwards.
 */
using Fennikins.MysteryBoxes;
using Fennikins.MysteryBoxes.Probabilities;
using Fennikins.Utilities;
using Tovan;
using Tovan.Initialization;
using Tovan.Settings.Configurations;
using TovanStudios.Voiceovers;
using static Fennikins.eFennikinId;

namespace Fennikins.Tests;

public class MysteryBoxTests
{
    /// <summary>The twin's screen loaded by itself, with no flow manager, opens on its own fennik.</summary>
    [IsolatedFact]
    public void TheTwinsScreenOpenedOnItsOwnShowsItsOwnFennik()
    {
        using var engine = TestEngine.Start();
        // Switched off before the launch, so that the scene comes up alone instead of behind the
        // game's usual start.
        InitializationSceneLoader.IsEnabled = false;
        // Given before the scene loads, so the experience is already there when the card is set
        // up.
        FennikinProgressionManager.Instance.GetFennikProgression(LULLA)!.AddExp(40);
        EngineLoop.Launch("MysteryBoxDuplicateFennik");
        var screen = engine.WaitFor("/MysteryBoxDuplicateFennik").GetComponent<MysteryBoxDuplicateFennikView>()!;
        engine.WaitUntil(() => screen.State == View.eStateId.OPENED, what: "the screen to open");

        Assert.False(CameraManager.IsInstanceNull);
        Assert.Equal(LULLA, screen.Card.FennikId);
        // A legendary twin's sparkles cover its figure.
        var sparkles = engine.WaitFor("/MysteryBoxDuplicateFennik/Duplicate/Sparkles").GetComponent<ParticleSystem>()!;
        var figure = screen.Card.FrontSprite!.MeshRenderer.Bounds;
        Assert.True(sparkles.IsPlaying);
        Assert.Equal(figure.Center.X, sparkles.Transform.Position.X, 2);
        Assert.Equal(figure.Center.Y, sparkles.Transform.Position.Y, 2);
        // Opened with no box behind it, the card starts where the fennik stands, part way into its level, and the
        // reveal's fill gains nothing.
        var bar = screen.Card.ExperienceBar!;
        float start = bar.CurrentRatio;
        // Continue becoming active marks the end of the reveal. Comparing the ratio any earlier
        // would pass even if the fill were still to come.
        engine.WaitUntil(() => screen.CloseButton.SceneObject.ActiveSelf, what: "the reveal to end");
        Assert.Equal(start, bar.CurrentRatio, 3);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Looked up at every use, because a test can run more than one game and a kept reference would
    /// belong to the earlier one.
    /// </summary>
    static MysteryBoxProbabilityManager Boxes => MysteryBoxProbabilityManager.Instance;

    /// <summary>
    /// Searches the loaded scenes at every use, so it follows a reloaded tab but fails when none is
    /// loaded. The tab can also be found while the box screen is the current view.
    /// </summary>
    static ZerazarazFenniksTabView Tab =>
        SceneObject.Find("ZerazarazFenniks")!.RequireComponent<ZerazarazFenniksTabView>();

    /// <summary>
    /// Waits for the splash screen before touching the managers, then sets up locks and dioramas
    /// before anything is unlocked. With fresh false it returns ahead of the tutorial skip and the
    /// two unlocks, so that what a saved folder holds is seen unchanged. Pixels is needed only by a
    /// test that reads a picture back.
    /// </summary>
    static Playthrough Start(string? folder = null, bool fresh = true, bool pixels = false)
    {
        var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Pixels = pixels });
        game.WaitForView("SPLASH");
        StoreUtilities.InitializeFennikLockState();
        eZerazarazDiorama.Initialize();
        if (!fresh)
            return game;
        SaveManager.Instance.SkipAllFTUX();
        // Peppin and a second common fennik, as after the first hallway.
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        StoreUtilities.UnlockNextRewardFennik(eMysteryBoxType.COMMON);
        return game;
    }

    /// <summary>
    /// Funds must be set first: with no box waiting the tab opens for browsing and the wait for the
    /// box screen would fail. The sequence key carries null because its presence alone asks for the
    /// box. A given fennik replaces the game's own choice of contents, and if that fennik is
    /// already owned the box yields a twin.
    /// </summary>
    static void OpenBoxes(Playthrough game, eFennikinId? inside = null)
    {
        FlowParameters parameters = new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null };
        if (inside is not null)
            parameters[FlowConstants.PARAM_FENNIK_ID] = inside.Value;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS, parameters);
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
    }

    /// <summary>
    /// The tab becomes the current view before its reveal has played, so the view alone is not
    /// enough. Waiting for touches as well lets the caller tap straight afterwards.
    /// </summary>
    static void WaitForReveal(Playthrough game)
    {
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.WaitUntil(() => !Tab.Reveal.IsRunning && TouchManager.Instance.IsHandlingTouches, what: "the reveal");
    }

    static ParticleSystem ChestBurst(FennikScrollDataItem page) =>
        page.ChestTransform.Find("Burst")!.RequireComponent<ParticleSystem>();

    /// <summary>
    /// Looks only at the page now shown, and Single throws unless exactly one card matches. Finding
    /// the card therefore also proves that the tab turned to the right diorama.
    /// </summary>
    static DisplayFennikDiorama CardOf(eFennikinId id) =>
        Tab.Dioramas.CurrentDiorama!.Fenniks.Single(card => card.ForcedFennikId == id);

    [IsolatedFact]
    public void ABoxIsOpenedByTapsAndItsFennikLandsInItsDioramaOnceAndForAll()
    {
        // Declared before the second game, so it is disposed after it: the saved files must
        // outlast both runs.
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // Values of the game's own types do not cross between the two runs' contexts: carry the id as text.
        string won = "";
        int attempts = 0;
        // The first game is disposed when this block ends. The second can then know about the box
        // only through what was saved in the folder.
        FreshContext.Run(() =>
        {
            using var game = Start(path);
            MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RARE);
            // Reads the next reward ahead of time. The test depends on this look leaving the
            // choice as it is, since the same fennik must come out of the box below. The attempt
            // count is read before opening for the same reason: it is the base for the later plus
            // one.
            won = Boxes.GetNextReward(eMysteryBoxType.RARE)!.FennikId.Value;
            attempts = Boxes.MysteryBoxAttemptCount;
            OpenBoxes(game);
            var sequence = SceneObject.Find("MysteryBoxSequence")!.RequireComponent<MysteryBoxSequenceView>();
            Assert.Equal(eMysteryBoxType.RARE, sequence.BoxType);
            // Its parts are drawn from the first listed atlas that holds a rare box.
            var body = SceneObject
                .Find("MysteryBoxSequence/Box/Shake/Root/Body")!
                .RequireComponent<MysteryBoxRevealSprite>();
            Assert.Equal(
                ("MysteryBoxRare", true),
                (body.CurrentSprite, body.AtlasData?.Sprites.Contains("MysteryBoxRare"))
            );
            BoxTaps.TapOpen(game);
            // The box is spent and the fennik granted as the box bursts, before anything is shown.
            Assert.True(StoreUtilities.IsFennikUnlocked(won));
            Assert.Equal(0, MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.RARE));
            Assert.Equal(4, sequence.Sequence.TapCount);

            WaitForReveal(game);
            var card = CardOf(won);
            Assert.True(card.SceneObject.ActiveSelf && card.IsUnlocked);
            Assert.Equal(
                FennikinDataManager.Instance.GetDioramaForFennik(won).DioramaId.Value,
                Tab.Dioramas.CurrentDiorama!.ItemId
            );
            // The rewards handed from the box screen to the tab must be used up by the reveal, or
            // the next visit would find them still waiting.
            Assert.Empty(MysteryBoxRewardManager.Instance.FennikRewards);
            Assert.Empty(game.Logged(LogLevel.Error));
        });

        // Started without the two unlocks, so the three fenniks counted below can come only from
        // the save: two from the first Start and the one won.
        using var again = Start(path, fresh: false);
        Assert.True(StoreUtilities.IsFennikUnlocked(won));
        Assert.Equal(0, MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.RARE));
        Assert.Equal(3, StoreUtilities.GetUnlockedFenniks().Count);
        Assert.Equal(attempts + 1, Boxes.MysteryBoxAttemptCount);
    }

    [IsolatedFact]
    public void WhatComesOutOfTheBoxIsItsCardsPhotographTakenBeforeTheBurstTurningFromWhiteToColourThatThenFliesOn()
    {
        // Real pixels are drawn here because the opacity check reads the photograph back.
        using var game = Start(pixels: true);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RARE);
        var won = Boxes.GetNextReward(eMysteryBoxType.RARE)!.FennikId;
        OpenBoxes(game);
        var reveal = SceneObject
            .Find("MysteryBoxSequence")!
            .RequireComponent<MysteryBoxSequenceView>()
            .Sequence.FennikReveal;
        // The card is photographed as the screen is set up, while the reveal that holds it is still off.
        game.WaitUntil(
            () => reveal.Fennik.FennikReward?.Picture.IsAlive() == true && !reveal.SceneObject.ActiveInHierarchy,
            what: "the card's photograph before the box bursts"
        );
        // Kept from before the burst, so that the later identity check shows the picture was
        // reused and not taken again.
        var taken = reveal.Fennik.FennikReward!.Picture;
        Assert.Same(reveal.Transform, reveal.Fennik.Transform.Parent);
        BoxTaps.TapOpen(game);
        // A single step after the burst catches the photograph while it is still fully white; the
        // 0.8 s step further down sees the end of the change.
        game.Step();

        var fennik = reveal.Fennik;
        var picture = fennik.FennikRenderer!;
        var reward = fennik.FennikReward!;
        Assert.Same(taken, reward.Picture);
        Assert.True(picture.Enabled && picture.SceneObject.ActiveInHierarchy);
        // The card's own front and base must be off, or they would be drawn together with the
        // photograph that replaces them.
        Assert.False(fennik.FrontSprite!.MeshRenderer.Enabled || fennik.BaseSprite.MeshRenderer.Enabled);
        // The photograph stands in for the card, where the card stands.
        Assert.Equal(fennik.Transform.Position.X, reward.Transform.Position.X, 0.01f);
        Assert.Equal(fennik.Transform.Position.Y, reward.Transform.Position.Y, 0.01f);
        // On this property 1 is the white look at the burst and 0 the full colour reached later.
        Assert.Equal(1f, picture.OwnMaterial.GetFloat(MysteryBoxFennikAsset.SATURATION_PROPERTY));
        Assert.True(fennik.ScreenGlow!.Enabled);
        // The photograph holds the figure: a good share of it is opaque.
        var pixels = reward.Picture!.GetPixels();
        // Counts pixels with alpha above 200 of 255. An empty picture would give a share near 0
        // and a solid rectangle a share near 1, and both fall outside the range.
        Assert.InRange(pixels.Count(pixel => pixel.A > 200) / (double)pixels.Length, 0.1, 0.9);

        game.StepSeconds(0.8);
        Assert.Equal(0f, picture.OwnMaterial.GetFloat(MysteryBoxFennikAsset.SATURATION_PROPERTY));
        Assert.Equal(1f, picture.OwnMaterial.Color.A);
        Assert.False(fennik.IsShowing || fennik.ScreenGlow.Enabled);

        // The lookup gives null until the box screen passes its reward on, so the wait ends at the
        // handover. The reward must be the very same object, not a copy.
        game.WaitUntil(
            () => MysteryBoxRewardManager.Instance.FennikRewards.GetValueOrDefault(won) is not null,
            what: "the photograph to be handed on"
        );
        Assert.Same(reward, MysteryBoxRewardManager.Instance.FennikRewards[won]);
        WaitForReveal(game);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    /// <summary>The plate reports only once its name and plaque have landed, shone and glowed, and again for every show.</summary>
    [IsolatedFact]
    public void ThePlateReportsAfterAllItsPhasesOnceForEveryShow()
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        // Start has already unlocked Peppin, so this box holds a twin, whose step keeps the screen
        // in place for the two shows.
        OpenBoxes(game, PEPPIN);
        var reveal = SceneObject
            .Find("MysteryBoxSequence")!
            .RequireComponent<MysteryBoxSequenceView>()
            .Sequence.FennikReveal;
        game.WaitUntil(() => reveal.Fennik.FennikReward?.Picture.IsAlive() == true, what: "the screen's set-up");
        BoxTaps.TapOpen(game);
        game.Step();
        // A twin's step waits for its plate, so the screen stays while the plate is started again with the test's
        // caller in place of the screen's.
        var plate = reveal.RarityPlate;
        var name = game.WaitFor("/MysteryBoxSequence/Reveal/Plate/Name/Text").RequireComponent<TextOutline>();
        int reports = 0;
        // On each pass one report fewer than the number of shows is due at first. For the second
        // show that is 1 after 2.2 s, then 2, and still 2 a second later.
        for (int show = 1; show <= 2; show++)
        {
            plate.Show(() => reports++);
            // Moving alone takes 1.25 s; the bounces, the 0.5 s shine and the 0.5 s glow follow.
            game.StepSeconds(2.2);
            // Moving, shine and glow alone add up to 1.25 + 0.5 + 0.5 = 2.25 s, so at 2.2 s a
            // report would be early even if the bounces took no time.
            Assert.Equal(show - 1, reports);
            game.WaitUntil(() => reports == show, what: "the plate's report");
            // One more second gives a repeated report the time to show itself.
            game.StepSeconds(1);
            Assert.Equal(show, reports);
            // The name has landed in the middle of the screen.
            Assert.Equal(0f, name.TextRenderer.Bounds.Center.X, 1f);
        }
    }

    [IsolatedFact]
    public void TwoBoxesReloadTheScreenAndBothFenniksArePlaced()
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(2, eMysteryBoxType.COMMON);
        int owned = StoreUtilities.GetUnlockedFenniks().Count;
        OpenBoxes(game);
        BoxTaps.TapOpen(game);
        // The first screen ends with its taps counted, so a tap count of 0 tells the reloaded
        // screen from the old one. While no screen is loaded the chain gives null, which is not
        // equal to 0, and the wait goes on.
        game.WaitUntil(
            () =>
                MysteryBoxRewardManager.Instance.MysteryBoxToReveal == eMysteryBoxType.COMMON
                && MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.COMMON) == 1
                && SceneObject.Find("MysteryBoxSequence")?.GetComponent<MysteryBoxSequenceView>()?.Sequence.TapCount
                    == 0,
            what: "the screen to reload for the second box"
        );
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        BoxTaps.TapOpen(game);
        WaitForReveal(game);
        // Two boxes opened without naming their contents must add two different fenniks; a twin
        // would leave the count one short.
        Assert.Equal(owned + 2, StoreUtilities.GetUnlockedFenniks().Count);
        Assert.Equal(0, MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.COMMON));
    }

    /// <summary>
    /// Also with Vexlo's timer left in the top bar in place of the tallies: the counters are not drawn then, and the
    /// screen waited for good for counts that never started, with no way on.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATwinPaysItsRewardsAndALevelOnItsOwnScreen(bool vexlosTimer)
    {
        using var game = Start();
        if (vexlosTimer)
            TopHUDController.Instance.ShowVexloTimer();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        // Level and bits are noted before opening, as the box changes both. The rewards for this
        // twin are asked for in advance too, to give the sum expected later.
        var progression = FennikinProgressionManager.Instance.GetFennikProgression(PEPPIN)!;
        var (level, bits) = (progression.Level, BitCurrencyManager.GetFundsAmount());
        var paid = Boxes.GetDuplicateRewards(eMysteryBoxType.COMMON, PEPPIN)!;
        // Cleared after Start has skipped the tutorials, so that this twin counts as the very
        // first.
        SaveManager.Instance.HasSeenFirstDuplicateFennik = false;
        List<string> lines = [];
        void Heard(ManagedVoiceover line) => lines.Add(line.Resource.Name);
        // Only lines started before the handler is removed are collected, so voices on the next
        // screens do not disturb the comparison with the single expected line.
        VoiceoverManager.VoiceoverStarted += Heard;

        OpenBoxes(game, PEPPIN);
        BoxTaps.TapOpen(game);
        game.WaitUntil(() => SceneObject.Find("MysteryBoxSequence/Reveal/Duplicate")!.Transform.LocalScale.X > 0.9f);
        // The narrator explains the very first twin, once.
        Assert.True(SaveManager.Instance.HasSeenFirstDuplicateFennik);
        game.StepSeconds(0.2);
        VoiceoverManager.VoiceoverStarted -= Heard;
        Assert.Equal(["DUPLICATE_FENNIK1"], lines);
        game.StepSeconds(0.5);
        var words = SceneObject.Find("MysteryBoxSequence/Reveal/Duplicate/Panel/Text")!.RequireComponent<TextMesh>();
        // The fade is measured against the opacity the words really had. From 1, for example, the
        // wait ends once they drop below 0.8.
        float shown = words.Color.A;
        game.Tap("MysteryBoxSequence/Reveal/Duplicate/Panel");
        // The panel fades as it bounces away.
        game.WaitUntil(() => words.Color.A < shown * 0.8f, what: "the panel to fade");
        game.WaitForView(FlowConstants.MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY);
        Assert.Equal(level + 1, progression.Level);
        // Without bits among the rewards the lookup gives 0, and the funds would have to be
        // unchanged.
        Assert.Equal(bits + paid.GetValueOrDefault(typeof(BitCurrency)), BitCurrencyManager.GetFundsAmount());

        // Leaving must bring the tally in the top bar to the real amount at once, even if its
        // counting had not finished.
        game.Tap("MysteryBoxDuplicateFennik/Continue");
        Assert.Equal(
            BitCurrencyManager.GetFundsAmount(),
            CurrencyUIController.Showing(typeof(BitCurrency))!.ShownAmount
        );
        WaitForReveal(game);
        // Checked again on the tab, because the return must not grant the level a second time.
        Assert.Equal(level + 1, progression.Level);
        Assert.Equal(0, MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.COMMON));
        Assert.True(CardOf(PEPPIN).IsUnlocked);
    }

    /// <summary>
    /// The back key waits for the twin's reveal to play; the close hint comes a second after Continue shows and then
    /// every five seconds.
    /// </summary>
    [IsolatedFact]
    public void TheTwinsScreenTakesTheBackKeyOnlyAfterItsRevealAndHintsAtContinueEveryFiveSeconds()
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        OpenBoxes(game, PEPPIN);
        BoxTaps.TapOpen(game);
        game.WaitUntil(() => SceneObject.Find("MysteryBoxSequence/Reveal/Duplicate")!.Transform.LocalScale.X > 0.9f);
        game.StepSeconds(0.7);
        game.Tap("MysteryBoxSequence/Reveal/Duplicate/Panel");
        game.WaitForView(FlowConstants.MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY);
        var screen = SceneObject.Find("MysteryBoxDuplicateFennik")!.RequireComponent<MysteryBoxDuplicateFennikView>();
        game.WaitUntil(() => screen.State == View.eStateId.OPENED, what: "the screen to open");

        // Pressed while the reveal still plays: the screen must stay open. The same key is pressed
        // again after the hints, and there it has to lead back to the tab.
        game.PressBack();
        game.StepSeconds(0.2);
        Assert.Equal(View.eStateId.OPENED, screen.State);

        game.WaitUntil(() => screen.CloseButton.SceneObject.ActiveSelf, what: "Continue to show");
        // Records the frames at which the hint goes from silent to playing, so that a hint lasting
        // many frames counts once. At 60 frames a second the loop covers 12 s, enough for starts
        // near frames 60, 360 and 660.
        const string hint = MysteryBoxDuplicateFennikView.RIPPLE_HINT_ID;
        List<int> starts = [];
        bool wasPlaying = false;
        for (int frame = 1; frame <= 12 * 60; frame++)
        {
            game.Step();
            bool playing = HintManager.Instance.IsPlaying(hint);
            if (playing && !wasPlaying)
                starts.Add(frame);
            wasPlaying = playing;
        }
        Assert.True(starts.Count >= 2, $"the hint started at frames {string.Join(", ", starts)}");
        // One second is 60 frames and five seconds are 300. The ranges leave a few frames for the
        // order in which things are updated within a frame.
        Assert.InRange(starts[0], 58, 63);
        Assert.InRange(starts[1] - starts[0], 298, 303);

        game.PressBack();
        WaitForReveal(game);
        Assert.True(CardOf(PEPPIN).IsUnlocked);
    }

    [IsolatedFact]
    public void TheLastFennikOfADioramaOpensItsChestAndPaysItsRewardOnce()
    {
        using var game = Start();
        // Three of the diorama's four fenniks are owned beforehand, so that Lulla completes it.
        foreach (var id in new[] { SQUINT, ORBIE, ZOOMET })
            StoreUtilities.UnlockFennik(id);
        // Read after the unlocks and before the box, so the difference holds only what the opening
        // pays.
        var (gems, bits) = (GemCurrencyManager.GetFundsAmount(), BitCurrencyManager.GetFundsAmount());
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.LEGENDARY);
        OpenBoxes(game, LULLA);
        BoxTaps.TapOpen(game);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // The completion bursts the chest open.
        game.WaitUntil(() => Tab.Dioramas.CurrentDiorama?.IsChestOpen == true, what: "the chest to open");
        Assert.True(ChestBurst(Tab.Dioramas.CurrentDiorama!).HasLife());
        WaitForReveal(game);

        var page = Tab.Dioramas.CurrentDiorama!;
        Assert.Equal(eZerazarazDiorama.STARGAZERS.Value, page.ItemId);
        Assert.True(page.IsChestOpen);
        Assert.True(
            SceneObject.Find("ZerazarazFenniks/Title")!.RequireComponent<ZerazarazVFXController>().IsCompletedLook
        );
        // The second argument is used when the setting is absent. With those values four fenniks
        // pay 4 x 2 = 8 gems and 4 x 40 = 160 bits.
        int gemsEach = ConfigurationManager.Instance.GetIntValue("CompletedDioramaGemsPerFennik", 2);
        int bitsEach = ConfigurationManager.Instance.GetIntValue("CompletedDioramaBitsPerFennik", 40);
        Assert.Equal(
            (gems + 4 * gemsEach, bits + 4 * bitsEach),
            (GemCurrencyManager.GetFundsAmount(), BitCurrencyManager.GetFundsAmount())
        );
        // Looking at the completed diorama again pays nothing more.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS, new() { ["FENNIK_DIORAMA_INDEX_KEY"] = 1 });
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        Assert.Equal(
            (gems + 4 * gemsEach, bits + 4 * bitsEach),
            (GemCurrencyManager.GetFundsAmount(), BitCurrencyManager.GetFundsAmount())
        );
    }

    [IsolatedFact]
    public void TheRainbowBoxsPartsShareOneRainbowThatGoesWithTheScreen()
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.RAINBOW);
        // The roster has no rainbow fenniks of its own: the box is given what it holds.
        OpenBoxes(game, LULLA);
        game.StepSeconds(0.5);
        Assert.True(MysteryBoxRevealSprite.HasSharedMaterial);
        // One instance for all parts means that a change to the rainbow reaches them together. A
        // part with its own copy would raise this count.
        Assert.Equal(1, MysteryBoxRevealSprite.MaterialInstanceCount);
        var overlay = SceneObject.Find("MysteryBoxSequence/Box/Shake/Root/Body/Rainbow")!;
        Assert.True(overlay.ActiveSelf);
        Assert.True(SceneObject.Find("MysteryBoxSequence/Box/Halo")!.RequireComponent<Renderer>().Enabled);
        BoxTaps.TapOpen(game);
        WaitForReveal(game);
        // The tab can be ready before the box screen is unloaded. The shared material is released
        // with that screen, so checking sooner could still find it.
        game.WaitUntilGone("MysteryBoxSequence");
        Assert.False(MysteryBoxRevealSprite.HasSharedMaterial);
        Assert.Equal(0, MysteryBoxRevealSprite.MaterialInstanceCount);
    }

    /// <summary>
    /// The second row is the counterpart: a box with another fennik must leave the offer on
    /// Sugarpip standing.
    /// </summary>
    [IsolatedTheory]
    [InlineData("SUGARPIP", "NONE")]
    [InlineData("WHIFF", "SUGARPIP")]
    public void ABoxThatGivesTheFennikOnOfferEndsTheOffer(string inside, string offerAfter)
    {
        using var game = Start();
        FennikOffer.OfferForADay(SUGARPIP);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        OpenBoxes(game, (eFennikinId)inside);
        // No tap has been made yet: the offer must be over as soon as the box screen is up, well
        // before the burst grants the fennik.
        Assert.Equal((eFennikinId)offerAfter, UpsellUtilities.Instance.CurrentUpsellFennik);
    }

    /// <summary>The stats lesson's redirect is set up by a tab that is browsed, not by one on its way to a box.</summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyABrowsedTabAimsTheStatsLessonAtACard(bool toBox)
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        // The same lesson parameters go into both cases, so only the two keys added for the box
        // can account for a different result.
        FlowParameters parameters = new()
        {
            [FennikStatsView.FTUX_STATE_KEY] = eStatPageFTUXStateId.POWERLEVEL_STATE.Value,
            [FTUXStatsRedirect.ACTION_GO_TO_FENNIK_STATS] = FennikinDataManager.Instance.GetFennikData(SUGARPIP),
            [ZerazarazFenniksTabView.LAST_VIEWED_FENNIK_ID_KEY] = SUGARPIP.Value,
        };
        if (toBox)
            (parameters[FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE], parameters[FlowConstants.PARAM_FENNIK_ID]) = (
                null,
                SUGARPIP.Value
            );
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS, parameters);
        game.WaitForView(
            toBox ? FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY : FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY
        );
        // Expects no button to be aimed at on the way to a box, and one to be set when the tab is
        // browsed.
        Assert.Equal(toBox, Tab.StatsRedirect.StatsButton is null);
    }

    [IsolatedFact]
    public void WithNoBoxWaitingTheTabOpensForBrowsing()
    {
        using var game = Start();
        // Asks for the box screen although no funds were set, so the tab has to notice by itself
        // that there is nothing to open.
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIKS,
            new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null }
        );
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // The tab is current at first in either case. A second more would expose a late move to
        // the box screen.
        game.StepSeconds(1);
        Assert.Equal(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        Assert.False(Tab.IsGoingToMysteryBox);
        Assert.True(SceneObject.Find("ZerazarazFenniks/Pages/Area")!.ActiveSelf);
        // Turning from page 0 to page 1 proves that the browsing controls answer and are not
        // merely shown.
        game.Tap("ZerazarazFenniks/Pages/Right");
        game.WaitUntil(() => Tab.Pages.CurrentDioramaIndex == 1, what: "the next page");
    }

    /// <summary>
    /// The overworld sends a player with a box waiting to the collection to open it. A box of a kind that no active
    /// fennik comes in opened nothing there, and back in the overworld the player was sent to the collection again, for
    /// good: such a box now waits, and the overworld stays.
    /// </summary>
    [IsolatedTheory]
    [InlineData("RARE", true)]
    [InlineData("RAINBOW", false)]
    public void TheOverworldOpensAWaitingBoxOnlyWhenAFennikCanComeOutOfIt(string kind, bool opens)
    {
        using var game = Start();
        // Confirms the premise of each row first, so a change in the roster fails here and not as
        // a timeout further down.
        Assert.Equal(opens, FennikinDataManager.Instance.HasFenniksForBoxType(kind));
        // The overworld is opened before the box is granted, and only the reload below meets the
        // waiting box. This repeats the return to the overworld with a box in hand.
        OverworldVisit.Open(game, eLocationId.HALLWAY_1);
        MysteryBoxCurrencyManager.SetTotalFunds(1, (eMysteryBoxType)kind);
        FlowManager.Instance.TriggerAction(
            Overworld.OverworldView.FLOW_ACTION_RELOAD,
            new() { [FlowConstants.PARAM_LOCATION_KEY] = eLocationId.HALLWAY_1.Value }
        );
        if (opens)
        {
            game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
            return;
        }
        // The reload passes through other states, so both the kind of view and its opened state
        // are required.
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView is Overworld.OverworldView { State: View.eStateId.OPENED },
            what: "the overworld again"
        );
        // Allows three seconds for an unwanted trip to the collection, then checks that the box
        // has been kept and not spent.
        game.StepSeconds(3);
        Assert.Equal("OVERWORLD", FlowManager.Instance.CurrentView?.Key);
        Assert.Equal(1, MysteryBoxCurrencyManager.NumBoxes);
    }

    [IsolatedFact]
    public void TheTabShowsEveryFennikOwnedInItsDioramaWithTheCompletedLook()
    {
        using var game = Start();
        // Fenniks with the rainbow prefix are left out, as the dioramas checked below have to be
        // complete without them.
        foreach (var id in ALL_AVAILABLE.Where(id => !id.Value.StartsWith(RAINBOW_PREFIX, StringComparison.Ordinal)))
            StoreUtilities.UnlockFennik(id);
        // The dioramas were set up in Start, before these unlocks, and are brought up to date
        // before the tab is opened.
        eZerazarazDiorama.Refresh();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);

        List<string> shown = [];
        for (int page = 0; page < eZerazarazDiorama.DioramaOrderList.Count; page++)
        {
            // Sets the page directly instead of swiping, with the title renewed so that its
            // completed look belongs to this page, and without a reveal.
            Tab.Pages.Initialize(page, initializeTitle: true, isReveal: false);
            game.StepSeconds(0.3);
            var diorama = Tab.Dioramas.CurrentDiorama!;
            Assert.True(diorama.IsChestOpen, diorama.ItemId);
            Assert.True(
                SceneObject.Find("ZerazarazFenniks/Title")!.RequireComponent<ZerazarazVFXController>().IsCompletedLook
            );
            Assert.All(diorama.Fenniks, card => Assert.True(card.IsUnlocked, card.ConfiguredId));
            Assert.All(diorama.Crystals, crystal => Assert.True(crystal.SceneObject.ActiveSelf));
            shown.AddRange(diorama.Fenniks.Select(card => card.ConfiguredId));
        }
        // Distinct keeps a card that appears twice from making up for a missing one. Both totals
        // follow the roster and have to change with it.
        Assert.Equal(61, shown.Distinct().Count());
        Assert.Equal(12, eZerazarazDiorama.DioramaOrderList.Count);
    }

    /// <summary>
    /// A listed kind follows its list, and the flag speaks for the kinds in neither list. The last
    /// row has no flag, so RARE, ULTRA_RARE, RAINBOW and WINTER keep the state they had. The first
    /// two rows name every kind, so a kind added to the game must be added to them as well.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        "m_ShowInOthers: true, m_ExlusionList: [RAINBOW]",
        "COMMON RARE ULTRA_RARE LEGENDARY WINTER",
        "RAINBOW"
    )]
    [InlineData(
        "m_InclusionList: [LEGENDARY], m_HideInOthers: true",
        "LEGENDARY",
        "COMMON RARE ULTRA_RARE RAINBOW WINTER"
    )]
    [InlineData("m_InclusionList: [LEGENDARY], m_ExlusionList: [COMMON]", "LEGENDARY", "COMMON")]
    public void APiecesListAndFlagDecideEveryKindAndAKindInNeitherListLeavesItBe(
        string lists,
        string shown,
        string hidden
    )
    {
        // In this raw string the doubled braces insert the row's lists, while single braces belong
        // to the YAML text.
        string piece = $$"""
            components: { MysteryBoxRenderer: { {{lists}} } }
            children: [{ name: Look, components: { SpriteRenderer: { Sprite: UI/Kit#White } } }]
            """;
        using var content = new LooseContent(("resources/Piece.yaml", piece));
        using var engine = content.StartEngine();
        var asset = engine.Place("Piece").RequireComponent<MysteryBoxRenderer>();
        var look = asset.GetComponentInChildren<Renderer>()!;
        foreach (var kind in eMysteryBoxType.ALL)
        foreach (bool before in new[] { true, false })
        {
            // Both starting states are tried, as a piece left alone can be told from one switched
            // on or off only by comparing the two.
            look.Enabled = before;
            asset.Initialize(kind);
            // In the last row LEGENDARY is shown from either state, COMMON is hidden from either
            // state, and RARE gives true after true and false after false.
            bool expected =
                shown.Split(' ').Contains(kind.Value) || (before && !hidden.Split(' ').Contains(kind.Value));
            Assert.True(expected == look.Enabled, $"{kind.Value}, enabled before: {before}");
        }
    }

    [IsolatedFact]
    public void TheBoxFallsInByItsTimelineAndTheRaysShineOnlyInTheStepsThatAskForThem()
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        OpenBoxes(game);
        var sequence = SceneObject.Find("MysteryBoxSequence")!.RequireComponent<MysteryBoxSequenceView>().Sequence;
        var box = SceneObject.Find("MysteryBoxSequence/Box")!.Transform;
        var rays = SceneObject.Find("MysteryBoxSequence/Rays")!.RequireComponent<Renderer>();
        // The height at which the box comes to rest. The slide-in must start more than 100 above
        // it, that is above 40.
        const float rest = -60f;
        // A common box stands without the precious boxes' halo.
        Assert.False(SceneObject.Find("MysteryBoxSequence/Box/Halo")!.RequireComponent<Renderer>().Enabled);

        game.WaitUntil(() => sequence.CurrentState is MysteryBoxSlideInState, what: "the slide-in");
        Assert.True(box.LocalPosition.Y > rest + 100f, $"the box starts at {box.LocalPosition.Y}");
        game.WaitUntil(() => sequence.CurrentState is MysteryBoxTapState, what: "the box to land");
        // Compared exactly, because the timeline has to end on the resting place and full size,
        // without a remainder of the bounce.
        Assert.Equal((rest, 1f, 1f), (box.LocalPosition.Y, box.LocalScale.X, box.LocalScale.Y));
        Assert.Equal(0f, rays.OwnMaterial.Color.A, 3);

        // The second shake is the first step with rays.
        for (int tap = 0; tap < 2; tap++)
        {
            // The state is noted before each tap and the loop waits for it to change. A second tap
            // sent sooner could fall into the same step and not count.
            var before = sequence.CurrentState;
            game.Tap("MysteryBoxSequence/Box/Tap");
            game.WaitUntil(() => sequence.CurrentState != before, what: "the tap to count");
        }
        // The rays hold their fade while the game is paused, and finish it once it goes on.
        PauseManager.Instance.Pause();
        float held = rays.OwnMaterial.Color.A;
        game.StepSeconds(MysterBoxRevealContext.GOD_RAYS_FADE_TIME * 3f);
        // Makes sure the pause came in the middle of the fade. Had the rays been full already, the
        // unchanged value below would prove nothing.
        Assert.True(held < 1f, $"the rays had already shone fully at {held}");
        Assert.Equal(held, rays.OwnMaterial.Color.A, 3);
        PauseManager.Instance.Resume();
        // One whole fade time with a small margin is enough, since the fade only has to finish
        // what was left when the game was paused.
        game.StepSeconds(MysterBoxRevealContext.GOD_RAYS_FADE_TIME + 0.05f);
        Assert.Equal(eMysterBoxRevealStateId.IDLE_THREE.Value, sequence.CurrentState?.StateId);
        Assert.Equal(1f, rays.OwnMaterial.Color.A, 3);
    }

    /// <summary>
    /// A player who waits is shown where to tap: after 5 s once boxes have been opened before, a wait that each tap
    /// (the back key too) starts again, and the next tap takes the hint away.
    /// </summary>
    [IsolatedFact]
    public void TheBoxHintsAtItselfAfterAWaitThatEveryTapStartsAgain()
    {
        using var game = Start();
        // The 5 s wait holds only for a player who has opened boxes before, so this is checked
        // before any timing starts.
        Assert.NotEqual(0, MysteryBoxProbabilityManager.Instance.MysteryBoxAttemptCount);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        OpenBoxes(game);
        var sequence = SceneObject.Find("MysteryBoxSequence")!.RequireComponent<MysteryBoxSequenceView>().Sequence;
        bool Hinting() => HintManager.Instance.IsPlaying(MysterBoxRevealContext.HINT_ID);
        game.WaitUntil(() => sequence.CurrentState is MysteryBoxTapState, what: "the box to land");

        // Four seconds pass, the back key counts as a tap, and four more pass without a hint,
        // although 8 s have gone by since the box landed. The last 1.5 s bring it to 5.5 s after
        // the tap, past the limit of 5.
        game.StepSeconds(4);
        Assert.False(Hinting());
        game.PressBack();
        game.WaitUntil(() => sequence.TapCount == 1, what: "the back key to count as a tap");
        game.StepSeconds(4);
        Assert.False(Hinting());
        game.StepSeconds(1.5);
        Assert.True(Hinting());

        game.Tap("MysteryBoxSequence/Box/Tap");
        game.WaitUntil(() => sequence.TapCount == 2, what: "the tap to count");
        Assert.False(Hinting());
    }

    /// <summary>Every tap that counts shows on the box: it squashes as the tap lands, before its next stage.</summary>
    [IsolatedFact]
    public void EveryTapOnTheBoxSquashesIt()
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        OpenBoxes(game);
        var sequence = SceneObject.Find("MysteryBoxSequence")!.RequireComponent<MysteryBoxSequenceView>().Sequence;
        var box = SceneObject.Find("MysteryBoxSequence/Box")!.Transform;
        // Three taps are tried, as the one after them would burst the box.
        for (int tap = 0; tap < 3; tap++)
        {
            game.WaitUntil(() => sequence.CurrentState is MysteryBoxTapState, what: "the box to listen");
            // Lets the previous stage settle, so that the width is back at 1 and the growth
            // measured next comes from this tap alone.
            game.StepSeconds(0.5f);
            Assert.Equal(1f, box.LocalScale.X, 3);
            game.Tap("MysteryBoxSequence/Box/Tap");
            float widest = 1f;
            // Watches twelve frames and keeps the largest width, since the squash is brief and a
            // single look could miss its peak.
            for (int frame = 0; frame < 12; frame++)
            {
                game.Step(1);
                widest = MathF.Max(widest, box.LocalScale.X);
            }
            Assert.True(widest > 1.1f, $"tap {tap + 1}: the box grew at most to {widest}");
        }
    }

    /// <summary>
    /// The rows cover a third fennik with the chest tapped, a third with the back key, and a second
    /// fennik, for which the chest lesson must not appear.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AThirdFennikOfADioramaLeadsToItsChestOnce(bool third, bool byBackKey)
    {
        using var game = Start();
        // Cleared again after Start has skipped the tutorials, as the chest lesson is shown only
        // while this flag is unset.
        SaveManager.Instance.HasSeenDioramaChestFTUX = false;
        foreach (var id in new[] { PEPPIN, SUGARPIP }.Take(third ? 2 : 1))
            StoreUtilities.UnlockFennik(id);
        // Whichever second fennik Start unlocked, these four are locked now, so Whiff comes out as
        // new and not as a twin. With Peppin and Sugarpip owned it is the third of the diorama;
        // with Peppin alone it is the second.
        foreach (var id in new[] { DRIZZLE, MINTLE, TINPOT, WHIFF })
            StoreUtilities.LockFennik(id);
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        OpenBoxes(game, WHIFF);
        BoxTaps.TapOpen(game);
        WaitForReveal(game);

        var tutorial = Tab.Tutorial;
        if (!third)
        {
            game.WaitUntil(
                () => tutorial.CurrentState is not DioramaFennikFTUXChestState,
                what: "the tutorial to pass the chest"
            );
            // The flag must remain unset, or the lesson would be lost to the player when the third
            // fennik does arrive.
            Assert.False(SaveManager.Instance.HasSeenDioramaChestFTUX);
            return;
        }
        game.WaitUntil(
            () => tutorial.CurrentState is DioramaFennikFTUXChestState { IsPointingAtChest: true },
            what: "the chest to be pointed at"
        );
        game.StepSeconds(2);
        // The page's arrow beside the chest would not answer during the lesson, and stands hidden until it is over.
        var next = SceneObject.Find("Pages/Right")!.RequireComponent<UIButton>().m_Sprite!;
        Assert.Equal(0f, next.color.A);
        // The back key is the chest's while the chest is circled.
        if (byBackKey)
            game.PressBack();
        else
            game.Tap(ScreenPoints.MiddleOf(Tab.Dioramas.CurrentDiorama!.ChestTransform.SceneObject));
        game.WaitForView("DIORAMA_CHEST_POPUP");
        Assert.True(SaveManager.Instance.HasSeenDioramaChestFTUX);
        // The back key case ends once the popup is open. The rest, from closing it to the stats
        // lesson, is followed only in the case with the tap.
        if (byBackKey)
            return;
        game.Tap("DioramaChestPopup/Body/Panel/Close");
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // This is the game's third box, after which the stats page is taught on the card just revealed.
        game.WaitUntil(() => tutorial.CurrentState is DioramaFennikFTUXStatsState, what: "the stats step");
        // Fetched only after the stats step has begun, because the redirect has no button to aim
        // at before that.
        var button = Tab.StatsRedirect.StatsButton!;
        game.StepSeconds(1);
        game.Tap(ScreenPoints.MiddleOf(button.SceneObject));
        game.WaitForView("FENNIK_STATS");
        var stats = (FennikStatsView)FlowManager.Instance.CurrentView!;
        Assert.Equal(WHIFF, stats.Pages.CentredFennikId);
        // The page's introduction has to finish first, so that the back key after it leaves the
        // page.
        game.WaitUntil(() => !stats.Tutorial!.IsRunning, what: "the stats page's introduction");
        game.PressBack();
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.WaitUntil(() => tutorial.CurrentState is null, what: "the tutorial to end");
        // With the lesson over, moving between pages may start the flow again, and the arrow that
        // was hidden returns within two frames.
        Assert.True(tutorial.CanStartFlowOnSnap);
        game.Step(2);
        Assert.Equal(1f, next.color.A);
    }

    [IsolatedFact]
    public void ABoxScreenWithNothingToOpenLeavesAtOnce()
    {
        using var game = Start();
        // The complaint expected below would otherwise count against the run.
        game.ExpectsExceptions = true;
        // Opens the tab first, so that the box screen has a place to go back to. The next action
        // then skips the tab's preparation of a box.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // No box is prepared: the screen logs it and goes back instead of waiting with no way out.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE);
        // The error is awaited before the view, because the tab was current already and waiting
        // for it alone could succeed before the box screen had even loaded.
        game.WaitUntil(() => game.Logged(LogLevel.Error).Count > 0, what: "the box screen's complaint");
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.WaitUntilGone("MysteryBoxSequence");
        Assert.Contains("Could not find random fennik data.", game.Logged(LogLevel.Error));
    }

    /// <summary>
    /// A box carried over to the tab is drawn on the box screen's layer; one made on that layer already keeps the
    /// layers of its parts.
    /// </summary>
    [IsolatedTheory]
    [InlineData("GUI", "UI")]
    [InlineData("UI", "GUI")]
    public void ABoxCarriedOverIsMovedToTheBoxScreensLayerUnlessItStandsOnIt(string boxLayer, string partLayer)
    {
        using var game = Start();
        MysteryBoxCurrencyManager.SetTotalFunds(1, eMysteryBoxType.COMMON);
        var box = new SceneObject("CarriedBox") { Layer = Layers.IndexOf(boxLayer) };
        // The part is on GUI in both rows, so its layer tells the cases apart. A box from GUI
        // moves to UI with its part, whereas a box already on UI leaves the part on GUI.
        var part = new SceneObject("Part") { Layer = Layers.IndexOf("GUI") };
        part.Transform.SetParent(box.Transform);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIKS,
            new() { [FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE] = null, [FlowConstants.PARAM_MYSTERY_BOX_ASSET] = box }
        );
        // The tab takes the box as its child while it is being set up, and the layers are checked
        // once that has happened.
        game.WaitUntil(
            () => box.Transform.Parent is { } parent && parent.SceneObject.Name == "ZerazarazFenniks",
            what: "the box under the tab"
        );
        Assert.Equal(("UI", partLayer), (Layers.NameOf(box.Layer), Layers.NameOf(part.Layer)));
    }

    /// <summary>
    /// The back action chosen on entering the bag lasts while the player moves between its screens.
    /// </summary>
    [IsolatedFact]
    public void TheBagsBackActionOutlastsMovesBetweenItsScreens()
    {
        using var game = Start();
        var flow = FlowManager.Instance;
        flow.TriggerAction(
            FlowConstants.GO_TO_FENNIKS,
            new() { [FlowConstants.PARAM_BACK_ACTION] = FlowConstants.GO_TO_OVERWORLD }
        );
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);

        // No back action is given with this move or the one to the map, so the one saved on entry
        // is all that can supply it.
        flow.TriggerAction(FlowConstants.GO_TO_STORE);
        game.WaitForView(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY);
        // The top bar is updated separately from the change of view, so its action is waited for
        // and not read at once.
        game.WaitUntil(
            () => TopHUDController.Instance.CurrentBackButtonAction == FlowConstants.GO_TO_OVERWORLD,
            what: "the store's back button leading where the collection's did"
        );
        Assert.Equal(FlowConstants.GO_TO_OVERWORLD, flow.SavedBackAction);

        // The map is one of the bag's screens too.
        flow.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        Assert.Equal(FlowConstants.GO_TO_OVERWORLD, flow.SavedBackAction);
    }

    /// <summary>
    /// Needs no running game, as the choice depends only on the arguments. An action given in the
    /// parameters goes before the saved one, as the GO_TO_QUESTS row shows, and a saved one before
    /// the screen the player came from. Coming from the settings overrules both. Empty texts count
    /// as nothing given or saved.
    /// </summary>
    [Theory]
    [InlineData("OVERWORLD", "", null, "GO_TO_OVERWORLD")]
    [InlineData("RANK_UP_PAYOFF", "", null, "GO_TO_OVERWORLD")]
    [InlineData("CHALLENGE_PREP", "", null, "GO_TO_CHALLENGE_PREP")]
    [InlineData("MAP", "", null, "GO_TO_MAP")]
    [InlineData("MAP", "GO_TO_OVERWORLD", null, "GO_TO_OVERWORLD")]
    [InlineData("OVERWORLD", "GO_TO_OVERWORLD", "GO_TO_QUESTS", "GO_TO_QUESTS")]
    [InlineData("SETTINGS", "GO_TO_OVERWORLD", "GO_TO_OVERWORLD", "GO_TO_SETTINGS")]
    [InlineData("OVERWORLD", "", "", "GO_TO_OVERWORLD")]
    public void TheBackButtonLeadsWhereThePlayerCameFrom(string from, string saved, string? given, string expected)
    {
        // A null in the row leaves the key out altogether, while an empty text is stored under it.
        // Both must lead to the same choice.
        FlowParameters parameters = [];
        if (given is not null)
            parameters[ZerazarazTabView.BACK_ACTION_KEY] = given;
        // The preparation's action has a variant for low-end devices.
        if (expected == "GO_TO_CHALLENGE_PREP")
            expected = FlowConstants.GO_TO_CHALLENGE_PREP;
        Assert.Equal(expected, ZerazarazTabView.ChooseBackAction(from, saved, parameters, "GO_TO_MAP"));
    }
}
