/*
 * Drives the touch manager from end to end with simulated fingers. The helper Button places a
 * prefab whose callbacks append name and step to m_Heard, so a test presses, moves and releases,
 * then compares one string. The cases cover which handler is offered a finger, how a press ends,
 * several fingers at once, sorters, registration and handlers whose object is gone. Sliders,
 * toggles, telemetry names and the ordering of hits are checked on the way. The camera manager is
 * initialised and one frame run before each test.
 */
using Playtest;
using Tovan;
using TovanStudios.Telemetry;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public sealed class TouchTests : IDisposable
{
    /// <summary>
    /// The screen point over the world's origin, where the helper's buttons stand at differing
    /// depths.
    /// </summary>
    static readonly Vector2 Middle = new(384f, 512f);
    /// <summary>
    /// Far from the buttons but still inside the camera's picture, so a finger here is valid and
    /// merely hits none of them.
    /// </summary>
    static readonly Vector2 Outside = new(40f, 40f);

    readonly TestEngine m_Engine = TestEngine.Start();
    /// <summary>
    /// Shared by the buttons and most recorders of a test, so the order between different objects
    /// can be read from it.
    /// </summary>
    readonly List<string> m_Heard = [];

    public TouchTests()
    {
        CameraManager.Init();
        m_Engine.Step();
    }

    string Heard => string.Join(' ', m_Heard);

    public void Dispose() => m_Engine.Dispose();

    [IsolatedTheory]
    [InlineData(TouchHandler.Priority.Interface6, true, "near.fire")]
    [InlineData(TouchHandler.Priority.Lowest, true, "far.fire")]
    [InlineData(TouchHandler.Priority.Interface6, false, "far.fire near.fire")]
    public void PriorityBeatsDepthAndSwallowingStopsTheOffer(
        TouchHandler.Priority nearPriority,
        bool swallows,
        string fired
    )
    {
        // Smaller z is closer to the camera, so the button at -5 lies in front of this one.
        Button("far", z: 0f);
        UIButton near = Button("near", z: -5f);
        near.TouchPriority = nearPriority;
        near.SetSwallowsTouches(swallows);

        m_Engine.Tap(Middle);
        // Downs and ups are recorded too and are filtered out, as only the firing matters here.
        Assert.Equal(fired, string.Join(' ', m_Heard.Where(step => step.EndsWith("fire"))));
    }

    /// <summary>A popup's dim hides what lies behind it whatever its priority; a plain blocker only outranks.</summary>
    [IsolatedTheory]
    [InlineData(true, "popup.fire")]
    [InlineData(false, "behind.fire")]
    public void NothingBehindAPopupsDimAnswersEvenAtAHigherPriority(bool dim, string fired)
    {
        UIButton behind = Button("behind", z: 0f);
        // A higher priority than the popup and the blocker have, so that only the dim can keep the
        // finger from it.
        behind.TouchPriority = TouchHandler.Priority.Interface1;
        if (dim)
            m_Engine.Place("Prefabs/Common/Overlay", new(0f, 0f, -1f));
        else
        {
            var blocker = new SceneObject("Blocker");
            // The same depth as the dim, so that the two cases differ in the kind of cover and not
            // in its place.
            blocker.Transform.Position = new(0f, 0f, -1f);
            blocker.AddComponent<BoxCollider>().Size = new(2000f, 2000f, 0f);
            blocker.AddComponent<TouchBlocker>();
        }
        Button("popup", z: -2f);

        m_Engine.Tap(Middle);
        Assert.Equal(fired, string.Join(' ', m_Heard.Where(step => step.EndsWith("fire"))));
    }

    [IsolatedFact]
    public void ADisabledOrUnlistedButtonLetsTheFingerThrough()
    {
        UIButton far = Button("far", z: 0f);
        Button("unlisted", z: -1f);
        UIButton disabled = Button("disabled", z: -2f);
        disabled.SetEnabled(false);
        // The front button is listed but disabled, the middle one enabled but unlisted. Each fails
        // one condition, so the finger must pass both and reach the far one.
        TouchManager.Instance.AddToAllowableTouches(far.TouchHandler, disabled.TouchHandler);

        m_Engine.Tap(Middle);
        Assert.Equal("far.down far.fire", Heard);
    }

    [IsolatedTheory]
    [InlineData("slides off", "b.down b.up b.cancel")]
    [InlineData("slides back", "b.down b.up b.down b.fire")]
    [InlineData("passes the threshold", "b.down b.cancel b.up")]
    [InlineData("is disabled", "b.down b.cancel")]
    [InlineData("loses touches", "b.down b.cancel")]
    [InlineData("is destroyed", "b.down")]
    [InlineData("is cancelled", "b.down b.cancel")]
    public void APressEndsAsItShould(string meanwhile, string steps)
    {
        UIButton button = Button("b", z: 0f);
        // Follows the finger, so that the release happens where the last move left it.
        Vector2 at = Middle;
        m_Engine.Press(at);
        // Set after the press; the jump to Outside is far longer than 20.
        if (meanwhile == "passes the threshold")
            button.CancelThreshold = 20f;
        if (meanwhile is "slides off" or "slides back" or "passes the threshold")
            m_Engine.MoveTo(at = Outside);
        if (meanwhile == "slides back")
            m_Engine.MoveTo(at = Middle);
        if (meanwhile == "is cancelled")
            button.CancelButton();
        // A destroyed button cannot be enabled or disabled, hence the else. It hears nothing after
        // its down, not even a cancel.
        if (meanwhile == "is destroyed")
            EngineObject.DestroyImmediate(button.SceneObject);
        else
            button.SetEnabled(meanwhile != "is disabled");
        // Runs in each case but changes the value only for the one that loses touches; in the rest
        // it sets true again.
        TouchManager.Instance.IsHandlingTouches = meanwhile != "loses touches";

        m_Engine.Release(at);
        Assert.Equal(steps, Heard);
    }

    [IsolatedFact]
    public void ObserversHearEachStepWhileTheStateShowsItAndIdleAfter()
    {
        UIButton button = Button("b", z: 0f);
        var observer = new StateObserver(button);
        button.RegisterObserver(observer);

        m_Engine.Press(Middle);
        m_Engine.MoveTo(Outside);
        m_Engine.MoveTo(Middle);
        m_Engine.Release(Middle);
        // An argument that is no button state still reaches the observer, and shows that the state
        // was idle again by then.
        button.NotifyObservers("other news");

        // Each entry is the argument and then the state read during the call, so the two must
        // agree for the button's own steps. Going idle sends no notification of its own.
        Assert.Equal(
            [
                "ButtonDown ButtonDown",
                "ButtonUp ButtonUp",
                "ButtonDown ButtonDown",
                "ButtonFire ButtonFire fired",
                "other news ButtonIdle",
            ],
            observer.Heard
        );
        Assert.Equal(ButtonComponent.ButtonState.ButtonIdle, button.State);
    }

    [IsolatedTheory]
    [InlineData(null, "RoundButton_Tapped")]
    [InlineData("MAP", "MAP.RoundButton_Tapped")]
    public void ATapIsNamedAfterTheScreenItHappensOn(string? context, string expected)
    {
        // Made before the tap, so that it is listening when the event is logged.
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        UIButton button = Button("b", z: 0f);
        button.m_TelemetryEnabled = true;
        // The null case starts no context, and the name then has no prefix.
        if (context is not null)
            TovanTelemetry.StartContext(new(context));

        m_Engine.Tap(Middle);
        Assert.Equal([expected], service.LoggedNames.Where(name => name.EndsWith("_Tapped")));
    }

    [IsolatedTheory]
    [InlineData(19f, "b.down b.down b.fire")]
    [InlineData(20f, "b.down b.cancel b.up")]
    public void APressIsCancelledOnceTheFingerHasMovedItsThreshold(float moved, string steps)
    {
        UIButton button = Button("b", z: 0f);
        button.CancelThreshold = 20f;
        m_Engine.Press(Middle);
        m_Engine.MoveTo(Middle + new Vector2(moved, 0f));
        m_Engine.Release(Middle + new Vector2(moved, 0f));
        Assert.Equal(steps, Heard);
    }

    [IsolatedFact]
    public void OfTwoFingersOnAButtonTheLastFiresIt()
    {
        Button("b", z: 0f);
        m_Engine.Press(Middle, finger: 1);
        m_Engine.Press(Middle, finger: 2);
        // The first release is silent because another finger still holds the button; only the last
        // one to lift fires it.
        m_Engine.Release(Middle, finger: 1);
        Assert.Equal("b.down b.down", Heard);
        m_Engine.Release(Middle, finger: 2);
        Assert.Equal("b.down b.down b.fire", Heard);
    }

    [IsolatedFact]
    public void ATapCountsWhenTheFingerComesDownAndKeepsItFromWhatIsBelow()
    {
        Button("b", z: 0f);
        var spot = new SceneObject("Spot");
        // In front of the button and large enough to cover it, so the button would be heard only
        // if the tap let the finger through.
        spot.Transform.Position = new(0f, 0f, -1f);
        spot.AddComponent<BoxCollider>().Size = new(2000f, 2000f, 0f);
        var tapper = spot.AddComponent<Tapper>();
        // The same list the button writes to, so a down or fire slipping past the tap would show
        // in the comparison.
        tapper.Heard = m_Heard;
        new TappableComponent(tapper).RegisterTouchComponent(TouchHandler.Priority.Interface6);

        m_Engine.Press(Middle);
        Assert.Equal("tapped", Heard);
        m_Engine.Release(Middle);
        // Unchanged after the release: the tap was counted at the press and must not be counted
        // again.
        Assert.Equal("tapped", Heard);
    }

    sealed class Tapper : Component, ITappable
    {
        /// <summary>
        /// A field to be set after creation, since AddComponent makes the component without passing
        /// it anything.
        /// </summary>
        public List<string> Heard = [];

        public bool OnTapped(TouchEvent touch)
        {
            Heard.Add("tapped");
            return true;
        }
    }

    [IsolatedFact]
    public void ASliderFollowsTheFingerAndAToggleFlips()
    {
        UISlider slider = m_Engine.Place("Prefabs/Common/Slider").RequireComponent<UISlider>();
        UIToggleButton toggle = m_Engine
            .Place("Prefabs/Common/Toggle", new(0f, 200f, 0f))
            .RequireComponent<UIToggleButton>();
        m_Engine.Step();

        m_Engine.Drag(Middle, Middle + new Vector2(80f, 0f));
        m_Engine.Tap(Middle + new Vector2(0f, 200f));
        // The bounds run from -160 to 160, so a knob moved to 80 stands at (80 + 160) / 320 =
        // 0.75.
        Assert.Equal(0.75f, slider.Ratio, 0.001f);
        Assert.False(toggle.m_ButtonOn);
    }

    /// <summary>The prefab's bounds lie 160 either side of its middle, and its values run from 0 to 1.</summary>
    [IsolatedTheory]
    [InlineData(80f, 0.75f, 0.25f, 0.25f)]
    [InlineData(400f, 1f, 2f, 1f)]
    [InlineData(-400f, 0f, -1f, 0f)]
    public void ASliderClampsTheFingerAndTheValueToItsBounds(
        float dragBy,
        float ratioAfterDrag,
        float value,
        float ratioAfterValue
    )
    {
        UISlider slider = m_Engine.Place("Prefabs/Common/Slider").RequireComponent<UISlider>();
        m_Engine.Step();

        m_Engine.Drag(Middle, Middle + new Vector2(dragBy, 0f));
        Assert.Equal(ratioAfterDrag, slider.Ratio, 0.001f);

        slider.CurrentValue = value;
        // The value range is 0 to 1, so ratio and value are the same number here.
        Assert.Equal((ratioAfterValue, ratioAfterValue), (slider.Ratio, slider.CurrentValue));
    }

    /// <summary>With the interface's camera gone a drag cannot be read, but the slider still takes and shows values.</summary>
    [IsolatedFact]
    public void ASliderWithoutACameraIgnoresDragsAndStillTakesValues()
    {
        // Destroy takes effect with the frame stepped next, so the slider is placed only once the
        // camera is gone.
        EngineObject.Destroy(CameraManager.Instance.GUICamera!.SceneObject);
        m_Engine.Step();
        SceneObject placed = m_Engine.Place("Prefabs/Common/Slider");
        UISlider slider = placed.RequireComponent<UISlider>();
        m_Engine.Step();

        // Nothing is asserted about the drag itself; it has to pass without an exception.
        m_Engine.Drag(Middle, Middle + new Vector2(80f, 0f));
        slider.Ratio = 1f;
        // A ratio of 1 puts the knob on the right bound, 160 from the middle, so the display
        // follows without a camera.
        Assert.Equal((1f, 160f), (slider.Ratio, placed.Transform.Find("Knob")!.LocalPosition.X));
    }

    [IsolatedTheory]
    [InlineData(false, "b.down")]
    [InlineData(true, "b.down b.cancel b.down")]
    public void ASecondFingerIsRefusedOrTakesOver(bool multiTouch, string steps)
    {
        TouchHandler handler = Button("b", z: 0f).TouchHandler!;
        handler.m_HandleMultipleTouch = multiTouch;
        // Set in both cases, but it matters only with multiple touch on: the first press is then
        // cancelled for the second. With multiple touch off the second finger is refused.
        handler.m_CancelPreviousTouches = true;
        m_Engine.Press(Middle, finger: 1);
        m_Engine.Press(Middle, finger: 2);
        Assert.Equal(steps, Heard);
    }

    /// <summary>A finger held anywhere keeps a single-touch button from a new one, unless it lifts in that frame.</summary>
    [IsolatedTheory]
    [InlineData(false, "")]
    [InlineData(true, "b.down")]
    public void AnotherFingerAnywhereBarsASingleTouchButtonUntilItLifts(bool liftsMeanwhile, string steps)
    {
        Button("b", z: 0f).TouchHandler!.m_HandleMultipleTouch = false;
        m_Engine.Press(Outside, finger: 1);
        // Goes straight to the input queue and not through the engine's own release, so that the
        // lift and the next press arrive in the same frame.
        if (liftsMeanwhile)
            m_Engine.Host.Input.Release(1, Outside);
        m_Engine.Press(Middle, finger: 2);
        Assert.Equal(steps, Heard);
    }

    [IsolatedFact]
    public void CodeCanStillFireADisabledButton()
    {
        UIButton button = Button("b", z: 0f);
        button.SetEnabled(false);
        // Calls the button's method directly and so bypasses the enabled check that touches go
        // through; no down comes before the fire.
        button.OnButtonFire();
        Assert.Equal("b.fire", Heard);
    }

    [IsolatedFact]
    public void PassesRunByHandRouteFingersWhileHandlingIsOff()
    {
        Button("b", z: 0f);
        TouchManager.Instance.IsHandlingTouches = false;
        m_Engine.Press(Outside);
        foreach (TouchPhase phase in new[] { TouchPhase.Began, TouchPhase.Ended })
            TouchManager.Instance.UpdateTouchInput(touch => touch with { position = Middle, phase = phase });
        Assert.Equal("b.down b.fire", Heard);
    }

    /// <summary>The sorter is asked after the phase's callback, for every phase of a finger while there are hits.</summary>
    [IsolatedFact]
    public void ASorterOrdersTheOfferAndHearsEveryLaterPhase()
    {
        // Without the sorter the nearer button would take the finger; reversed, the far one is
        // offered it first and swallows it.
        Button("far", z: 0f);
        Button("near", z: -5f);
        List<string> order = [];
        var sorter = new ReversingSorter(order);
        TouchManager.Instance.TouchManagerSorter = sorter;
        // The callbacks write to the sorter's own list, which makes their order relative to each
        // sort visible.
        TouchManager.Instance.OnTouchBegan += _ => order.Add("began");
        TouchManager.Instance.OnTouchMoved += _ => order.Add("moved");
        TouchManager.Instance.OnTouchEnded += _ => order.Add("ended");

        m_Engine.Press(Middle);
        int afterPress = sorter.Calls;
        m_Engine.MoveTo(Middle + new Vector2(4f, 0f));
        int afterMove = sorter.Calls;
        m_Engine.Release(Middle + new Vector2(4f, 0f));

        Assert.StartsWith("far.down", Heard);
        Assert.EndsWith("far.fire", Heard);
        Assert.DoesNotContain("near", Heard);
        // Only a rise from phase to phase is required, so the sorter may be asked more than once
        // in each.
        Assert.True(afterPress >= 1 && afterMove > afterPress && sorter.Calls > afterMove, $"{sorter.Calls}");
        string[] phases = ["began", "moved", "ended"];
        // Looks at the entry right after the first mention of each phase, which must be a sort.
        Assert.All(phases, phase => Assert.Equal("sort", order[order.IndexOf(phase) + 1]));
    }

    /// <summary>
    /// A move tests the finger's hits anew without changing the list of the finger that began, so a sorter that orders
    /// in place is still asked as the finger lifts off its button.
    /// </summary>
    [IsolatedFact]
    public void AFingerSlidingOffItsButtonKeepsTheSorterAskedToTheEnd()
    {
        Button("b", z: 0f);
        List<string> order = [];
        TouchManager.Instance.TouchManagerSorter = new InPlaceSorter(order);
        TouchManager.Instance.OnTouchBegan += _ => order.Add("began");
        TouchManager.Instance.OnTouchMoved += _ => order.Add("moved");
        TouchManager.Instance.OnTouchEnded += _ => order.Add("ended");

        m_Engine.Press(Middle);
        m_Engine.MoveTo(Outside);
        m_Engine.Release(Outside);

        // Exactly one sort per phase, including the move and the end that happen away from the
        // button.
        Assert.Equal("began sort moved sort ended sort", string.Join(' ', order));
        // The list for finger 0 must exist and be empty after the lift; a null would fail the
        // assertion.
        Assert.Empty(TouchManager.Instance.GetRaycastHitsList(0)!);
    }

    [IsolatedFact]
    public void OnlyTheFirstFiveFingersAreRead()
    {
        TouchHandler handler = Button("b", z: 0f).TouchHandler!;
        handler.m_HandleMultipleTouch = true;
        for (int finger = 1; finger <= 6; finger++)
            m_Engine.Press(Middle, finger: finger);
        Assert.Equal(5, m_Heard.Count(step => step == "b.down"));
        // The manager's own finger ids count from 0 and are not the pointer numbers 1 to 6 used
        // for the presses.
        Assert.Equal([0, 1, 2, 3, 4], handler.m_claimedTouches.Keys);
    }

    /// <summary>A finger that lands beyond every camera's picture is taken back at once: nothing hears it begin.</summary>
    [IsolatedTheory]
    [InlineData(-30f, "")]
    [InlineData(30f, "gone.begin")]
    public void AFingerBeganBeyondEveryCamerasPictureIsCancelled(float x, string steps)
    {
        var owner = new SceneObject("Everywhere");
        // Covers both test points, so the collider cannot be why the finger at -30 goes unheard.
        owner.AddComponent<BoxCollider>().Size = new(5000f, 5000f, 0f);
        TouchManager.Instance.AddTouchHandler(new TouchHandler { m_delegate = new RecordingTouches(owner, m_Heard) });
        int began = 0;
        TouchManager.Instance.OnTouchBegan += _ => began++;

        m_Engine.Press(new(x, 512f));
        // The manager's event must agree with the handler: raised once when the handler heard a
        // begin, and not at all otherwise.
        Assert.Equal((steps, steps.Length > 0 ? 1 : 0), (Heard, began));
    }

    /// <summary>A touchable whose object is destroyed while it holds a finger, without letting the manager know.</summary>
    [IsolatedFact]
    public void AHandlerWhoseObjectIsGoneIsNotCalledButLetsItsFingerGo()
    {
        var owner = new SceneObject("Gone");
        owner.AddComponent<BoxCollider>().Size = new(500f, 500f, 0f);
        var touches = new RecordingTouches(owner, m_Heard);
        var handler = new TouchHandler { m_delegate = touches };
        TouchManager.Instance.AddTouchHandler(handler);
        m_Engine.Press(Middle);
        // The handler is deliberately not removed first, so the manager still has it, and its
        // claimed finger, at the release.
        EngineObject.DestroyImmediate(owner);

        m_Engine.Release(Middle);
        Assert.Equal("gone.begin", Heard);
        // The claim has to go even though no callback could run, or the handler would keep
        // counting a finger that has lifted.
        Assert.Empty(handler.m_claimedTouches);
    }

    /// <summary>
    /// A finger claimed before a lesson lists its handlers still reaches its own, until switching touches off cancels it.
    /// </summary>
    [IsolatedFact]
    public void AClaimedFingerOutlastsTheAllowListUntilTouchesGoOff()
    {
        var owner = new SceneObject("Held");
        owner.AddComponent<BoxCollider>().Size = new(500f, 500f, 0f);
        TouchManager.Instance.AddTouchHandler(new TouchHandler { m_delegate = new RecordingTouches(owner, m_Heard) });
        // Its object has no collider, so it cannot be hit; it is there only to make the allowed
        // list exclude the other handler.
        var listed = new TouchHandler { m_delegate = new RecordingTouches(new SceneObject("Listed"), []) };
        TouchManager.Instance.AddTouchHandler(listed);

        m_Engine.Press(Middle);
        TouchManager.Instance.AddToAllowableTouches(listed);
        m_Engine.MoveTo(Outside);
        TouchManager.Instance.IsHandlingTouches = false;
        // Handling is on again for the release, so the missing end shows that the cancel had
        // already given up the claim.
        TouchManager.Instance.IsHandlingTouches = true;
        m_Engine.Release(Outside);

        Assert.Equal("gone.begin gone.move gone.cancel", Heard);
    }

    /// <summary>
    /// A second handler for an object, or the same one again, is refused with a warning and hears nothing; so is one
    /// without an object, with a warning that says so.
    /// </summary>
    [IsolatedFact]
    public void ASecondRegistrationForAnObjectIsRefusedWithAWarning()
    {
        var owner = new SceneObject("Twice");
        owner.AddComponent<BoxCollider>().Size = new(500f, 500f, 0f);
        var first = new TouchHandler { m_delegate = new RecordingTouches(owner, m_Heard) };
        List<string> second = [];
        var other = new TouchHandler { m_delegate = new RecordingTouches(owner, second) };
        List<string> warnings = [];
        Detovan.DetovanLog subscriber = (tags, message, _) =>
        {
            // The log carries messages from other parts too; only those with the manager's tag are
            // kept.
            if (tags.Contains(TouchManager.DETOVAN_TAG))
                warnings.Add(message);
        };
        Detovan.DetovanLogger += subscriber;
        try
        {
            TouchManager.Instance.AddTouchHandler(first);
            TouchManager.Instance.AddTouchHandler(first);
            TouchManager.Instance.AddTouchHandler(other);
            TouchManager.Instance.AddTouchHandler(new TouchHandler());
        }
        finally
        {
            // The log event is static and outlives the test, so a subscriber left on it would go
            // on receiving messages from later tests.
            Detovan.DetovanLogger -= subscriber;
        }
        m_Engine.Press(Middle);

        const string Twice = "The touch handler of Twice was not added: it is already registered.";
        // The first registration succeeds without a warning. The same handler again and another
        // one for the same object give the same message, and the handler without an object gives
        // its own.
        Assert.Equal([Twice, Twice, "A touch handler without an object was not added."], warnings);
        Assert.Equal(1, TouchManager.Instance.TouchHandlers.Count(handler => handler.m_delegate?.Owner == owner));
        Assert.Equal("gone.begin", Heard);
        // This list belongs to the refused handler, so it stays empty although the finger hit the
        // object both share.
        Assert.Empty(second);
    }

    /// <summary>A finger counts its quick taps; the mouse makes each press a first tap.</summary>
    [IsolatedTheory]
    [InlineData(InputQueue.Mouse, "1 1")]
    [InlineData(7L, "1 2")]
    public void TheMouseTapsOnceEachTime(long pointer, string tapCounts)
    {
        List<int> counts = [];
        TouchManager.Instance.OnTouchBegan += touch => counts.Add(touch.tapCount);
        for (int tap = 0; tap < 2; tap++)
        {
            m_Engine.Press(Middle, pointer);
            m_Engine.Release(Middle, pointer);
        }
        Assert.Equal(tapCounts, string.Join(' ', counts));
    }

    /// <summary>Priority first, then distance, a NaN distance before any; each kind of collider measures its own.</summary>
    [IsolatedFact]
    public void HitsOrderByPriorityThenDistanceAndMeasureFromTheCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new(0f, 0f, -100f);
        var flat = new SceneObject("Flat").AddComponent<BoxCollider2D>();
        flat.Transform.Position = new(0f, 0f, -40f);
        var solid = new SceneObject("Solid").AddComponent<BoxCollider>();

        // A flat collider brings no ray distance, so it is measured from the camera: from z -100
        // to -40 is 60.
        var fromFlat = new sTouchHit(3, TouchHandler.Priority.Interface6, flat, camera);
        // A ray hit carries its distance with it, and the 90 is taken as it stands.
        var fromRay = new sTouchHit(3, TouchHandler.Priority.Interface6, new RayHit(solid, Vector3.Zero, 90f));
        Assert.Equal((60f, flat.Transform, 3), (fromFlat.Distance, fromFlat.ColliderTransform, fromFlat.FingerId));
        Assert.Equal((90f, solid.Transform), (fromRay.Distance, fromRay.ColliderTransform));

        var unmeasured = new sTouchHit(3, TouchHandler.Priority.Interface6, new RayHit(solid, Vector3.Zero, float.NaN));
        // The smallest distance of all with the lowest priority: it must sort last, which shows
        // that priority is compared first.
        var nearButLow = new sTouchHit(3, TouchHandler.Priority.Lowest, new RayHit(solid, Vector3.Zero, 1f));
        List<sTouchHit> hits = [nearButLow, fromRay, fromFlat, unmeasured];
        hits.Sort();
        // In .NET, CompareTo on a float ranks NaN below every number, while < and > are both false
        // for it and would leave the order undefined.
        Assert.Equal([unmeasured, fromFlat, fromRay, nearButLow], hits);
    }

    sealed class ReversingSorter(List<string> order) : ITouchManagerSorter
    {
        public int Calls;

        public List<sTouchHit> SortTouchHitsToBeProcessed(List<sTouchHit> hits)
        {
            Calls++;
            order.Add("sort");
            // Returns a new list and leaves the one passed in as it was. Enumerable.Reverse is
            // named in full because the list's own Reverse works in place and returns nothing.
            return Enumerable.Reverse(hits).ToList();
        }
    }

    /// <summary>
    /// The counterpart of ReversingSorter: it reorders the very list it is given and hands that
    /// back, so the test can see whether the manager copes with its list being changed.
    /// </summary>
    sealed class InPlaceSorter(List<string> order) : ITouchManagerSorter
    {
        public List<sTouchHit> SortTouchHitsToBeProcessed(List<sTouchHit> hits)
        {
            order.Add("sort");
            hits.Reverse();
            return hits;
        }
    }

    /// <summary>
    /// A handler delegate with no touch component between it and the manager. It claims each finger
    /// offered to it, and its "gone." prefix is the same whatever object owns it.
    /// </summary>
    sealed class RecordingTouches(SceneObject owner, List<string> heard) : ITouchHandler
    {
        public SceneObject Owner => owner;

        public bool FingerBegin(TouchEvent touch)
        {
            heard.Add("gone.begin");
            return true;
        }

        public void FingerMove(TouchEvent touch) => heard.Add("gone.move");

        public void FingerEnd(TouchEvent touch) => heard.Add("gone.end");

        public void FingerCancel(TouchEvent touch) => heard.Add("gone.cancel");
    }

    sealed class StateObserver(UIButton button) : IObserver
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Reads the state while the notification is under way, which is what the test compares
        /// with the argument.
        /// </summary>
        public void OnNotify(ISubject subject, object? args) =>
            Heard.Add($"{args} {button.State}{(button.IsFired(subject, args) ? " fired" : "")}");
    }

    /// <summary>
    /// The name goes in front of each recorded step, and z sets the depth at the middle of the
    /// screen. The frame stepped at the end lets the button start, so the returned one is ready for
    /// touches.
    /// </summary>
    UIButton Button(string name, float z)
    {
        UIButton button = m_Engine.Place("Prefabs/Common/RoundButton", new(0f, 0f, z)).RequireComponent<UIButton>();
        button.ButtonDownResponse += () => m_Heard.Add($"{name}.down");
        button.ButtonUpResponse += () => m_Heard.Add($"{name}.up");
        button.ButtonFiredResponse += () => m_Heard.Add($"{name}.fire");
        button.ButtonCancelResponse += () => m_Heard.Add($"{name}.cancel");
        m_Engine.Step();
        return button;
    }
}
