using System.Numerics;
using Fennikins.Challenge;
using Fennikins.Vexlo;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class VexloPayoffTests
{
    static VexloEventProgression Vexlo => VexloEventProgression.Instance;

    static (int Bits, int Gems, int Boxes) Funds() =>
        (
            BitCurrencyManager.GetFundsAmount(),
            GemCurrencyManager.GetFundsAmount(),
            MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.LEGENDARY)
        );

    // The tiers are 10, 20 and 30 bugs, paying 150 bits, 12 gems and a legendary box.
    [IsolatedTheory]
    [InlineData(1, 25, 2, 0, 12, 0, false)]
    [InlineData(0, 30, 3, 150, 12, 1, true)]
    [InlineData(0, 12, 1, 150, 0, 0, false)]
    [InlineData(3, 30, 3, 0, 0, 0, true)]
    [InlineData(0, 0, 0, 0, 0, 0, false)]
    public void ARunPaysEachTierItNewlyReachesInItsOwnCurrency(
        int earnedBefore,
        int destroyed,
        int earnedAfter,
        int bits,
        int gems,
        int boxes,
        bool goal
    )
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        Vexlo.EarnedRewards = earnedBefore;
        var before = Funds();

        VexloPayoffDefinition payoff = VexloRuns.End(destroyed);

        var after = Funds();
        Assert.Equal(earnedAfter, Vexlo.EarnedRewards);
        Assert.Equal(
            (bits, gems, boxes),
            (after.Bits - before.Bits, after.Gems - before.Gems, after.Boxes - before.Boxes)
        );
        Assert.Equal((destroyed, goal), (payoff.DestroyedEnemyCount, payoff.HighestRewardEarned));
        Assert.Equal(earnedAfter == 3, Vexlo.IsComplete);
    }

    [IsolatedFact]
    public void ARunOfAChallengeThatNoHostOffersPaysNothing()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        var challenge = Fennikins.Vexlo.Challenge.ChallengeDefinition.CreateChallenge(
            eLocationId.HALLWAY_1,
            MissionDataManager.Instance.GetMissionData("LUMAFROST_MISSION2"),
            [],
            [],
            eChallengeModifier.ONE_FENNIK
        );
        var payoff = new VexloPayoffDefinition();
        payoff.Initialize(new StubRun(challenge, 30));
        Assert.Equal(0, Vexlo.EarnedRewards);
        Assert.Contains(
            game.Logged(LogLevel.Error),
            line => line.Contains("Mission data for this challenge was null.")
        );
    }

    [IsolatedFact]
    public void ARunWithoutAVexloChallengeKeepsItsCountAndGrantsNothing()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        int bits = BitCurrencyManager.GetFundsAmount();
        var payoff = new VexloPayoffDefinition();
        payoff.Initialize(new StubRun(null, 12));
        Assert.Equal((12, true), (payoff.DestroyedEnemyCount, payoff.HighestRewardEarned));
        Assert.Equal((0, bits), (Vexlo.EarnedRewards, BitCurrencyManager.GetFundsAmount()));
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    sealed class StubRun(ChallengeDefinition? challenge, int destroyed) : IVexloRun
    {
        public ChallengeDefinition? CurrentChallenge => challenge;
        public IReadOnlyDictionary<eFennikinId, int> CollectedXP { get; } = new Dictionary<eFennikinId, int>();
        public IReadOnlyDictionary<Type, int> CollectedCurrency { get; } = new Dictionary<Type, int>();
        public int DestroyedEnemyCount => destroyed;
        public bool HasCompletedChallenge => true;
    }

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(40, 1f)]
    [InlineData(26, 0.87f)]
    [InlineData(20, 0.67f)]
    [InlineData(15, 0.5f)]
    [InlineData(5, 0.165f)]
    [InlineData(0, 0f)]
    public void TheTubeFillsToTheMarkersAndBetweenThemByShare(int destroyed, float ratio)
    {
        float[] anchors = [0.33f, 0.67f, 1f];
        Assert.Equal(ratio, VexloPayoffView.FillRatio(destroyed, [10, 20, 30], index => anchors[index]), 3);
    }

    [Theory]
    [InlineData(299, new[] { 10, 20, 300 }, 0.99f)]
    [InlineData(999, new[] { 10, 1000, 1010 }, 0.66f)]
    [InlineData(1000, new[] { 10, 1000, 1010 }, 0.67f)]
    public void ACountJustShortOfATierStopsTheTubeBelowThatTiersMarker(int destroyed, int[] tiers, float ratio)
    {
        float[] anchors = [0.33f, 0.67f, 1f];
        Assert.Equal(ratio, VexloPayoffView.FillRatio(destroyed, tiers, index => anchors[index]), 3);
    }

    // A tube 100 high whose marker stands at 0.5849 of it, so that the marker's own ratio rounds down to 0.58.
    const string TUBE = """
        name: Tube
        components:
          VexloPayoffProgressBar: { m_BarRenderer: Fill.SpriteRenderer, m_TopAnchor: Top, m_BottomAnchor: Bottom, m_RewardTransforms: [Marker] }
        children:
          - name: Fill
            components: { SpriteRenderer: { Sprite: UI/Vexlo#Vexlo_MeterFill, Material: { Shader: Fennikins/ClipHeight/Sprites } } }
          - { name: Bottom, position: [0, 0, 0] }
          - { name: Top, position: [0, 100, 0] }
          - { name: Marker, position: [0, 58.49, 0] }
        """;

    /// <summary>
    /// A fill on its way past a marker stops once its height is up to it, not as soon as it passes the marker's rounded
    /// ratio (a step of the fill lands at 0.5833, between the two); a fill that ends on that ratio has earned the tier.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1f, 0.6f)]
    [InlineData(0.58f, 0.58f)]
    [InlineData(0.57f, null)]
    public void TheTubeStopsAtAMarkerOnceItsFillIsUpToItOrEndsOnItsRatio(float target, float? stoppedAt)
    {
        using var content = new LooseContent(("resources/Prefabs/Tube.yaml", TUBE));
        using var engine = content.StartEngine();
        var tube = engine.Place("Prefabs/Tube").RequireComponent<VexloPayoffProgressBar>();
        List<float> stops = [];
        tube.Initialize(100, null, _ => stops.Add(tube.CurrentRatio), null, 0);
        Assert.Equal(0.58f, tube.GetRewardAnchorRatio(0));

        tube.SetTargetRatio(target, 0f, onTargetReached: null);
        engine.StepSeconds(1.5);
        Assert.Equal(stoppedAt is { } ratio ? [ratio] : [], stops, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    /// <summary>The intro feeds its timeline's events every frame: a frame of it allocates nothing.</summary>
    [IsolatedFact]
    public void AFrameOfTheIntroAllocatesNothing()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        VexloPayoffView view = OpenPayoff(game, 12);
        game.WaitUntil(() => view.State == View.eStateId.OPENED, what: "the payoff to open");
        var frame = typeof(VexloPayoffView)
            .GetMethod("EachFrame", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .CreateDelegate<Action>(view);
        frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 10; step++)
            frame();
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
    }

    static VexloPayoffView OpenPayoff(Playthrough game, int destroyed)
    {
        VexloRuns.End(destroyed);
        game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);
        return (VexloPayoffView)FlowManager.Instance.CurrentView!;
    }

    [IsolatedTheory]
    [InlineData(9, 0)]
    [InlineData(12, 1)]
    [InlineData(19, 1)]
    [InlineData(24, 2)]
    public void TheMeterStopsAtEachTierItReachesAndEndsOnTheNextButton(int destroyed, int tiers)
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        VexloPayoffView view = OpenPayoff(game, destroyed);
        game.WaitUntil(() => view.IsNextButtonShown);

        Assert.Equal(Enumerable.Range(0, tiers), view.RewardStops);
        Assert.All(Enumerable.Range(0, 3), tier => Assert.Equal(tier < tiers, view.IsCollected(tier)));
        // A tier's dimmed copy is drawn of its prize when the tube stops there, and only then.
        Assert.All(Enumerable.Range(0, 3), tier => Assert.Equal(tier < tiers, view.CollectedPicture(tier) is not null));
        Assert.True(view.Meter.LitLights > 0);
        game.StepSeconds(1);
        game.Tap("VexloPayoff/Next");
        game.WaitForView("OVERWORLD");
    }

    /// <summary>
    /// The intro swaps the run's timer in the top bar for the tallies. Skipped before that moment, it left the timer
    /// there: the tallies stayed hidden on every screen after, and each count into them (a twin's rewards, the
    /// fainting lesson's present) waited for good.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0)]
    [InlineData(0.15)]
    [InlineData(0.5)]
    public void AnIntroSkippedAnyTimeStillGivesTheTalliesBackInPlace(double after)
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        var hud = TopHUDController.Instance;
        Vector3 rest = hud.TalliesAnchor.LocalPosition;
        VexloPayoffView view = OpenPayoff(game, 12);
        game.WaitUntil(() => view.State == View.eStateId.OPENED, what: "the payoff to open");
        game.StepSeconds(after);
        view.Skip();
        game.WaitUntil(() => view.IsNextButtonShown, what: "the Next button");
        game.StepSeconds(1);

        Assert.True(hud.TalliesAnchor.SceneObject.ActiveInHierarchy, "the tallies are back");
        Assert.False(hud.VexloTimerAnchor.SceneObject.ActiveSelf);
        Assert.InRange(Vector3.Distance(rest, hud.TalliesAnchor.LocalPosition), 0f, 1f);
        Assert.True(view.IsCollected(0));
    }

    [IsolatedFact]
    public void TheGoalFillsTheTubePastTheBoxWithoutATallyAndOpensTheBoxInTheCollection()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        VexloPayoffView view = OpenPayoff(game, 30);
        game.WaitUntil(() => view.IsMeterDone);
        // The box flies out in front of the top bar, not under it.
        Assert.True(view.OutroDepth < TopHUDController.Instance.ZDepth);

        Assert.Equal([0, 1, 2], view.RewardStops);
        Assert.False(view.IsNextButtonShown);
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        Assert.Equal(1, MysteryBoxCurrencyManager.GetFundsAmount(eMysteryBoxType.LEGENDARY));
    }

    /// <summary>
    /// The jar's bugs are poured at the foot of the tube: the stream faces it once the tube has come in, and they arc
    /// up above that line and fall, in the world's own down, towards it.
    /// </summary>
    [IsolatedFact]
    public void TheJarPoursItsBugsTowardsTheFootOfTheTube()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        VexloPayoffView view = OpenPayoff(game, 12);
        var pour = SceneObject.Find("VexloPayoff/Timeline/Jar/Pour")!.GetComponent<ParticleSystem>()!;
        game.WaitUntil(() => pour.IsEmitting && pour.ParticleCount >= 8);

        Vector3 towards = view.Meter.BottomAnchorPosition - pour.Transform.Position;
        Vector3 facing = Vector3.Transform(Vector3.UnitX, pour.Transform.Rotation);
        Assert.Equal(MathF.Atan2(towards.Y, towards.X), MathF.Atan2(facing.Y, facing.X), 0.01f);
        var particles = new Particle[pour.ParticleCount];
        pour.GetParticles(particles);
        Assert.All(particles, bug => Assert.True(Vector3.Dot(bug.Velocity, towards) > 0f, "a bug flew away"));
        // Young ones still rise above the line to the tube; gravity brings them down.
        Assert.Contains(particles, bug => bug.Velocity.Y > 0f);
    }

    /// <summary>A tier paying what no counter of the top bar shows, or only experience, has no tally to wait for.</summary>
    [IsolatedFact]
    public void ATierPayingNeitherBitsGemsNorABoxLetsTheTubeGoOnToTheNextButton()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        var mission = VexloRuns.Challenge().CurrentMissionData!;
        mission.Rewards[1] = [new CurrencyRewardData(typeof(XPCurrency), 40)];
        VexloPayoffView view = OpenPayoff(game, 24);

        game.WaitUntil(() => view.IsNextButtonShown);
        Assert.Equal([0, 1], view.RewardStops);
        Assert.Equal(2, Vexlo.EarnedRewards);
    }

    [IsolatedFact]
    public void ALaterAttemptShowsTheTiersWonBeforeAsCollectedAndPassesThem()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        Vexlo.OnChallengeStarted();
        Vexlo.EarnedRewards = 1;
        Vexlo.OnChallengeStarted();
        int bits = BitCurrencyManager.GetFundsAmount();
        VexloPayoffView view = OpenPayoff(game, 14);

        Assert.True(view.IsCollected(0));
        // The tier won before shows the picture drawn of its prize at set-up, in place of the prize itself.
        Assert.NotNull(view.CollectedPicture(0));
        Assert.False(view.Transform.Find("Timeline/Rewards/R0/Prize")!.SceneObject.ActiveSelf);
        Assert.True(view.Transform.Find("Timeline/Rewards/R1/Prize")!.SceneObject.ActiveSelf);
        game.WaitUntil(() => view.IsNextButtonShown);
        Assert.False(view.IsCollected(1));
        Assert.Equal(bits, BitCurrencyManager.GetFundsAmount());
    }

    [IsolatedFact]
    public void NoBugPoppedLeavesTheTubeEmptyAndShowsNextAfterTheIntro()
    {
        using var game = PrizeWheelTests.StartDuringTheEvent();
        VexloPayoffView view = OpenPayoff(game, 0);
        game.WaitUntil(() => view.IsNextButtonShown);
        Assert.Equal(0f, view.Meter.CurrentRatio);
        Assert.False(view.IsCollected(0));
    }

    [IsolatedFact]
    public void ALostVexloRunEndsOnHisPayoffWithWhatItsBugsEarned()
    {
        using var game = Playthrough.Start(new PlayOptions { StartUtc = PrizeWheelTests.Saturday });
        game.WaitForView("SPLASH");
        ChallengeStart.OpenVexlo(game, eChallengeModifier.NO_SPECIALTY, "STRUT", "SHIMMY", "SOLARA");
        var board = ChallengeBaseView.Current!.GameBoard;
        game.WaitUntil(() => board.Progression is VexloProgression);
        int bits = BitCurrencyManager.GetFundsAmount();

        board.Progression!.GoToFailPayoff();
        game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);

        var view = (VexloPayoffView)FlowManager.Instance.CurrentView!;
        Assert.Equal(0, view.PayoffDefinition!.DestroyedEnemyCount);
        Assert.Equal((0, bits), (Vexlo.EarnedRewards, BitCurrencyManager.GetFundsAmount()));
        game.WaitUntil(() => view.IsNextButtonShown);
    }
}
