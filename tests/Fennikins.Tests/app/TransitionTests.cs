using Playtest;
using Tovan;

namespace Fennikins.Tests;

public sealed class TransitionTests : IDisposable
{
    readonly Playthrough m_Game = Playthrough.Start(new PlayOptions { Pixels = true });
    int m_Calls;

    public TransitionTests() => m_Game.WaitForView("SPLASH");

    static SceneTransitionManager Transitions => SceneTransitionManager.Instance;

    public void Dispose() => m_Game.Dispose();

    [IsolatedTheory]
    [InlineData("fade", false)]
    [InlineData("fade", true)]
    [InlineData("wipe", false)]
    [InlineData("wipe", true)]
    [InlineData("circle", false)]
    [InlineData("circle", true)]
    public void ACoveringHidesTheScreenAndEachCallbackRunsOnce(string kind, bool immediate)
    {
        Func<Action?, bool> cover = kind switch
        {
            "fade" => Transitions.HideScreen,
            "wipe" => Transitions.ScreenWipeHide,
            _ => Transitions.CircleTransitionHideScreen,
        };
        Color32 open = Sand();

        Assert.True(cover(Count));
        Assert.False(cover(Count));
        m_Game.WaitUntil(() => m_Calls == 1);
        Assert.NotEqual(open, Sand());

        Transitions.ShowScreen(Count, immediate);
        Assert.Equal(immediate ? 2 : 1, m_Calls);
        Transitions.ShowScreen(Count);
        m_Game.StepSeconds(2);
        Assert.Equal((3, open), (m_Calls, Sand()));
    }

    /// <summary>
    /// A change's cover leaves the device soon after it has lifted; the next time, the wipe's curtain and the loading
    /// screen are stored again before any frame draws them, or those frames would show the screen they cover.
    /// </summary>
    [IsolatedFact]
    public void ACoverWhoseArtLeftTheDeviceIsNeverDrawnWithoutIt()
    {
        int leftOut = 0;
        bool counting = true;
        var curtain = Transitions
            .GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Single(quad => quad.SceneObject.Name == "Curtain");
        Func<bool> coverIsDecoding = () => Art.IsDecoding(curtain.SharedMaterial);
        m_Game.DrawsEvery = 1;
        m_Game.Stepped += () =>
        {
            leftOut += counting ? Graphics.Statistics.WaitingForArt : 0;
            // These frames take no real time, while the decoding beside them does, on a pool that the other tests share:
            // while a cover's art is being decoded again, the frame lasts until it is done, as a slow machine's frame
            // would, so that however busy the machine is the cover's wait for its art is never cut short.
            if (counting)
                HoldWhile(coverIsDecoding);
        };
        Color32 open = Sand();

        // The curtain goes a moment after it has lifted, and is stored again before the next wipe slides it in.
        for (int wipe = 0; wipe < 2; wipe++)
        {
            counting = true;
            Assert.True(Transitions.ScreenWipeHide(Count));
            m_Game.WaitUntil(() => m_Calls == 2 * wipe + 1);
            Assert.NotEqual(open, Sand());
            Transitions.ShowScreen(Count);
            m_Game.WaitUntil(() => m_Calls == 2 * wipe + 2);
            counting = false;
            m_Game.StepSeconds(3);
            Assert.False(Art.IsStoredUnder(curtain.SceneObject));
        }
        Assert.Equal(0, leftOut);

        m_Game.UseFlow("XML/TestFlow", "HOME");
        m_Game.WaitUntil(() => Graphics.Statistics.WaitingForArt == 0);
        counting = true;
        FlowManager flow = FlowManager.Instance;
        coverIsDecoding = () =>
            flow.LoadingScreen is { } loading && Art.IsDecodingUnder(loading.SceneObject, shownOnly: true);
        // Once shown, the screen under it goes and the next one's art is decoded behind it.
        flow.OnLoadingScreenShown += () => counting = false;
        bool hidden = false;
        flow.OnLoadingScreenHidden += () => hidden = true;
        // The loading screen's art leaves the device within half a second of the cover hiding, rather than staying
        // beside the new screen's pages and a popup opened over it, and comes back whole for the next change.
        foreach (var (action, view) in new[] { ("LOAD_FIELD", "FIELD"), ("LOAD_HOME", "HOME") })
        {
            (counting, hidden) = (true, false);
            flow.TriggerAction(action);
            m_Game.WaitUntil(() => !counting);
            Assert.Equal(0, leftOut);
            m_Game.WaitForView(view);
            m_Game.WaitUntil(() => hidden);
            Assert.True(Art.IsStoredUnder(flow.LoadingScreen!.SceneObject, shownOnly: true));
            m_Game.StepSeconds(0.5);
            Assert.False(Art.IsStoredUnder(flow.LoadingScreen!.SceneObject, shownOnly: true));
        }
    }

    /// <summary>
    /// The title fades the screen to white, and the map then loads under the loading screen. The white stood in front
    /// of the cover, so that only its message showed, on white, for as long as the map took to load: the cover now
    /// stands whole in front of a fade.
    /// </summary>
    [IsolatedFact]
    public void TheLoadingScreenShowsWholeOverAScreenFadedOut()
    {
        m_Game.UseFlow("XML/TestFlow", "HOME");
        Transitions.SetFadeParameters(0.5f, hideScreen: false);
        Assert.True(Transitions.HideScreen(Count));
        m_Game.WaitUntil(() => m_Calls == 1);
        Assert.True(WhiteShare() > 0.95, $"{WhiteShare():P0} white under the fade");

        FlowManager flow = FlowManager.Instance;
        bool shown = false;
        flow.OnLoadingScreenShown += () => shown = true;
        flow.TriggerAction("LOAD_FIELD");
        m_Game.WaitUntil(() => shown, what: "the loading screen");
        m_Game.Step(2);
        Assert.True(WhiteShare() < 0.1, $"{WhiteShare():P0} white under the loading screen");
    }

