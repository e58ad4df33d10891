/*
 * Drives the narrator panel of `VisualFtuxManager` through SHOWING, SHOWN, HIDING and HIDDEN in a
 * running test engine and checks what it does to the game around it. A test starts the engine,
 * hands the back key to a pretend screen where that matters, shows a line and steps frames until
 * `PanelState` reaches the state it needs. The cases cover the order of a line's callbacks, who
 * holds `FlowManager.OnBackButtonPressed` afterwards, touches, text and the panel's place. The
 * managers are static instances, so the engine has to start before they are used.
 */
using System.Numerics;
using Tovan;
using static Fennikins.VisualFtuxManager;
using static Fennikins.VisualFtuxPanel;

namespace Fennikins.Tests;

public class NarratorTests
{
    /// <summary>
    /// Read anew on each use, so that no manager is held from before the test started its engine.
    /// </summary>
    static VisualFtuxManager Narrator => VisualFtuxManager.Instance;

    /// <summary>
    /// `Hide` during the slide in completes the first show and so calls `shown`; the second `Show`
    /// then cuts the slide out short and calls `first`. No frame is stepped before the list is
    /// checked, so both callbacks have to run inside those calls.
    /// </summary>
    [IsolatedFact]
    public void ShowingDuringTheSlideOutEndsTheOldLineFirstAndKeepsTheScreensBackKey()
    {
        using var game = TestEngine.Start();
        List<string> calls = [];
        FlowManager.Instance.OnBackButtonPressed = () => calls.Add("screen");

        Narrator.Show(ePanelType.OTHER, "One", 0f, () => calls.Add("shown"), onHidden: () => calls.Add("first"));
        Narrator.Hide();
        Narrator.Show(ePanelType.CHALLENGE, "Two", 0f, onHidden: () => calls.Add("second"));
        Assert.Equal(["shown", "first"], calls);

        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);
        game.Step(2);
        game.Tap(new Vector2(100, 100));
        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);
        // The panel is already hidden, so this call must neither run `second` again nor disturb
        // the key.
        Narrator.Hide();
        FlowManager.Instance.OnBackButtonPressed?.Invoke();
        Assert.Equal(["shown", "first", "second", "screen"], calls);
    }

    /// <summary>
    /// While a line is up the panel keeps the handler that it found, here `popup`. If another
    /// screen sets the key meanwhile, the panel must leave the newer handler alone when it goes, or
    /// presses would reach the closed popup. The key changes hands before the dismissal in one case
    /// and during the slide out in the other.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScreenThatTakesTheBackKeyUnderThePanelKeepsIt(bool afterDismissal)
    {
        using var game = TestEngine.Start();
        List<string> calls = [];
        FlowManager.Instance.OnBackButtonPressed = () => calls.Add("popup");
        Narrator.Show(ePanelType.OTHER, "Line", 0f);
        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);

        if (afterDismissal)
            Narrator.Hide();
        // The popup under the panel closes, and gives the key to the screen under it.
        FlowManager.Instance.OnBackButtonPressed = () => calls.Add("screen");
        if (!afterDismissal)
            Narrator.Hide();
        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);

        FlowManager.Instance.OnBackButtonPressed?.Invoke();
        Assert.Equal(["screen"], calls);
    }

    /// <summary>
    /// A line slides out as the screen under it closes and lets go of the key (the line-up left by its back button):
    /// the panel found the key as it had left it, none, and gave it the closed screen's handler back.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScreenThatClosesAsTheLineGoesDoesNotGetTheBackKeyBack(bool closes)
    {
        using var game = TestEngine.Start();
        var screen = new SceneObject("Screen").AddComponent<ClosingScreen>();
        FlowManager.Instance.OnBackButtonPressed = screen.Back;
        Narrator.Show(ePanelType.OTHER, "Line", 0f);
        // A non-blocking line leaves the key empty while it is up, so the null that the closing
        // screen sets below looks just like what the panel left there.
        Narrator.DisableSwallowTouches();
        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);

        Narrator.Hide();
        if (closes)
        {
            screen.BeginClosing();
            FlowManager.Instance.OnBackButtonPressed = null;
        }
        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);
        FlowManager.Instance.OnBackButtonPressed?.Invoke();
        // Without closing, the one press reaches `Back` and counts 1, which shows that the 0 of
        // the other case is not a handler lost on every hide.
        Assert.Equal(closes ? 0 : 1, screen.Heard);
    }

    /// <summary>
    /// A bare view whose state the test sets by hand. With `Back` on the key, the delegate's target
    /// is a view with a state, which a lambda of the test would not offer.
    /// </summary>
    sealed class ClosingScreen : View
    {
        public int Heard { get; private set; }

        public void Back() => Heard++;

        public void BeginClosing() => m_StateId = eStateId.CLOSING;

        protected override void WhenCreated()
        {
            base.WhenCreated();
            m_StateId = eStateId.OPENED;
        }
    }

    [IsolatedFact]
    public void AHiddenPanelLetsGoOfTheScreensBackKeyThatItHandedBack()
    {
        using var game = TestEngine.Start();
        var screen = HeldCaller.Give(
            handler => FlowManager.Instance.OnBackButtonPressed = new FlowManager.BackButtonPressed(handler),
            () => { }
        );
        Narrator.Show(ePanelType.OTHER, "Line", 0f);
        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);
        Narrator.Hide();
        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);

        // The screen goes and the next one takes the key.
        FlowManager.Instance.OnBackButtonPressed = null;
        FlowManager.Instance.OnBackButtonPressed = () => { };
        // The assignments above took the handler off the key, so a panel that still stored it
        // after hiding would keep it reachable and fail this.
        Assert.True(HeldCaller.IsGone(screen));
    }

    /// <summary>
    /// The panel needs `onHidden` until the slide out ends and must drop it after the call, or a
    /// hidden panel would keep the caller alive. The count of 1 shows that the callback was run
    /// before it was dropped.
    /// </summary>
    [IsolatedFact]
    public void AHiddenPanelLetsGoOfTheLinesCallbackOnceItHasCalledIt()
    {
        using var game = TestEngine.Start();
        int calls = 0;
        var screen = HeldCaller.Give(
            onHidden => Narrator.Show(ePanelType.OTHER, "Line", 0f, onHidden: onHidden),
            () => calls++
        );
        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);
        Narrator.Hide();
        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);

        Assert.Equal(1, calls);
        Assert.True(HeldCaller.IsGone(screen));
    }

    /// <summary>
    /// The payoffs' lines, in the look that they use, and the challenge's look beside the board on the right: from the
    /// first frame of the slide in to the last of the slide out, nothing of the panel passes the screen's right edge,
    /// and at rest the whole of it is on the screen.
    /// </summary>
    [IsolatedTheory]
    [InlineData("FTUX_XP", -335f)]
    [InlineData("FTUX_LEVEL_UP", 300f)]
    [InlineData("LEVEL_UP_PROJ_INCREASE", -300f)]
    [InlineData("FTUX_XP", null)]
    public void ThePanelNeverPassesTheScreensRightEdgeAndRestsWhollyOnIt(string key, float? y)
    {
        using var game = TestEngine.Start();
        CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        var panel = Narrator.GetComponentInChildren<VisualFtuxPanel>()!;
        float right = Screen.Width / 2f;
        float top = Screen.Height / 2f;
        var faults = new List<string>();
        int frame = 0;
        // Runs for each frame taken, slides included. The right edge counts in every state, the
        // other three only at rest, since a sliding panel may still be partly outside them. Faults
        // are gathered, so a failure lists all the bad frames and not just the first.
        void Sample(double _)
        {
            frame++;
            foreach (var area in panel.ShownAreas)
            {
                if (area.Max.X > right)
                    faults.Add($"frame {frame} ({Narrator.PanelState}): out to x {area.Max.X}");
                if (
                    Narrator.PanelState == eState.SHOWN
                    && (area.Min.X < -right || area.Min.Y < -top || area.Max.Y > top)
                )
                    faults.Add($"frame {frame} at rest: {area.Min} to {area.Max}");
            }
        }
        game.FrameTaken += Sample;
        if (y is { } height)
            Narrator.Show(ePanelType.OTHER, key, height);
        else
            Narrator.ShowBeside(key, toRight: true, onHidden: null, voEvent: null, sender: null);
        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);
        // Gives the stricter check at rest thirty frames to look at before the tap starts the
        // slide out.
        game.Step(30);
        game.Tap(new Vector2(100, 100));
        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);
        game.FrameTaken -= Sample;
        Assert.Empty(faults);
    }

    [IsolatedTheory]
    [InlineData(true, "Every fennik that played gets experience. Fill the bar to level up!")]
    [InlineData(false, "")]
    public void TheLineIsTheKeysTextAndEmptyWithoutTexts(bool hasTexts, string line)
    {
        using var game = TestEngine.Start();
        CoreServices.Set<Tovan.Localization.ILocalizationService>(
            hasTexts ? new Tovan.Localization.LocalizationService([]) : null
        );

        Narrator.Show(ePanelType.OTHER, "FTUX_XP", 0f);
        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);

        // The text is broken into lines to fit its bubble, so the breaks become spaces before the
        // comparison. `Single` also fails if more than one of the narrator's texts is active.
        Assert.Equal(
            line,
            Narrator
                .GetComponentsInChildren<BoundedText>()
                .Single(text => text.SceneObject.ActiveInHierarchy)
                .CurrentText.Replace('\n', ' ')
        );
    }

    /// <summary>
    /// The key is pressed once after the slide in and once after the panel has gone. With a line up
    /// the first press does not reach the screen, so `pressed` ends as a single `screen `; in the
    /// idle case both presses get through.
    /// </summary>
    [IsolatedTheory]
    [InlineData("again")]
    [InlineData("open")]
    [InlineData("idle")]
    public void TheScreensBackKeyComesBackOnceThePanelIsGone(string shows)
    {
        using var game = TestEngine.Start();
        var pressed = "";
        FlowManager.Instance.OnBackButtonPressed = () => pressed += "screen ";

        if (shows != "idle")
            Narrator.Show(ePanelType.OTHER, "One", 0f);
        // A second line over the first, or a panel that lets play go on under it.
        if (shows == "again")
            Narrator.Show(ePanelType.OTHER, "Two", 0f);
        if (shows == "open")
            Narrator.DisableSwallowTouches();
        game.WaitUntil(() => Narrator.PanelState != eState.SHOWING);
        FlowManager.Instance.OnBackButtonPressed?.Invoke();
        game.WaitUntil(() => Narrator.PanelState != eState.HIDING);
        // Needed where the press did not put the line away; on a hidden panel it changes nothing.
        Narrator.Hide();
        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);
        FlowManager.Instance.OnBackButtonPressed?.Invoke();

        Assert.Equal(shows == "idle" ? "screen screen " : "screen ", pressed);
    }

    /// <summary>
    /// An early `Hide` still owes the caller its `shown`, which comes after `hide start`, and the
    /// whole text must be in place by then. Touches come back at once, while the panel is still
    /// sliding out, and a second `Hide` at the end runs no callback again.
    /// </summary>
    [IsolatedFact]
    public void HidingDuringTheSlideInFinishesTheShowBeforeSlidingOut()
    {
        using var game = TestEngine.Start();
        CoreServices.Set<Tovan.Localization.ILocalizationService>(new Tovan.Localization.LocalizationService([]));
        List<string> calls = [];
        Narrator.Show(
            ePanelType.OTHER,
            "Line",
            0f,
            () => calls.Add("shown"),
            () => calls.Add("hide start"),
            () => calls.Add("hidden")
        );
        Assert.False(TouchManager.Instance.IsHandlingTouches);

        Narrator.Hide();
        Assert.Equal(eState.HIDING, Narrator.PanelState);
        Assert.Equal(["hide start", "shown"], calls);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
        Assert.Contains(Narrator.GetComponentsInChildren<BoundedText>(), text => text.CurrentText == "Line");

        game.WaitUntil(() => Narrator.PanelState == eState.HIDDEN);
        Narrator.Hide();
        Assert.Equal(["hide start", "shown", "hidden"], calls);
    }

    /// <summary>A blocking line is put away by a tap anywhere; under a non-blocking one the tap is the screen's.</summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapPutsAwayOnlyABlockingLine(bool blocking)
    {
        using var game = TestEngine.Start();
        Narrator.Show(ePanelType.CHALLENGE, "Line", ePanelPosition.TOP);
        if (!blocking)
            Narrator.DisableSwallowTouches();
        game.WaitUntil(() => Narrator.PanelState == eState.SHOWN);
        game.Step(2);
        game.Tap(new Vector2(100, 100));
        game.Step(2);
        Assert.Equal(blocking ? eState.HIDING : eState.SHOWN, Narrator.PanelState);
    }

    /// <summary>
    /// No frame is stepped between the show and the check, so the event has to fire inside `Show`.
    /// Without a sender it is left out, even though an event was passed.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheVoiceOverEventFiresOnlyWithItsSender(bool hasSender, int heard)
    {
        using var game = TestEngine.Start();
        int count = 0;
        GameEventCue listen = _ => count++;
        GameEvents.Subscribe(GameEvent.OnAimFtux, listen);
        Narrator.Show(
            ePanelType.OTHER,
            "Line",
            0f,
            null,
            null,
            null,
            GameEvent.OnAimFtux,
            hasSender ? this : null,
            ePanelNarrator.LUMAFROST
        );
        GameEvents.Unsubscribe(GameEvent.OnAimFtux, listen);
        Assert.Equal(heard, count);
    }

    /// <summary>
    /// The panel prefers 250, then -250, then the middle of a free strip, and otherwise stands at
    /// 0. A hint at 0 with distance 200 blocks -200 to 200, so the strip up to the edge at 512
    /// gives (200 + 512) / 2 = 356. A hint at 60 blocks -140 to 260, and the larger strip below
    /// gives (-140 - 512) / 2 = -326. Distance 400 leaves only 112 on either side, too little for
    /// the panel.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0f, 100f, 250f)]
    [InlineData(100f, 100f, -250f)]
    // Halfway between the point and the edge of the screen that has room.
    [InlineData(0f, 200f, 356f)]
    [InlineData(60f, 200f, -326f)]
    [InlineData(0f, 400f, 0f)]
    public void ThePanelKeepsClearOfAHint(float hintY, float distance, float expected)
    {
        using var game = TestEngine.Start();
        Narrator.Show(ePanelType.OTHER, "Line", new Vector3(0, hintY, 0), distance);
        Assert.Equal(expected, Narrator.GetComponentInChildren<VisualFtuxPanel>()?.Transform.Position.Y);
    }

    /// <summary>
    /// The numbers fit a panel that reaches 135 up and down from its middle. The spot at 358 with
    /// 92 ends at 266, so the panel stands at 266 - 135 = 131. With a further spot at 94 the gap
    /// runs from 2 down to -297 and gives 2 - 135 = -133. With spots at 182 and 0 only -92 to -297
    /// is left, 205 for a panel of 270, hence null. A spot at -3000 is off the screen and blocks
    /// nothing.
    /// </summary>
    [IsolatedTheory]
    [InlineData(new[] { 0f, 100f }, 250f)]
    // In a gap the panel stands as near the top position as the gap lets it: just under the spot above the gap.
    [InlineData(new[] { 358f, 92f, -420f, 123f }, 131f)]
    [InlineData(new[] { 358f, 92f, 94f, 92f, -420f, 123f }, -133f)]
    [InlineData(new[] { 358f, 92f, 182f, 92f, 0f, 92f, -420f, 123f }, null)]
    [InlineData(new[] { 358f, 92f, -420f, 123f, -3000f, 92f }, 131f)]
    [InlineData(new[] { 358f, 92f, 182f, 92f, 0f, 92f, -3000f, 92f }, -227f)]
    public void ThePanelFindsAGapBetweenSeveralSpots(float[] spots, float? expected)
    {
        using var game = TestEngine.Start();
        // The array holds pairs of height and distance, because an attribute's argument cannot be
        // a `Spot`.
        var list = spots.Chunk(2).Select(spot => new VisualFtuxManager.Spot(spot[0], spot[1])).ToList();
        Assert.Equal(expected, Narrator.HeightClearOf(list));
    }
}
