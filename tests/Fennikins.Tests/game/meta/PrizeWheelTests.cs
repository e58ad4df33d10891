/*
 * Checks the prize wheel from its angle and flick arithmetic up to a paid run of the event. The
 * arithmetic is called directly, while the other tests start an engine or a game and work through
 * shared singletons such as FlowManager and VexloEventProgression. StartDuringTheEvent comes
 * first, then either OpenWheel, which goes straight to the wheel with a chosen modifier, or
 * PayVexlo, which reaches it through dialog and payment. The challenge definition fixes the
 * modifier before the wheel turns, so a spin is checked by whether it lands on that modifier.
 */
using System.Numerics;
using Fennikins.Vexlo;
using Playtest;
using Tovan;
using VexloChallenge = Fennikins.Vexlo.Challenge.ChallengeDefinition;

namespace Fennikins.Tests;

public class PrizeWheelTests
{
    /// <summary>
    /// The payoff tests start their games on this same day.
    /// </summary>
    internal static readonly DateTime Saturday = VexloRuns.EventDay;

    /// <summary>
    /// The angle is cut to whole degrees and a slice includes its upper edge: 300.9 counts as 300
    /// and stays in slice 1, while 301 opens slice 0. Slice numbers fall as the angle rises, and
    /// slice 0 runs across the end of the turn, holding 359.9 as well as 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.9f, 0)]
    [InlineData(59.5f, 5)]
    [InlineData(60f, 5)]
    [InlineData(61f, 4)]
    [InlineData(240f, 2)]
    [InlineData(241f, 1)]
    [InlineData(300f, 1)]
    [InlineData(300.9f, 1)]
    [InlineData(301f, 0)]
    [InlineData(359.9f, 0)]
    public void TheSliceUnderThePointerGoesByWholeDegrees(float angle, int slice) =>
        Assert.Same(eChallengeModifier.ALL[slice], WheelSpinner.ModifierAt(angle));

    /// <summary>
    /// The distance is taken the short way round and must be less than the leeway. From 5 to 360 is
    /// 5 degrees, which is within 6; 354 is exactly 6 away and so is out.
    /// </summary>
    [Theory]
    [InlineData(5f, 360f, 6f, true)]
    [InlineData(354.5f, 360f, 6f, true)]
    [InlineData(354f, 360f, 6f, false)]
    [InlineData(6f, 360f, 6f, false)]
    [InlineData(125.9f, 90f, 36f, true)]
    [InlineData(126f, 90f, 36f, false)]
    [InlineData(54f, 90f, 36f, false)]
    public void AngleWindowsAreStrictAndReachAcross360(float angle, float target, float leeway, bool within) =>
        Assert.Equal(within, WheelSpinner.IsWithinAngleRange(angle, target, leeway));

    [Fact]
    public void EachModifierHasTheUpperEdgeOfItsSliceAndTheRestNone()
    {
        // The edge of slice i is 360 - 60 * i, except that slice 0 gets the largest float below
        // 360, because 360 itself is the same position as 0.
        float[] edges = [.. eChallengeModifier.ALL.Select(WheelSpinner.GetRotationTarget)];
        Assert.Equal([MathF.BitDecrement(360f), 300f, 240f, 180f, 120f, 60f], edges);
        Assert.True(edges[0] < 360f);
        Assert.Equal(0f, WheelSpinner.GetRotationTarget(eChallengeModifier.NONE));
        // A centre lies half a slice below the upper edge: 300 - 30 = 270, which puts NO_SPECIALTY
        // at index 1.
        Assert.Equal(270f, WheelSpinner.GetCenterSelection(eChallengeModifier.NO_SPECIALTY));
    }

