/*
 * Plays the game through Playthrough and checks three screens built on the avatar's progress: the
 * progression card, the rank-up payoff and the popup that offers found progress back. A test
 * starts a game, waits for the splash, puts state into the game's singletons, then triggers a flow
 * action and casts the current view once its key has arrived. The order matters, because the
 * screens are expected to show the state set before they open. RankedUp prepares a fresh rank for
 * the payoff and popup tests, and Overlap serves the one that follows the box from frame to frame.
 */
using Tovan;

namespace Fennikins.Tests;

public class ProgressionCardTests
{
    [IsolatedFact]
    public void TheCardShowsTheRankItsGroupAndTheBoostsAndSlidesThemAwayBeforeClosing()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var avatar = AvatarProgression.Instance;
        avatar.PlayerId = eOverworldPlayerId.SUNNY;
        // Six missions is the figure the later checks rest on: a division counts as reached when
        // its requirement is at most 6, and the bar's value is measured from 6.
        for (int mission = 0; mission < 6; mission++)
            avatar.AddToRankProgression();
        BoostCurrencyManager.SetTotalFunds(4, eBoostType.POWER);
        FlowManager.Instance.TriggerAction("OPEN_PROGRESSION_CARD");
        game.WaitForView("PROGRESSION_CARD");
        var popup = (ProgressionCardPopupView)FlowManager.Instance.CurrentView!;
        var card = popup.SceneObject.GetComponentInChildren<AvatarProgressionCard>()!;
        // Besides letting the card settle, this wait gives the one for the slide out its meaning:
        // a panel that had never been shown would satisfy that one at once.
        game.WaitUntil(() => !popup.BoostPanel.IsHidden, what: "the boosts to slide in");

        var rank = avatar.CurrentRank;
        // The rank is written with at least two digits, so rank 2 reads "02".
        Assert.Equal(rank.RankNumber.ToString("D2"), card.RankNumber.TextMesh.Text);
        int previous = 0;
        // The call also writes to previous, which the bar's check below needs: the bar counts from
        // there, not from zero. Were previous 4, six missions would put the bar at 2.
        var group = avatar.GetCurrentRankGroup(avatar.NumCompletedLevels, ref previous);
        var bar = card.ProgressBar;
        // The group's rows take the last divisions; the others are dropped, from the first on.
        Assert.Equal(group.Count, bar.Divisions.Count);
        Assert.Equal(group, bar.Divisions.Select(division => division.ProgressionData));
        // A rank already reached is dimmed and has its box switched off. First throws if no
        // division is reached, so the test can't pass without one to look at.
        var reached = bar.Divisions.First(division => division.ProgressionData!.RequirementForRank <= 6);
        Assert.True(reached.RankNumber.TextMesh.Color.A < 1f);
        Assert.False(reached.BoxAnchor.ActiveSelf);
        Assert.Equal(6 - previous, bar.CurrentValue);
        Assert.Equal("4", card.BoostDisplay!.Boosts.Single(boost => boost.BoostType == "POWER").Counter.TextMesh.Text);
        // Every box under the bar, those stepped out to the second row too, stands on the parchment, clear of the
        // panel's frame: content keeps 44 from the panel's edges.
        var panel = popup
            .SceneObject.Transform.Find("Body/Panel")!
            .SceneObject.RequireComponent<SpriteRenderer>()
            .Bounds;
        // Reached divisions have their box anchors off and would give no meaningful bounds, so the
        // filter leaves just the boxes on show.
        var boxes = bar
            .Divisions.Where(division => division.BoxAnchor.ActiveInHierarchy)
            .SelectMany(division => division.BoxAnchor.GetComponentsInChildren<Renderer>())
            .Select(renderer => renderer.Bounds)
            .ToList();
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(boxes);
        Assert.All(
            boxes,
            box => Assert.True(box.Min.Y >= panel.Min.Y + 44f, $"a box down to {box.Min.Y}, the panel to {panel.Min.Y}")
        );

