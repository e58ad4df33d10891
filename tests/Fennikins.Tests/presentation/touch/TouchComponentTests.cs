/*
 * Tests the touch components one by one, below the level of the touch manager: fingers are passed
 * straight to their methods or written into their handlers. TouchRecorder stands as the owner and
 * notes which touchable callbacks reach it and with what event. The tests cover the pairing of
 * begins and ends, cancelling, allocation on moves, the handler flags set by each constructor, its
 * check of the owner's interface, and the active state of BaseTouchable. An engine runs throughout
 * because owners are components on scene objects.
 */
namespace Fennikins.Tests;

public sealed class TouchComponentTests : IDisposable
{
    readonly TestEngine m_Engine = TestEngine.Start();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// The phase stays Began unless it is given, even for events passed to FingerMove or FingerEnd;
    /// there the method called decides what happens.
    /// </summary>
    static TouchEvent Finger(int id, float x, TouchPhase phase = TouchPhase.Began) =>
        new(id, new(x, 0f), Vector2.Zero, 0f, 1, phase);

    [IsolatedTheory]
    [InlineData("end", "")]
    [InlineData("begin end cancel", "began ended")]
    [InlineData("begin cancel end", "began ended")]
    [InlineData("begin move cancel begin end", "began moved ended began ended")]
    public void ATouchableReportsOnlyTheFirstOfAnEndAndACancel(string phases, string heard)
    {
        var owner = new SceneObject("Touched").AddComponent<TouchRecorder>();
        var touchable = new TouchableComponent(owner, swallowsTouches: false);
        foreach (string phase in phases.Split(' '))
        {
            TouchEvent touch = Finger(1, 0f);
            // Each arm of a switch expression must yield a value, so the methods that return
            // nothing go through Run.
            _ = phase switch
            {
                "begin" => touchable.FingerBegin(touch),
                "move" => Run(() => touchable.FingerMove(touch)),
                "end" => Run(() => touchable.FingerEnd(touch)),
                _ => Run(() => touchable.FingerCancel(touch)),
            };
        }
        Assert.Equal(heard, string.Join(' ', owner.Heard));
    }

    /// <summary>The component's handler, holding fingers 4 (at x 10) and 7 (at x 30).</summary>
    static TouchHandler HoldingTwoFingers(BaseTouchComponent component)
    {
        TouchHandler handler = component.getTouchHandler();
        // Written in directly, without a begin, so that a test can start from held fingers without
        // any callback having run.
        handler.m_claimedTouches[4] = Finger(4, 10f);
        handler.m_claimedTouches[7] = Finger(7, 30f);
        return handler;
    }

    [IsolatedFact]
    public void CancellingAllSendsEachHeldFingerItsOwnEventAndLetsThemGo()
    {
        var owner = new SceneObject("Slid").AddComponent<TouchRecorder>();
        TouchHandler handler = HoldingTwoFingers(new SliderComponent(owner));

        handler.CancelAllTouches();

        // The stored events say Began; each finger's end must carry its own id and position with
        // the phase changed to Canceled.
        Assert.Equal([(4, 10f, TouchPhase.Canceled), (7, 30f, TouchPhase.Canceled)], owner.Ends);
        Assert.Empty(handler.m_claimedTouches);
    }

