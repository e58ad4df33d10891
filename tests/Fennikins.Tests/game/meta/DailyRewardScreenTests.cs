using System.Numerics;
using Playtest;
using Tovan;
using eRewardState = Fennikins.RewardDataProgress.eRewardState;

namespace Fennikins.Tests;

public class DailyRewardScreenTests
{
    const string FIRST_CLAIM = "DailyBonus/Body/Panel/B0/Active/Claim";
    const string SECOND_CLAIM = "DailyBonus/Body/Panel/B1/Active/Claim";

    /// <summary>A player past the first hallway on a later visit to the map, where the first showing opens the gifts.</summary>
    static Playthrough OpenGifts(string? dataFolder = null, bool offline = false)
    {
        var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        if (offline)
            TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.IsInitialLaunch = false;
        SaveManager.Instance.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.DAILY_BONUS_VIEW_KEY);
        game.StepSeconds(1.5f);
        return game;
    }

    static DailyRewardVisualManager Boxes => Assert.IsType<DailyRewardView>(FlowManager.Instance.CurrentView).Boxes;

    [IsolatedFact]
    public void AGiftIsClaimedOnceADayAndMovingTheClockBackFarmsNothing()
    {
        using var game = OpenGifts();
        var bits = BitCurrencyManager.GetFundsAmount();
        game.Tap(FIRST_CLAIM);
        game.StepSeconds(1.5f);
        Assert.Equal(eRewardState.CLAIMED, Boxes.RewardBoxes[0].State);
        Assert.Equal(bits + 100, BitCurrencyManager.GetFundsAmount());
        Assert.Null(SceneObject.Find(SECOND_CLAIM));

        game.Leave(TimeSpan.FromHours(2));
        game.MoveClock(TimeSpan.FromDays(-3));
        game.StepSeconds(1);
        Assert.Equal(eRewardState.LOCKED, Boxes.RewardBoxes[1].State);
        Assert.Null(SceneObject.Find(SECOND_CLAIM));

        game.Leave(TimeSpan.FromDays(1));
        game.StepSeconds(1);
        Assert.Equal(eRewardState.LOCKED, Boxes.RewardBoxes[1].State);

        game.MoveClock(TimeSpan.FromDays(3));
        game.Leave(TimeSpan.FromMinutes(1));
        game.StepSeconds(1);
        Assert.Equal(eRewardState.AVAILABLE, Boxes.RewardBoxes[1].State);
        game.Tap(SECOND_CLAIM);
        game.StepSeconds(1);
        Assert.Equal(eRewardState.CLAIMED, Boxes.RewardBoxes[1].State);
        Assert.Equal(1, DailyRewardManager.Instance.LastClaimedBoxID);
    }

    /// <summary>Offline the panel says why, the row is in front of it, and no box offers its timer or claim.</summary>
    [IsolatedFact]
    public void OfflineNoBoxOffersAClaimAndThePanelShows()
    {
        using var game = OpenGifts(offline: true);
        Assert.True(SceneObject.Find("DailyBonus/Body/NoInternet")!.ActiveSelf);
        Assert.True(SceneObject.Find("DailyBonus/NoInternetDim")!.ActiveSelf);
        Assert.Equal(
            DailyRewardView.NO_INTERNET_PANEL_DEPTH,
            SceneObject.Find("DailyBonus/Body/Panel")!.Transform.LocalPosition.Z
        );
        Assert.Equal(eRewardState.AVAILABLE, Boxes.RewardBoxes[0].State);
        Assert.All(Boxes.RewardBoxes, box => Assert.False(box.ClaimButton.SceneObject.ActiveInHierarchy));
    }

    /// <summary>The gifts stay on screen after a claim, so a game killed there must find the day and its bits kept.</summary>
    [IsolatedFact]
    public void AClaimIsOnDiskWhileTheGiftsStillShow()
    {
        using var played = new TemporaryFolder();
        using var killed = new TemporaryFolder();
        var (from, to) = (played.Path, killed.Path);
        FreshContext.Run(() =>
        {
            using var game = OpenGifts(from);
            File.WriteAllText(Path.Combine(to, "bits"), $"{BitCurrencyManager.GetFundsAmount() + 100}");
            game.Tap(FIRST_CLAIM);
            game.StepSeconds(1.5f);
            game.WaitForSavesWritten();
            // What a kill leaves: the files as they are while the game runs.
            MissionDoor.CopyInto(from, to);
        });

        using var again = Playthrough.Start(new PlayOptions { DataFolder = killed.Path });
        again.WaitForView("SPLASH");
        Assert.Equal(eRewardState.CLAIMED, DailyRewardManager.Instance.DataProgress.m_RewardData[0].m_RewardState);
        Assert.Equal(File.ReadAllText(Path.Combine(killed.Path, "bits")), $"{BitCurrencyManager.GetFundsAmount()}");
    }

    /// <summary>
    /// The next box's reveal of its wait shakes it and bounces it with its amount, a shine sweeps over it, then a
    /// picture of its timer banner fades in where the banner stands, hidden, and gives way to the banner.
    /// </summary>
    [IsolatedFact]
    public void TheNextBoxsRevealBouncesItAndFadesItsTimerBannerIn()
    {
        using var game = OpenGifts();
        RewardBox next = Boxes.RewardBoxes[0];
        Boxes.StartRevealAnimation();
        game.WaitUntil(() => next.Bounce!.IsUpdating, what: "the next box's bounce");
        Assert.True(next.TextBounce!.IsUpdating);
        Assert.False(next.TimerBanner.ActiveSelf);
        var shine = game.WaitFor("DailyBonus/Body/Panel/B0/Shine/Quad").RequireComponent<ShineScreenshot>();
        game.WaitUntil(() => shine.IsPlaying, what: "the box's shine");
        Assert.False(next.TimerBanner.ActiveSelf);

        var fade = next.Transform.Find("Active/TimerFade/Quad")!.SceneObject.RequireComponent<BannerFade>();
        var picture = fade.RequireComponent<Renderer>();
        game.WaitUntil(() => fade.SceneObject.ActiveSelf, what: "the banner's picture");
        Assert.True(fade.IsFading && fade.HoldsPicture);
        Assert.False(fade.BannerObject!.ActiveSelf);
        float early = picture.OwnMaterial.Color.A;
        game.Step(6);
        Assert.InRange(early, 0f, picture.OwnMaterial.Color.A - 0.1f);

        game.WaitUntil(() => !fade.SceneObject.ActiveSelf, what: "the banner itself");
        Assert.True(next.TimerBanner.ActiveSelf && fade.BannerObject!.ActiveSelf);
        Assert.False(fade.HoldsPicture);
        game.WaitUntil(() => !next.TextBounce.IsUpdating, what: "the amount's bounce");
        Assert.Equal(Vector3.One, next.TextBounce.Transform.LocalScale);
    }

    [IsolatedFact]
    public void TheFirstShowingOpensOnlyOnceAndTheMapsButtonOpensItAgain()
    {
        using var game = OpenGifts();
        Assert.True(SaveManager.Instance.HasSeenDailyBonusFTUX);
        FlowManager.Instance.TriggerAction("CLOSE");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.StepSeconds(2);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.StepSeconds(3);
        Assert.Equal(FlowConstants.MAP_VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        game.Tap("Map/DailyGift");
        game.WaitForView(FlowConstants.DAILY_BONUS_VIEW_KEY);
    }

    /// <summary>A calendar that the document may hold: a day with nothing, a winter box, a reward of no known kind.</summary>
    const string ODD_CALENDAR = """
        { "CALENDARS": [ { "REWARDS": [
            { "CURRENCY_REWARDS": [], "REWARD_COOLDOWN": "" },
            { "CURRENCY_REWARDS": [ { "REWARD_TYPE": "MysteryBoxWinterCurrency", "REWARD_AMOUNT": 1 } ], "REWARD_COOLDOWN": "" },
            { "CURRENCY_REWARDS": [ { "REWARD_TYPE": "NoSuchCurrency", "REWARD_AMOUNT": 5 } ], "REWARD_COOLDOWN": "" }
        ] } ] }
        """;

    [IsolatedFact]
    public void ACalendarOfOddDaysShowsItsDaysAloneAndADayWithoutARewardShowsNothingAndIsClaimedForNothing()
    {
        using var game = OpenGifts();
        FlowManager.Instance.TriggerAction("CLOSE");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        var document = new JSONFile();
        document.ParseFromString(ODD_CALENDAR);
        DailyRewardManager.Instance.Reset();
        DailyRewardManager.Instance.SaveImmediate(DailyRewardManager.LoadCalendarFromJson(document));
        game.StepSeconds(1);
        FlowManager.Instance.TriggerAction("GO_TO_DAILY_BONUS");
        game.WaitForView(FlowConstants.DAILY_BONUS_VIEW_KEY);
        game.StepSeconds(1.5f);

        var boxes = Boxes.RewardBoxes;
        Assert.All(boxes.Skip(3), box => Assert.False(box.SceneObject.ActiveSelf));
        Assert.Equal("QuestScreen_MBWinter", boxes[1].RewardSprite.CurrentSprite);
        Assert.Equal("Winter", boxes[1].AmountText);
        // What a box shows is what it gives: nothing, for a day without a reward or of a kind that does not exist.
        Assert.All(
            new[] { boxes[0], boxes[2] },
            box => Assert.Equal(("", false), (box.AmountText, box.RewardSprite.SceneObject.ActiveSelf))
        );

        int bits = BitCurrencyManager.GetFundsAmount();
        game.Tap(FIRST_CLAIM);
        game.StepSeconds(1);
        Assert.Equal(eRewardState.CLAIMED, boxes[0].State);
        Assert.Equal(0, DailyRewardManager.Instance.LastClaimedBoxID);
        Assert.Equal(bits, BitCurrencyManager.GetFundsAmount());
    }

    [IsolatedFact]
    public void TheLastDaysClaimPlaysThePayoffTurnsTheRowToTheNextCalendarAndOpensTheBox()
    {
        using var game = OpenGifts();
        FlowManager.Instance.TriggerAction("CLOSE");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        // The gifts opened once, so the first day is claimable: six claims and an unlock leave the last one claimable.
        for (int step = 0; step < 12; step++)
            DailyRewardManager.Instance.DebugUnlockNextReward();
        game.StepSeconds(1);
        FlowManager.Instance.TriggerAction("GO_TO_DAILY_BONUS");
        game.WaitForView(FlowConstants.DAILY_BONUS_VIEW_KEY);
        game.StepSeconds(1.5f);
        var payoff = game.WaitFor("DailyBonus/Body/Payoff").RequireComponent<FinalRewardPayoffContext>();
        // Without a box there is nothing to pay: the payoff ends at once and calls back.
        var rewardBoxes = Boxes.RewardBoxes;
        bool calledBack = false;
        payoff.StartPayoff(null, [], null, () => calledBack = true);
        Assert.True(calledBack);
        Assert.False(payoff.IsRunning);

        game.Tap("DailyBonus/Body/Panel/B6/Active/Claim");
        game.Step(2);
        Assert.True(payoff.IsRunning);
        Assert.False(TouchManager.Instance.IsHandlingTouches);
        Assert.Equal(1u, DailyRewardManager.Instance.DataProgress.m_CalenderIndex);
        // The first calendar's last day gives a common box, and the box that comes up out of it is that one.
        var shown = game.WaitFor("DailyBonus/Body/Payoff/ShakeAnchor/Box").RequireComponent<TovanSprite>();
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Equal("MysteryBoxCommon", shown.CurrentSprite);

        game.StepSeconds(1);
        Assert.True(payoff.IsRunning);
        // Once the next calendar's first timer has come in, a shine sweeps the panel, and it is hidden at the end.
        var shine = game.WaitFor("DailyBonus/Body/Payoff/PanelShine").RequireComponent<Shine>();
        game.WaitUntil(() => shine.IsPlaying, what: "the panel's shine");
        Assert.True(payoff.IsRunning);
        // The row is the next calendar's: nothing claimed yet, and the first box's timer came in before the shine.
        var row = rewardBoxes.Where(box => box.SceneObject.ActiveSelf).ToList();
        Assert.All(row, box => Assert.Equal(eRewardState.LOCKED, box.State));
        Assert.True(row[0].TimerBanner.ActiveInHierarchy);
        Assert.All(row.Skip(1), box => Assert.False(box.TimerBanner.ActiveInHierarchy));
        Assert.Same(
            payoff.PanelRendererWithLights.OwnMaterial.MainTexture,
            shine.RequireComponent<Renderer>().OwnMaterial.GetTexture(MaskMaterials.MASK_TEXTURE)
        );
        game.WaitUntil(() => !payoff.IsAlive() || !payoff.IsRunning, what: "the payoff's end");
        Assert.False(shine.IsAlive() && shine.SceneObject.ActiveSelf);
        Assert.False(payoff.IsAlive() && payoff.HoldsPictures);
        Assert.All(
            [payoff.BoxRenderer, payoff.PanelRendererWithLights, payoff.PanelRendererNoLights],
            picture => Assert.False(picture.SceneObject.ActiveSelf)
        );
        game.WaitForView("MYSTERY_BOX_SEQUENCE");
        Assert.Equal(FlowConstants.GO_TO_MAP, FlowManager.Instance.SavedBackAction);
    }

    /// <summary>
    /// The next calendar's boxes bounce in one after the other, each a day's 2/15 s after the one before on top of its
    /// own delay, and the payoff moves on only once the last box has landed.
    /// </summary>
    [IsolatedFact]
    public void TheNextCalendarsBoxesBounceInADayApartAndThePayoffWaitsForTheLast()
    {
        using var game = OpenGifts();
        var payoff = game.WaitFor("DailyBonus/Body/Payoff").RequireComponent<FinalRewardPayoffContext>();
        var row = Boxes.RewardBoxes.Where(box => box.SceneObject.ActiveSelf).ToList();
        Assert.Equal(7, row.Count);
        // Without a box to pay the payoff ends at once, and keeps the row that the bounces are taken from.
        payoff.StartPayoff(null, row, null, null);
        payoff.NumBoxBounces = row.Sum(box => box.FinalPayoffBounceInit());
        var bounces = row.Select(box => box.RequireComponent<BouncyScale>()).ToList();
        var started = new double?[row.Count];
        double? landed = null;
        payoff.SetCurrentState(eFinalRewardPayoffStateId.BOUNCE_IN_STATE);
        double begun = Engine.Time.ElapsedExact;
        while (payoff.CurrentState?.StateId == eFinalRewardPayoffStateId.BOUNCE_IN_STATE.Value)
        {
            Assert.True(Engine.Time.ElapsedExact - begun < 10, "the bounce-in never ended");
            game.Step();
            double now = Engine.Time.ElapsedExact - begun;
            for (int day = 0; day < row.Count; day++)
                started[day] ??= bounces[day].IsUpdating ? now : null;
            if (landed is null && started.All(time => time is not null) && bounces.All(each => !each.IsUpdating))
                landed = now;
        }
        double ended = Engine.Time.ElapsedExact - begun;

        double frame = Engine.Time.Step;
        for (int day = 0; day < row.Count; day++)
            Assert.Equal(
                bounces[day].DefaultDelay + day * RewardBox.FINAL_BOUNCE_DELAY,
                started[day]!.Value,
                2 * frame
            );
        Assert.NotNull(landed);
        Assert.InRange(ended - landed.Value, 0, frame);
    }

    [IsolatedFact]
    public void ABoostRevealKeepsAnEarlierAnchorSetWhileItHasRoomForEveryIcon()
    {
        using var content = new LooseContent(
            (
                "resources/Thing.yaml",
                """
                components:
                  BoostReward: { m_RevealAnchors: [{ Anchors: [A, B] }] }
                children:
                  - { name: A, position: [0, 100, 0] }
                  - { name: B, position: [100, 100, 0] }
                """
            ),
            ("resources/Icon.yaml", "components:\n  TovanSprite: { Sprite: UI/Kit#BoostHp }")
        );
        using var engine = content.StartEngine();
        TovanSprite[] icons =
        [
            .. Enumerable.Range(0, 3).Select(_ => engine.Place("Icon").RequireComponent<TovanSprite>()),
        ];
        // Whether the reveal was skipped: its callback comes at once.
        bool Skipped(int count, bool afterAnEarlierReveal)
        {
            var boosts = engine.Place("Thing").RequireComponent<BoostReward>();
            if (afterAnEarlierReveal)
                boosts.StartReveal(icons[..2], null);
            bool skipped = false;
            boosts.StartReveal(icons[..count], () => skipped = true);
            return skipped;
        }

        Assert.False(Skipped(2, afterAnEarlierReveal: false));
        Assert.True(Skipped(1, afterAnEarlierReveal: false));
        Assert.False(Skipped(1, afterAnEarlierReveal: true));
        Assert.True(Skipped(3, afterAnEarlierReveal: true));
    }
}