        // The tap goes to a bare point, not to a named control. The popup is held in a local, so
        // its panel can still be read while the card closes.
        game.Tap(new System.Numerics.Vector2(20, 20));
        game.WaitUntil(() => popup.BoostPanel.IsHidden, what: "the boosts to slide out");
        game.WaitUntil(() => FlowManager.Instance.CurrentView?.Key != "PROGRESSION_CARD", what: "the card to close");
    }

    /// <summary>Three missions done, the third for the first time just now: it makes rank 2, which gives a box.</summary>
    static Playthrough RankedUp()
    {
        // The game is handed over running, so the caller has to dispose it; the tests here do so
        // with using.
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        var avatar = AvatarProgression.Instance;
        avatar.PlayerId = eOverworldPlayerId.POPPY;
        foreach (var id in new[] { "LUMAFROST_MISSION1", "LUMAFROST_MISSION2", "LUMAFROST_MISSION3" })
        {
            // A mission is counted in two places, its own completion count and the avatar's rank
            // progress, and both have to move together.
            MissionProgressionManager.Instance.GetMissionProgression(id).IncreaseCompletionCount(save: true);
            avatar.AddToRankProgression();
        }
        // Reported once, after the loop, so the payoff is told of the third mission alone, with
        // the rank progress already complete.
        PayoffWrapper.Instance.OnMissionCompleted("LUMAFROST_MISSION3", isNew: true, [], eOverworldNPCId.LUMAFROST);
        return game;
    }

    [IsolatedFact]
    public void ARankUpShowsTheRankBeforeTheMissionFillsTheBarAndOpensItsBox()
    {
        using var game = RankedUp();
        var avatar = AvatarProgression.Instance;
        Assert.True(avatar.IsNewRank);
        var reward = avatar.CurrentRank.Reward;
        Assert.NotEqual(eMysteryBoxType.NONE, reward);
        // One box of the rank's own kind must be in the funds for the payoff to lead on to the box
        // sequence; with none of any kind it just closes, as WithoutABoxTheRankUpCloses shows.
        MysteryBoxCurrencyManager.SetTotalFunds(1, reward);

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RANK_UP_PAYOFF);
        game.WaitForView("RANK_UP_PAYOFF");
        var view = (RankUpPayoffView)FlowManager.Instance.CurrentView!;
        // The card opens on the rank held before the mission, although the avatar's progress has
        // already moved on.
        Assert.Equal(avatar.PreviousRank.RankNumber.ToString("D2"), view.Card.RankNumber.TextMesh.Text);
        Assert.Equal(AvatarProgressionPayoff.METER_UP_SFX, view.Payoff.ProgressBarSFX);
        Assert.True(PayoffWrapper.Instance.HasSeenAvatarProgression);
        var bar = view.Card.ProgressBar;
        // Read before the bar moves, as the wait below is relative to it: a bar that starts at 2
        // has to reach 3.
        int before = bar.CurrentValue;
        var box = view.Payoff.GetRewardMysteryBox();
        Assert.NotNull(box);

        // The frame the jingle starts in reads nothing from its file: the jingle, half a megabyte of samples, is read
        // as the payoff's timeline starts.
        var jingle = view
            .SceneObject.GetComponentsInChildren<CallbackEvent>()
            .Single(each => each.SceneObject.Name == "Jingle");
        // The -1 stands until a frame with the jingle has been measured, so the range check at the
        // end also fails if the jingle never started.
        long start = 0,
            inJingleFrame = -1;
        bool started = false;
        // Runs as a frame starts: it takes a new baseline and clears the flag, so a later frame
        // can't overwrite the jingle's figure. With 5,000,000 bytes at the start and 5,040,000 at
        // the end, that frame counts 40,000. The counter covers the current thread alone, so work
        // done on another thread would not show.
        void Starting() => (start, started) = (GC.GetAllocatedBytesForCurrentThread(), false);
        void Started() => started = true;
        void Taken(double _)
        {
            if (started)
                inJingleFrame = GC.GetAllocatedBytesForCurrentThread() - start;
        }
        jingle.OnEventTriggered += Started;
        game.FrameStarting += Starting;
        game.FrameTaken += Taken;
        game.WaitUntil(() => bar.CurrentValue == before + 1, what: "the bar to rise by the mission");
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        game.FrameStarting -= Starting;
        game.FrameTaken -= Taken;
        // The limit lies well under the half megabyte of samples, so reading them in this frame
        // would break it, while small allocations pass.
        Assert.InRange(inJingleFrame, 0, 100_000);
    }

    [IsolatedFact]
    public void TheRankUpsBoxComesToRestOnTheScreenWithoutEverCrossingTheCard()
    {
        using var game = RankedUp();
        MysteryBoxCurrencyManager.SetTotalFunds(1, AvatarProgression.Instance.CurrentRank.Reward);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RANK_UP_PAYOFF);
        game.WaitForView("RANK_UP_PAYOFF");
        var view = (RankUpPayoffView)FlowManager.Instance.CurrentView!;
        var box = view.Payoff.GetRewardMysteryBox()!.RequireComponent<Renderer>();
        var panel = view.SceneObject.Transform.Find("Stage/Panel")!.SceneObject.RequireComponent<SpriteRenderer>();
        var crossings = new List<string>();
        int frame = 0;
        // Crossings are gathered, not asserted on the spot, so a failure lists the frames and
        // places of the whole flight. Frames after the payoff has given way to another view don't
        // count.
        void Sample(double _)
        {
            frame++;
            // The card's name, title, rank and bar all stand on the panel: the box is kept off the whole of it.
            if (
                FlowManager.Instance.CurrentView == view
                && box.SceneObject.ActiveInHierarchy
                && Overlap(box.Bounds, panel.Bounds)
            )
                crossings.Add($"frame {frame}: the box at {box.Bounds.Center}");
        }
        game.FrameTaken += Sample;
        var rested = box.Bounds;
        var card = panel.Bounds;
        // The condition doubles as a recorder: while the payoff is current it stores the latest
        // bounds and returns false. Once another view is current it returns before storing, so
        // rested and card keep the last values seen on the payoff.
        game.WaitUntil(
            () =>
            {
                if (FlowManager.Instance.CurrentView != view)
                    return true;
                (rested, card) = (box.Bounds, panel.Bounds);
                return false;
            },
            what: "the payoff to hand its box on"
        );
        game.FrameTaken -= Sample;
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        Assert.Empty(crossings);
        // Checking both edges against both limits keeps the whole box inside an area 768 wide and
        // 1024 high, centred on the origin.
        Assert.InRange(rested.Min.X, -384f, 384f);
        Assert.InRange(rested.Max.X, -384f, 384f);
        Assert.InRange(rested.Min.Y, -512f, 512f);
        // The upper limit is the panel's lower edge, not the screen's top, so the box has to rest
        // wholly below the card.
        Assert.InRange(rested.Max.Y, -512f, card.Min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so edges that merely touch don't overlap: a box from 0 to 10
    /// beside one from 10 to 20 is clear. Depth is ignored.
    /// </summary>
    static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [IsolatedFact]
    public void WithoutABoxTheRankUpCloses()
    {
        using var game = RankedUp();
        // Emptying every kind spares the test from knowing which one the rank gives.
        foreach (var kind in eMysteryBoxType.ALL)
            MysteryBoxCurrencyManager.SetTotalFunds(0, kind);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_RANK_UP_PAYOFF);
        game.WaitForView("RANK_UP_PAYOFF");
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView?.Key is not "RANK_UP_PAYOFF",
            what: "the payoff to close"
        );
    }

    [IsolatedFact]
    public void FoundProgressIsKeptWithYesOrAskedTwiceBeforeAReset()
    {
        using var game = RankedUp();
        Assert.True(SaveManager.Instance.IsInitialLaunch);
        // The popup is cast on the next line without a wait, so UseFlow must have made it the
        // current view by the time it returns.
        game.UseFlow("XML/Flow", "DETECTED_PROGRESSION_POPUP");
        var popup = (DetectedProgressionPopup)FlowManager.Instance.CurrentView!;
        Assert.Equal("Poppy", DetectedProgressionPopup.SpriteNameOf("POPPY"));

        // A title missing from the tables shows its key.
        Assert.Equal("NO_SUCH_TITLE", DetectedProgressionPopup.TitleText("NO_SUCH_TITLE"));

        // No twice comes back to the question.
        game.StepSeconds(1);
        Assert.Equal("Welcome back!", popup.Title.CurrentText);
        game.Tap("DetectedProgressionPopup/Body/Panel/No");
        Assert.True(popup.IsResetingGame);
        Assert.True(popup.Warning.ActiveSelf);
        Assert.False(popup.WelcomeBack.ActiveSelf);
        Assert.Equal("Start over?", popup.Title.CurrentText);
        // The same button now answers the warning, so this No takes back the first one and leaves
        // the progress alone.
        game.Tap("DetectedProgressionPopup/Body/Panel/No");
        Assert.False(popup.IsResetingGame);
        Assert.True(popup.WelcomeBack.ActiveSelf);
        Assert.Equal("Welcome back!", popup.Title.CurrentText);

        // Taken before Yes, to show that accepting keeps the count of completed levels and changes
        // just the initial launch flag.
        int done = AvatarProgression.Instance.NumCompletedLevels;
        game.Tap("DetectedProgressionPopup/Body/Panel/Yes");
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView?.Key != "DETECTED_PROGRESSION_POPUP",
            what: "it to close"
        );
        Assert.False(SaveManager.Instance.IsInitialLaunch);
        Assert.Equal(done, AvatarProgression.Instance.NumCompletedLevels);
    }

    /// <summary>
    /// Over the map the card takes the bar's back button, and closing with it slides the boosts out first; leaving for
    /// the challenge preparation skips the animations.
    /// </summary>
    [IsolatedTheory]
    [InlineData("back")]
    [InlineData("prep")]
    public void OverTheMapTheBackButtonClosesTheCardAndLeavingForThePreparationSkipsTheSlide(string how)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.IsInitialLaunch = false;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        // The card is opened after the map's arrival has finished, so the two don't run into each
        // other.
        game.WaitUntil(() => map.IsChainDone, what: "the map's arrival chain");
        FlowManager.Instance.TriggerAction("OPEN_PROGRESSION_CARD");
        game.WaitForView("PROGRESSION_CARD");
        var popup = (ProgressionCardPopupView)FlowManager.Instance.CurrentView!;
        game.WaitUntil(() => !popup.BoostPanel.IsHidden, what: "the boosts to slide in");
        Assert.Equal("", TopHUDController.Instance.CurrentBackButtonAction);
        var slides = new List<bool>();
        // Subscribed after the slide in, so the list holds what happens on closing: one true for
        // the back button's slide out, and nothing when leaving for the preparation.
        popup.BoostPanel.PanelAnimationComplete += slides.Add;

        if (how == "back")
            game.Tap("TopHUDUI/BackButton");
        else
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_CHALLENGE_PREP);
        game.WaitUntil(() => FlowManager.Instance.CurrentView?.Key != "PROGRESSION_CARD", what: "the card to close");

        Assert.Equal(how == "back" ? [true] : [], slides);
        game.WaitForView(how == "back" ? "MAP" : "CHALLENGE_PREP");
    }
}