    [IsolatedFact]
    public void AModifiersNameIsEmptyWithoutALocalizationService()
    {
        using var engine = TestEngine.Start();
        Assert.Equal("", WheelGameModeVisuals.ModifierText(eChallengeModifier.NO_SPECIALTY));

        // The service is built from an empty list and the words still appear, so the name needs a
        // service to be set but no loaded texts.
        CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        Assert.Equal("No specials!", WheelGameModeVisuals.ModifierText(eChallengeModifier.NO_SPECIALTY));
    }

    /// <summary>A finger that sweeps 300 units in four frames, then holds still for some frames before letting go.</summary>
    static float FlickAfterStillFrames(int stillFrames)
    {
        var trail = new FlickTrail(WheelSpinner.FLICK_WINDOW);
        trail.Restart(0f, Vector3.Zero);
        for (int frame = 1; frame <= 4; frame++)
            trail.Add(frame * Engine.Time.Step, new Vector3(75f * frame, 0f, 0f));
        float release = (4 + stillFrames) * Engine.Time.Step;
        // The last sample repeats the place where the sweep ended, at the moment of release. With
        // no still frames it equals the sample of frame 4 in both time and place.
        trail.Add(release, new Vector3(300f, 0f, 0f));
        return trail.Speed(release) * WheelSpinner.FLICK_DAMPENER;
    }

    /// <summary>
    /// At 60 steps a second a tenth of a second is six frames. After 3 or 4 still frames the window
    /// before release still holds the end of the sweep; after 6 the rest fills it and no speed is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    [InlineData(30, false)]
    public void AFlickCountsTheLastTenthOfASecondSoAMouseMayStopBeforeLettingGo(int stillFrames, bool spins) =>
        Assert.Equal(spins, FlickAfterStillFrames(stillFrames) >= WheelSpinner.SPIN_FLICK);

    [Fact]
    public void ASlowDragIsNoFlick()
    {
        var trail = new FlickTrail(WheelSpinner.FLICK_WINDOW);
        trail.Restart(0f, Vector3.Zero);
        // This covers the same 300 units as the flick above, but in 120 frames instead of 4: 2.5
        // units a frame against 75. The release at 2 seconds falls on the last sample.
        for (int frame = 1; frame <= 120; frame++)
            trail.Add(frame * Engine.Time.Step, new Vector3(2.5f * frame, 0f, 0f));
        Assert.True(trail.Speed(2f) * WheelSpinner.FLICK_DAMPENER < WheelSpinner.SPIN_FLICK);
    }