    double WhiteShare()
    {
        var pixels = m_Game.Capture(96, 128).Pixels;
        return pixels.Count(pixel => pixel is { R: > 240, G: > 240, B: > 240 }) / (double)pixels.Length;
    }

    [IsolatedFact]
    public void AClosedCircleLeavesNoHole()
    {
        Transitions.CircleTransitionHideScreen(Count);
        m_Game.WaitUntil(() => m_Calls == 1);
        Assert.Single(m_Game.Capture().Pixels.Distinct());
    }

    /// <summary>
    /// The first frame of a fade only starts its clock; the holes move from the second on, and the callback comes in
    /// the frame after the clock has reached the fade's time. 45 steps of 1/60 s fall a hair short of 0.75 s in single
    /// precision, so the 46th reaches it and the 47th calls back.
    /// </summary>
    [IsolatedFact]
    public void ACircleCallsBackInTheFrameAfterItsTimeIsReached()
    {
        var circle = CircleTransitionManager.Instance;
        circle.HideScreen(Count);
        float open = circle.Holes.First().Radius;
        m_Game.Step();
        Assert.Equal(open, circle.Holes.First().Radius);
        m_Game.Step();
        Assert.InRange(circle.Holes.First().Radius, 0f, open - 0.01f);

        m_Game.Step(44);
        Assert.Equal((0, true), (m_Calls, circle.InTransition));
        m_Game.Step();
        Assert.Equal((1, CircleTransitionManager.eTransitionState.FADED_IN), (m_Calls, circle.State));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACoveredScreenCoveredAgainCallsBackAtOnceUnlessASecondHoleIsAsked(bool secondHole)
    {
        var circle = CircleTransitionManager.Instance;
        circle.HideScreenImmediate();
        circle.HideScreen(new() { PlaySecondCircle = secondHole, SecondRadius = 60f }, Count);
        Assert.Equal((secondHole ? 0 : 1, secondHole), (m_Calls, circle.InTransition));

        m_Game.StepSeconds(1);
        Assert.Equal((1, false), (m_Calls, circle.InTransition));
    }

    [IsolatedFact]
    public void TheCirclesOwnMaterialGoesWithIt()
    {
        var circle = CircleTransitionManager.Instance;
        Material material = circle.GetComponentsInChildren<Renderer>(includeInactive: true).Single().OwnMaterial;
        Assert.Equal("Tovan Studios/Circle Transition Android", material.Shader?.Name);

        EngineObject.Destroy(circle.SceneObject);
        m_Game.Step(1);
        Assert.False(material.IsAlive());
    }

    [IsolatedTheory]
    [InlineData(150f, false, "straight", true)]
    [InlineData(250f, false, "curve", false)]
    [InlineData(150f, true, "straight", false)]
    public void ADoorClosesTheCircleAtTheRightPointOfTheWalk(
        float distance,
        bool offScreen,
        string walk,
        bool closesAtOnce
    )
    {
        Walker walker = new SceneObject().AddComponent<Walker>();
        Transitions.DoorTransitionHideScreen(walker, new Door(new Vector3(distance, 0f, 0f), offScreen), Count);
        Assert.Equal((walk, closesAtOnce), (walker.Walk, CircleTransitionManager.Instance.InTransition));
        walker.Arrive();
        m_Game.WaitUntil(() => m_Calls == 1);

        Transitions.DoorTransitionShowScreen(walker, Vector3.Zero, Vector3.Zero, Count);
        m_Game.WaitUntil(() => !CircleTransitionManager.Instance.InTransition);
        Assert.Equal(1, m_Calls);
        walker.Arrive();
        Assert.Equal(2, m_Calls);
        // The reveal has ended: a later walk tells nobody.
        walker.Arrive();
        Assert.Equal(2, m_Calls);
    }

    [IsolatedFact]
    public void ASavedViewClosesAlthoughItsCircleIsRefused()
    {
        SavedView view = new SceneObject().AddComponent<SavedView>();
        Transitions.HideScreen(null);
        view.CloseView(new() { [FlowConstants.PARAM_TALLY_CIRCLE_TRANSITION] = Vector3.Zero });
        Assert.Equal(Tovan.View.eStateId.CLOSED, view.State);
    }

    void Count() => m_Calls++;

    /// <summary>Holds the frame in real time while the condition holds, for a minute at most.</summary>
    static void HoldWhile(Func<bool> condition)
    {
        var held = System.Diagnostics.Stopwatch.StartNew();
        while (condition() && held.Elapsed < TimeSpan.FromMinutes(1))
            System.Threading.Thread.Sleep(1);
    }

    Color32 Sand() => m_Game.Capture(96, 128)[4, 124];

    sealed record Door(Vector3 TransitionEndTargetPosition, bool WalkOffScreenBeforeCircleTransition) : ITransitionDoor
    {
        public Vector3 CircleTransitionOrigin => TransitionEndTargetPosition;
        public Vector3 TransitionStartTargetPosition => TransitionEndTargetPosition;
    }

    sealed class Walker : Component, IDoorWalker
    {
        public event Action? OnWalkEnd;
        public event Action? OnMidCurve;

        public string Walk { get; private set; } = "";

        public void Stop() => Walk = "";

        public void MoveTo(Vector3 target, float speed) => Walk = "straight";

        public void MoveToDoor(Vector3 through, Vector3 target, float speed) => Walk = "curve";

        public void Arrive()
        {
            OnMidCurve?.Invoke();
            OnWalkEnd?.Invoke();
        }
    }
}