    // A button asks at every move of a held finger whether any of its fingers is over it: a drag's frames must not
    // allocate for it.
    [IsolatedFact]
    public void AButtonAnswersTheMovesOfTheFingersItHoldsWithoutAllocating()
    {
        var button = new ButtonComponent(new SceneObject("Held").AddComponent<TouchRecorder>());
        HoldingTwoFingers(button);
        TouchEvent move = Finger(4, 12f, TouchPhase.Moved);
        // One move before the count starts keeps first-call costs out of the measurement.
        button.FingerMove(move);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
            button.FingerMove(move);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [IsolatedFact]
    public void EachComponentSetsItsOwnSwallowingAndFingerFlags()
    {
        var owner = new SceneObject("Owner").AddComponent<TouchRecorder>();
        BaseTouchComponent[] components =
        [
            new ButtonComponent(owner),
            new SliderComponent(owner),
            new DraggableComponent(owner, new SceneObject("Camera").AddComponent<Camera>()),
            new TappableComponent(owner),
            new TouchableComponent(owner, swallowsTouches: false),
            new BlockingComponent(owner),
        ];
        // Pairs are swallowing, then multiple touch, in the order of the array. The touchable's
        // false is the argument it was given; only the blocker accepts several fingers.
        Assert.Equal(
            [(true, false), (true, false), (true, false), (true, false), (false, false), (true, true)],
            components.Select(each =>
                (each.getTouchHandler().m_swallowsTouches, each.getTouchHandler().m_HandleMultipleTouch)
            )
        );
        Assert.All(components, each => Assert.Same(each, each.getTouchHandler().m_delegate));
        Assert.All(components, each => Assert.Equal(TouchHandler.Priority.Lowest, each.getTouchHandler().priority));
    }

    [IsolatedTheory]
    [InlineData("slider", "touchable")]
    [InlineData("touchable", "touchable")]
    [InlineData("tappable", "tappable")]
    [InlineData("button", "button")]
    public void AnOwnerWithoutTheInterfaceFailsTheConstructionAndIsNamedLast(string kind, string named)
    {
        // A camera is a component with none of the touch interfaces, so each constructor has to
        // refuse it.
        var owner = new SceneObject("Plain").AddComponent<Camera>();
        // The construction is wrapped in an action so that it runs, and throws, inside
        // Assert.Throws.
        Action make = kind switch
        {
            "slider" => () => _ = new SliderComponent(owner),
            "touchable" => () => _ = new TouchableComponent(owner, swallowsTouches: true),
            "tappable" => () => _ = new TappableComponent(owner),
            _ => () => _ = new ButtonComponent(owner),
        };
        var error = Assert.Throws<ArgumentException>(make);
        Assert.Contains($"must implement the {named} interface", error.Message);
        Assert.EndsWith(owner.ToString(), error.Message);
    }

    [IsolatedFact]
    public void ATouchableStartsActiveWithoutKeysAndItsOverrideHoldsItsState()
    {
        var touchable = new SceneObject("Touchable").AddComponent<BaseTouchable>();
        // Minus one stands for no key, both for the object and for its group.
        Assert.Equal(
            (true, -1, -1, false),
            (touchable.IsActive(), touchable.GetObjKey(), touchable.GetGroupKey(), touchable.IsTouchLocked)
        );

        touchable.SetActiveStateOverride(true);
        touchable.SetActive(false);
        Assert.True(touchable.IsActive());
        touchable.SetActiveStateOverride(false);
        // Repeated after the override is lifted, so the test leaves open whether the call made
        // under the override is remembered.
        touchable.SetActive(false);
        Assert.False(touchable.IsActive());
    }

    static bool Run(Action action)
    {
        action();
        return true;
    }

    /// <summary>
    /// Implements all three interfaces so that one owner fits each component. Only the touchable
    /// callbacks record; the button and tap methods merely accept.
    /// </summary>
    sealed class TouchRecorder : Component, ITouchable, IButton, ITappable
    {
        public List<string> Heard { get; } = [];

        public List<(int, float, TouchPhase)> Ends { get; } = [];

        public bool OnTouchBegan(TouchEvent touch)
        {
            Heard.Add("began");
            return true;
        }

        public void OnTouchMoved(TouchEvent touch) => Heard.Add("moved");

        public void OnTouchEnded(TouchEvent touch)
        {
            Heard.Add("ended");
            Ends.Add((touch.fingerId, touch.position.X, touch.phase));
        }

        public bool OnButtonDown() => true;

        public void OnButtonUp() { }

        public void OnButtonFire() { }

        public void OnButtonCancel() { }

        public bool OnTapped(TouchEvent touch) => true;
    }
}