    /// <summary>
    /// Setting the clock to an event day is not enough: the event starts some time after the splash
    /// screen, and the wheel and Vexlo's place depend on it.
    /// </summary>
    internal static Playthrough StartDuringTheEvent()
    {
        var game = Playthrough.Start(new PlayOptions { StartUtc = Saturday });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => VexloEventProgression.Instance.IsEventStarted);
        return game;
    }

    /// <summary>
    /// Needs a running game, since the mission comes from MissionDataManager. Only the modifier
    /// differs between callers; it is the rule that the wheel will land on.
    /// </summary>
    internal static VexloChallenge Definition(eChallengeModifier modifier) =>
        VexloChallenge.CreateChallenge(
            eLocationId.HALLWAY_1,
            MissionDataManager.Instance.GetMissionData(VexloBitsFtuxStateMission),
            [],
            [],
            modifier
        );

    const string VexloBitsFtuxStateMission = Fennikins.Dialog.VexloBitsFtuxState.VEXLO_MISSION;

    /// <summary>
    /// Skips the dialog and the payment, so IsPaid and the balance stay as they were.
    /// </summary>
    static WheelGameModeView OpenWheel(Playthrough game, eChallengeModifier modifier)
    {
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_WHEEL_GAME_MODE,
            new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = Definition(modifier) }
        );
        game.WaitForView(FlowConstants.WHEEL_GAME_MODE_VIEW_KEY);
        return (WheelGameModeView)FlowManager.Instance.CurrentView!;
    }

    /// <summary>
    /// One row for each slice, with the speeds spread from 40 to 60 so that the landing can't
    /// depend on one lucky speed.
    /// </summary>
    public static TheoryData<int, float> Landings =>
        new()
        {
            { 0, 40f },
            { 1, 60f },
            { 2, 47.3f },
            { 3, 40f },
            { 4, 60f },
            { 5, 52.5f },
        };

    [IsolatedTheory]
    [MemberData(nameof(Landings))]
    public void WhateverTheSpeedTheWheelComesToRestOnTheCentreOfTheDrawnSlice(int slice, float speed)
    {
        using var game = StartDuringTheEvent();
        eChallengeModifier modifier = eChallengeModifier.ALL[slice];
        WheelSpinner wheel = OpenWheel(game, modifier).Wheel;
        // The wheel starts on this slice whatever modifier was drawn, so the drawn one shows only
        // after the spin.
        Assert.Same(eChallengeModifier.NO_SPECIALTY, wheel.GetCurrentModifier());

        wheel.SpinWheel(speed);
        game.WaitUntil(() => wheel.IsAtRest);

        Assert.Same(modifier, wheel.GetCurrentModifier());
        // The slice alone would allow 30 degrees either way; this holds the wheel to within 0.75
        // of the centre.
        Assert.InRange(
            wheel.Angle,
            WheelSpinner.GetCenterSelection(modifier) - 0.75f,
            WheelSpinner.GetCenterSelection(modifier) + 0.75f
        );
        game.WaitForView("CHALLENGE_PREP");
        Assert.True(VexloEventProgression.Instance.HasSelectedModifier && SaveManager.Instance.HasSeenWheelSpinner);
    }

    // The wheel's god rays, disc, rim and rings of bulbs are drawn as the discs and rings that hold what shows of
    // them: the spinning wheel looks as it does with each drawn as its square, from far fewer pixels.
    [IsolatedFact]
    public void TheWheelsRoundPartsDrawnAsDiscsAndRingsShowWhatTheirSquaresShow()
    {
        // Started by hand rather than through StartDuringTheEvent, because the captures below need
        // Pixels.
        using var game = Playthrough.Start(new PlayOptions { Pixels = true, StartUtc = Saturday });
        game.WaitForView("SPLASH");
        game.WaitUntil(() => VexloEventProgression.Instance.IsEventStarted);
        WheelGameModeView view = OpenWheel(game, eChallengeModifier.ONE_FENNIK);
        game.StepSeconds(1);
        view.Wheel.SpinWheel(WheelSpinner.MAXIMUM_SPIN_SPEED);
        // Part way between two blinks, with the disc turned off the square, so every part shows.
        game.Step(17);
        TovanSprite[] round =
        [
            .. view.GetComponentsInChildren<TovanSprite>().Where(sprite => sprite.Round != Vector2.Zero),
        ];
        Assert.Equal(
            ["Disc", "LightsA", "LightsB", "Rim", "Spot"],
            round.Select(sprite => sprite.SceneObject.Name).Order()
        );
        // The remainder keeps the sign of the angle in C#, so 90 is added and the remainder taken
        // again: -100 gives -10, then 80. Near a multiple of 90 the disc would line up with its
        // square and the comparison would prove less.
        Assert.True(
            ((view.Wheel.Angle % 90f) + 90f) % 90f is > 5f and < 85f,
            $"The disc stands at {view.Wheel.Angle}."
        );
        var drawn = game.Capture().Pixels;
        // The area has to be read before Round is cleared, as that changes the meshes.
        double drawnArea = round.Sum(sprite => AreaOf(sprite.MeshRenderer.Mesh!));

        // Clearing Round makes the sprites draw as squares. No frame is stepped between the two
        // captures, so the wheel and its bulbs stand the same in both.
        foreach (var sprite in round)
            sprite.Round = Vector2.Zero;
        var squares = game.Capture().Pixels;
        double squaresArea = round.Sum(sprite => AreaOf(sprite.MeshRenderer.Mesh!));

        // A pixel differs only when its three channels are off by more than 3 in sum, which lets
        // through a rounding step of 1 in each.
        int differing = Enumerable
            .Range(0, drawn.Length)
            .Count(i =>
                Math.Abs(drawn[i].R - squares[i].R)
                    + Math.Abs(drawn[i].G - squares[i].G)
                    + Math.Abs(drawn[i].B - squares[i].B)
                > 3
            );
        Assert.Equal(0, differing);
        // A disc that just fits its square covers about 0.785 of it, so a total below 0.7 means
        // that more than the corners was saved.
        Assert.InRange(drawnArea / squaresArea, 0.3, 0.7);
    }

    /// <summary>
    /// Sums half the cross product of two sides for each triangle, in the mesh's own X and Y. The
    /// absolute value makes the winding irrelevant: corners (0,0), (2,0) and (0,2) give 4 / 2 = 2
    /// in either order. Overlapping triangles count twice.
    /// </summary>
    static double AreaOf(Engine.Mesh mesh)
    {
        var corners = mesh.Vertices;
        var triangles = mesh.Triangles;
        double area = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (corners[triangles[i]], corners[triangles[i + 1]], corners[triangles[i + 2]]);
            area += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    [IsolatedFact]
    public void AFirstVisitShowsTheHandAndWaitsForASpin()
    {
        using var game = StartDuringTheEvent();
        WheelGameModeView view = OpenWheel(game, eChallengeModifier.ONE_FENNIK);
        game.WaitUntil(() => HintManager.Instance.IsPlaying(WheelGameModeVisuals.WHEEL_SPIN_HINT_ID));
        // Time enough for an announcement or a change of view to show up if the wheel went on
        // without a spin.
        game.StepSeconds(3);

        Assert.False(view.Visuals.IsOverlayShown || view.Wheel.HasSpun);
        Assert.IsType<WheelGameModeView>(FlowManager.Instance.CurrentView);
        // The text names the slice that the wheel starts on, not the drawn ONE_FENNIK, which must
        // not show before the spin.
        Assert.Equal("No specials!", view.Visuals.GameModeText);
    }

    [IsolatedFact]
    public void AWheelWhoseRuleWasShownAlreadyAnnouncesItWithoutASpin()
    {
        using var game = StartDuringTheEvent();
        // Must be set before the wheel opens, as this is what makes it announce its rule without
        // waiting for a flick.
        VexloEventProgression.Instance.HasSelectedModifier = true;
        // A player who has never seen the wheel is shown the hand as it opens, and the announcement takes it away.
        Assert.False(SaveManager.Instance.HasSeenWheelSpinner);
        WheelGameModeView view = OpenWheel(game, eChallengeModifier.HEALING_ENEMIES);
        Assert.True(HintManager.Instance.IsPlaying(WheelGameModeVisuals.WHEEL_SPIN_HINT_ID));
        game.WaitUntil(() => view.Visuals.IsOverlayShown);

        Assert.False(view.Wheel.HasSpun);
        // The wheel has not turned, so the overlay's rule comes from the challenge and not from
        // the slice under the pointer.
        Assert.Same(eChallengeModifier.HEALING_ENEMIES, view.Visuals.Overlay.Modifier);
        Assert.Equal("Vexlo_Wheel_IconHeal", view.Visuals.Overlay.IconName);
        game.WaitForView("CHALLENGE_PREP");
    }

    [IsolatedFact]
    public void WithoutItsChallengeTheWheelDoesNotLeave()
    {
        using var game = StartDuringTheEvent();
        VexloEventProgression.Instance.HasSelectedModifier = true;
        // The empty parameters carry no challenge definition. The rule counts as shown, so the
        // overlay still comes up, but the wheel stays uninitialized and there is no line-up to go
        // on to.
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_WHEEL_GAME_MODE, []);
        game.WaitForView(FlowConstants.WHEEL_GAME_MODE_VIEW_KEY);
        var view = (WheelGameModeView)FlowManager.Instance.CurrentView!;
        game.WaitUntil(() => view.Visuals.IsOverlayShown);

        // The overlay's bounces and the second's wait after them take well under five seconds; the hand, stopped by
        // the announcement, has no reminder to bring it back over the overlay however long the screen stays.
        bool handCameBack = false;
        // Eighty steps of a quarter second make 20 seconds. The hand is looked for after each one,
        // since a single look at the end would miss a hand that came and went.
        for (int second = 0; second < 20 * 4; second++)
        {
            game.StepSeconds(0.25);
            handCameBack |= HintManager.Instance.IsPlaying(WheelGameModeVisuals.WHEEL_SPIN_HINT_ID);
        }

        Assert.False(handCameBack);
        Assert.False(view.Wheel.IsInitialized);
        Assert.Same(view, FlowManager.Instance.CurrentView);
        Assert.Empty(game.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ATapWithoutAFlickOnlyRocksTheWheel()
    {
        using var game = StartDuringTheEvent();
        WheelGameModeView view = OpenWheel(game, eChallengeModifier.CURSED_FENNIKS);
        game.StepSeconds(1);
        // The point lies 170 above the centre, on the disc and clear of its hub. Press and release
        // fall on the same place, so the trail has no speed to spin with.
        game.Tap(ScreenPoints.MiddleOf(view.Wheel.SceneObject) + new Vector2(0f, 170f));
        game.StepSeconds(2);

        Assert.False(view.Wheel.HasSpun || view.Wheel.IsSpinning);
        Assert.Same(eChallengeModifier.NO_SPECIALTY, view.Wheel.GetCurrentModifier());
    }

    /// <summary>
    /// A slow drag across the top of the wheel follows the finger for 36° and no further, the pointer tipping up once
    /// the wheel is 24° out; let go, the wheel turns back until the pointer is level again, and nothing spins.
    /// </summary>
    [IsolatedFact]
    public void ADragStopsFollowingPastItsLeewayAndTheWheelTurnsBackUntilThePointerIsLevel()
    {
        using var game = StartDuringTheEvent();
        WheelSpinner wheel = OpenWheel(game, eChallengeModifier.CURSED_FENNIKS).Wheel;
        Transform pointer = wheel.Transform.Parent!.Find("Pointer")!;
        game.StepSeconds(1);
        float start = wheel.Angle;
        Vector2 from = ScreenPoints.MiddleOf(wheel.SceneObject) + new Vector2(0f, 170f);
        game.Press(from);
        // The finger goes 120 to the right at 170 above the centre, about 35 degrees round.
        // Dragging right across the top lowers the angle, so the wheel ends just short of start -
        // DRAG_LEEWAY.
        for (int frame = 1; frame <= 60; frame++)
            game.MoveTo(from + new Vector2(2f * frame, 0f));
        Assert.InRange(wheel.Angle, start - WheelSpinner.DRAG_LEEWAY, start - WheelSpinner.DRAG_LEEWAY + 3f);
        Assert.InRange(pointer.LocalEulerAngles.Z, 10f, WheelSpinner.POINTER_DRAG_TILT);

        // Ten still frames outlast the six-frame flick window, so letting go can't count as a
        // flick.
        game.Step(10);
        game.Release(from + new Vector2(120f, 0f));
        game.StepSeconds(3);
        // The pointer must be exactly level, but the wheel only has to come back within FREE_DRAG
        // of its start: it stops turning once the pointer is free of it.
        Assert.Equal(0f, pointer.LocalEulerAngles.Z);
        Assert.InRange(wheel.Angle, start - WheelSpinner.FREE_DRAG, start + WheelSpinner.FREE_DRAG);
        Assert.False(wheel.HasSpun || wheel.IsSpinning);
    }

    [IsolatedFact]
    public void VexlosPanelPaysOnceAndAFlickOfTheWheelLeadsToTheLineUpWithItsRule()
    {
        using var game = StartDuringTheEvent();
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 500);
        // Read after the gift and before the payment, so the difference checked below is the price
        // of 50 alone.
        int bits = BitCurrencyManager.GetFundsAmount();
        VexloEventProgression progression = VexloEventProgression.Instance;
        var view = PayVexlo(game);
        // Here the game draws the modifier itself, so it is noted before the spin to compare with
        // the landing and the line-up.
        eChallengeModifier drawn = view.ChallengeDefinition!.ChallengeModifier;
        Assert.True(progression.IsPaid);
        Assert.Equal(bits - 50, BitCurrencyManager.GetFundsAmount());

        // The wheel bounces in first.
        game.StepSeconds(1);
        // Four moving frames and three still ones, a pairing that the flick cases above count as a
        // spin.
        VexloSteps.Flick(game, frames: 4, stillFrames: 3);
        Assert.True(view.Wheel.IsSpinning);
        game.WaitUntil(() => view.Wheel.IsAtRest);
        Assert.Same(drawn, view.Wheel.GetCurrentModifier());

        game.WaitForView("CHALLENGE_PREP");
        var prep = (ChallengePrepView)FlowManager.Instance.CurrentView!;
        Assert.Same(drawn, Assert.IsType<VexloChallenge>(prep.Definition).ChallengeModifier);
    }

    /// <summary>Opens Vexlo's dialog where he stands and plays his panel, paying when it asks, up to his wheel.</summary>
    static WheelGameModeView PayVexlo(Playthrough game)
    {
        // The dialog needs a location id, but the event knows only the id of the entity where he
        // stands, so the location holding that entity is searched for. ActiveEntityId must be set
        // by now, or First finds nothing and throws.
        int entity = VexloEventProgression.Instance.ActiveEntityId;
        eLocationId place = eLocationId.ALL.First(id =>
            Overworld
                .LocationManager.Instance.GetLocation(id)!
                .AllChallengeEntityDatas.Any(each => each.UniqueId == entity)
        );
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            new() { ["LocationId"] = place.Value, ["NPCId"] = eOverworldNPCId.VEXLO.Value }
        );
        VexloSteps.TalkToVexlo(game);
        return (WheelGameModeView)FlowManager.Instance.CurrentView!;
    }

    /// <summary>With fewer bits than his price, his panel opens the bits offer: nothing is paid and no challenge starts.</summary>
    [IsolatedFact]
    public void TooFewBitsForHisPriceOpenTheBitsOfferAndStartNothing()
    {
        using var game = StartDuringTheEvent();
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        BitCurrencyManager.SpendFunds("Nothing", BitCurrencyManager.GetFundsAmount());
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            new() { ["LocationId"] = VexloRuns.PlaceOfVexlo().Value, ["NPCId"] = eOverworldNPCId.VEXLO.Value }
        );
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        var bot = new ChallengeBot(game);
        Fennikins.Dialog.VexloMissionPanelScrollDataItem? panel = null;
        // The condition also plays the dialog: each pass answers the narrator or taps on a
        // finished line. The panel is taken only when there was no line to tap and the dialog is
        // idle, and 20 more frames then let it settle before it is tapped.
        game.WaitUntil(
            () =>
            {
                var context = Engine.SceneManager.FindFirst<Fennikins.Dialog.CharacterDialogContext>();
                if (context is null || !TouchManager.Instance.IsHandlingTouches || bot.AnswerNarrator())
                    return false;
                if (
                    !DialogLines.TapNextOnAWholeLine(game, context)
                    && context.CurrentDialogState?.StateId == Fennikins.Dialog.eCharacterDialogStateId.IDLE_STATE.Value
                )
                    panel =
                        context.MissionScrollData.MissionItems.FirstOrDefault()
                        as Fennikins.Dialog.VexloMissionPanelScrollDataItem;
                game.Step(20);
                return panel is not null;
            },
            what: "Vexlo's panel at rest"
        );
        // Registered just before the tap, so it counts only what the Play button sets off.
        var starts = new MissionStarts();
        GameEvents.Register(GameEvent.OnMissionStartTriggered, starts);
        int cost = ((Fennikins.Vexlo.MissionData)panel!.MissionData).Cost;
        // With an empty purse a price of zero could still be met, and the offer would have no
        // reason to open.
        Assert.True(cost > 0);

        game.Tap(ScreenPoints.At(panel.PlayButtonPosition, panel.SceneObject));
        game.WaitForView("UPSELL_POPUP");
        // Gives a late payment or mission start time to happen before both are ruled out.
        game.StepSeconds(3);

        Assert.Equal(
            UpsellView.eUpsellType.INSUFFICIENT_BITS,
            FlowManager.Instance.CurrentView!.GetParameter(UpsellView.PARAMTER_UPSELL_TYPE)
        );
        Assert.Equal(
            (false, 0, 0),
            (VexloEventProgression.Instance.IsPaid, BitCurrencyManager.GetFundsAmount(), starts.Heard)
        );
    }

    sealed class MissionStarts : IGameEventListener
    {
        public int Heard { get; private set; }

        /// <summary>
        /// Each read builds a new table, but the handlers share this object's counter, so no start
        /// is lost.
        /// </summary>
        public GameEventTable GameEventHandlers =>
            new GameEventTable().On<CueEvents.OnMissionStartTriggered>((_, _) => Heard++);
    }

    /// <summary>
    /// With no active event it answers a new one instead of null, so a wait can keep asking for
    /// StartDate between two weekends.
    /// </summary>
    static TimedEvent Weekend() =>
        TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.VEXLO_CHALLENGE) ?? new TimedEvent(null);

    [IsolatedFact]
    public void TheNextWeekendAsksHisPriceAgainAndCountsHisTiersAfresh()
    {
        using var game = StartDuringTheEvent();
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 500);
        VexloEventProgression progression = VexloEventProgression.Instance;
        int bits = BitCurrencyManager.GetFundsAmount();
        PayVexlo(game);
        // Twelve bugs reach the first tier, at 10, and not the second, at 20, so the run pays 150
        // bits: together with the price of 50 the balance rises by 100.
        VexloRuns.End(12);
        game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);
        var payoff = (VexloPayoffView)FlowManager.Instance.CurrentView!;
        game.WaitUntil(() => payoff.IsNextButtonShown);
        game.StepSeconds(1);
        game.Tap("VexloPayoff/Next");
        game.WaitForView("OVERWORLD");
        // The payoff ends the paid run, so IsPaid is already false within the same weekend, while
        // the earned tier stays counted.
        Assert.Equal((1, false), (progression.EarnedRewards, progression.IsPaid));
        int afterFirst = BitCurrencyManager.GetFundsAmount();
        Assert.Equal(bits - 50 + 150, afterFirst);

        // A week on, the weekend's event is another: his price is asked again and his tiers count from the first.
        DateTime firstStart = Weekend().StartDate;
        game.Leave(TimeSpan.FromDays(7));
        // Both conditions are needed: a later start shows that the event has changed, and an
        // entity id above zero that Vexlo has a place again, which PayVexlo looks up.
        game.WaitUntil(() => Weekend().StartDate > firstStart && progression.ActiveEntityId > 0);
        Assert.Equal((0, false), (progression.EarnedRewards, progression.IsPaid));
        PayVexlo(game);
        Assert.True(progression.IsPaid);
        Assert.Equal(afterFirst - 50, BitCurrencyManager.GetFundsAmount());
        VexloRuns.End(12);
        game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);
        // The same 12 bugs pay the first tier's 150 bits a second time, which can only happen if
        // the count went back to zero with the new event.
        Assert.Equal((1, afterFirst - 50 + 150), (progression.EarnedRewards, BitCurrencyManager.GetFundsAmount()));
    }
}
