using Fennikins.Challenge;
using Fennikins.Challenge.StateMachine;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// Every tutorial step of the challenge, on boards of one, two and three fenniks, for every piece and fennik that it can
/// be about: the narrator's line hides nothing that the step's hint shows, neither a circle's hole nor a hand or ripple,
/// and, while the bugs leave room for it, no bug either; and it stays on the screen.
/// </summary>
public sealed class NarratorOverHintsTests
{
    Playthrough m_Game = null!;
    readonly List<string> m_Faults = [];
    readonly List<string> m_Looked = [];

    static ChallengeBaseView Screen => ChallengeBaseView.Current ?? throw new InvalidOperationException("No challenge");

    static ChallengeContext Machine => Screen.ChallengeContext;

    const int Turns = 3;

    static string StateId => Machine.CurrentState?.StateId ?? "";

    [IsolatedTheory]
    [InlineData("LUMAFROST_MISSION1", "PEPPIN")]
    [InlineData("JUJU_MISSION1", "PEPPIN", "SUGARPIP")]
    [InlineData("TALLOW_MISSION4", "PEPPIN", "SUGARPIP", "WHIFF")]
    public void TheNarratorHidesNothingThatAHintOfTheChallengeShows(string mission, params string[] lineUp)
    {
        using var game = m_Game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // Each fennik on a level of its own, so that the levelling step has one to point at.
        for (int slot = 1; slot < lineUp.Length; slot++)
        {
            Assert.True(TypeSafeEnum.TryGetCastedValue<eFennikinId>(lineUp[slot], out var id));
            Utilities.StoreUtilities.UnlockFennik(lineUp[slot]);
            FennikinLevellingManager.Instance.SetFennikLevel(id!, 2 + 2 * slot);
        }
        ChallengeStart.Open(game, mission, lineUp);

        // The steps that the board brings up by itself: the first challenge's lessons and each new kind of bug.
        Settle();
        Assert.NotEmpty(m_Looked);

        var board = Screen.GameBoard;
        var fenniks = board.FennikControllers.Where(each => each.IsAlive() && each.Exists).ToList();
        Assert.Equal(lineUp.Length, fenniks.Count);

        Walk("FTUX_1_FENNIKINS_STATE", () => Machine.SetCurrentState(eChallengeStateId.FTUX_1_FENNIKINS_STATE));
        Walk("FTUX_1_AIMING_STATE", () => Machine.SetCurrentState(eChallengeStateId.FTUX_1_AIMING_STATE));
        if (board.BoardTimer.IsAlive())
            Walk("FTUX_CLOCK_STATE", () => Machine.SetCurrentState(eChallengeStateId.FTUX_CLOCK_STATE));
        if (fenniks.Count > 1)
        {
            Assert.NotNull(ChallengeFTUXLevelingState.TryFindLevelingFennik(board));
            Walk("FTUX_LEVELING", () => Machine.SetCurrentState(eChallengeStateId.FTUX_LEVELING));
            Walk("FTUX_2ND_FENNIK_STATE", Machine.Start2ndFennikFTUX);
        }
        foreach (var fennik in fenniks)
        {
            string of = fennik.FennikId.Value;
            Walk($"the special of {of}", () => Machine.SetSpecialButtonFTUX(fennik));
        }

        // The pieces' steps, for every piece, on a few turns, as the bugs come down the board.
        HashSet<float> heights = [];
        for (int turn = 0; turn < Turns; turn++)
        {
            foreach (var piece in Machine.TurnContext.ActiveGamePieces.Where(each => each.IsAlive()).ToList())
            {
                heights.Add(MathF.Round(piece.Transform.Position.Y));
                string at = $"turn {turn}, {piece.Id} at {piece.Transform.Position.XY()}";
                Walk($"the first piece, {at}", () => Machine.SetFirstGamePieceFtux(piece));
                Walk($"the front line, {at}", () => Machine.SetFrontLineFtux(piece));
                Walk($"matching, {at}", () => Machine.SetSpecialButtonMatchingFTUX(piece, fenniks[0]), panels: 2);
                Walk($"colours, {at}", () => Machine.SetEnemyElementFTUX(piece, fenniks[^1]), panels: 2);
            }
            NextTurn();
        }
        Assert.True(heights.Count > 1, $"The bugs stood only at {string.Join(", ", heights)}.");

        Assert.Empty(m_Faults);
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>Plays the player's turn, so that the bugs take a step, and waits for the player's next.</summary>
    void NextTurn()
    {
        Screen.GameBoard.IsPaused = false;
        var player = new ChallengeBot(m_Game);
        m_Game.WaitUntil(
            () =>
            {
                player.TakeTurn();
                return Machine.TurnContext.CurrentStateId != eTurnStateId.PLAYER_TURN_STATE;
            },
            what: "the bugs' turn"
        );
        Settle();
    }

    /// <summary>Lets the board play on until the player's turn, looking at each step that comes up meanwhile.</summary>
    void Settle()
    {
        int quiet = 0;
        m_Game.WaitUntil(
            () =>
            {
                // Early on the bugs fill only the top of the board, which leaves room for a line beside them too.
                if (IsStepShown())
                {
                    LookAt(StateId, bugsToo: true);
                    PutAway(Machine.CurrentState!.GetNextStateId());
                }
                quiet = IsPlayersTurn() ? quiet + 1 : 0;
                return quiet > 30;
            },
            what: "the player's turn with no step left"
        );
    }

    /// <summary>Starts a step from the board's idle watch, looks at each of its lines and puts it away.</summary>
    void Walk(string what, Action start, int panels = 1)
    {
        start();
        for (int panel = 1; panel <= panels; panel++)
        {
            LookAt($"{what}, line {panel}");
            if (panel < panels)
                m_Game.PressBack();
        }
        PutAway(eChallengeStateId.IDLE_STATE);
        // The idle watch holds still, so that no step of its own comes up and no bug moves before the next.
        Screen.GameBoard.IsPaused = true;
        m_Game.WaitUntil(IsPlayersTurn, what: $"the screen to clear after {what}");
    }

    /// <summary>
    /// Waits for the line and for the circle to settle, then watches the line for as long as a hand or a ripple may
    /// move under it.
    /// </summary>
    void LookAt(string what, bool bugsToo = false)
    {
        m_Game.WaitUntil(IsStepShown, what: $"the line of {what}");
        m_Looked.Add(what);
        int frames = Moving().Any() ? 4 * Time.FramesPerSecond : 1;
        for (int frame = 0; frame < frames; frame++)
        {
            var panel = PanelBounds();
            float edge = CameraManager.Instance.GUICamera!.OrthographicSize;
            if (panel.Min.Y < -edge || panel.Max.Y > edge)
                m_Faults.Add($"{what}: the line ({Span(panel)}) leaves the screen");
            foreach (var (origin, radius) in CircleTransitionManager.Instance.Holes)
            {
                if (radius > 0f && Touches(panel, origin, radius))
                    m_Faults.Add($"{what}: the line ({Span(panel)}) covers the hole at {origin.Y:0}, {radius:0} wide");
            }
            foreach (var part in Moving())
            {
                if (Touches(panel, part.Bounds))
                    m_Faults.Add(
                        $"{what}: the line ({Span(panel)}) covers {part.SceneObject.Path} ({Span(part.Bounds)})"
                    );
            }
            foreach (var piece in bugsToo ? Machine.TurnContext.ActiveGamePieces : [])
            {
                var body = Drawn(piece.GetComponentsInChildren<Renderer>());
                foreach (var part in body.Where(part => piece.IsAlive() && Touches(panel, part.Bounds)))
                    m_Faults.Add(
                        $"{what}: the line ({Span(panel)}) covers {part.SceneObject.Path} {part.GetType().Name} ({Span(part.Bounds)})"
                    );
            }
            if (frames > 1)
                m_Game.Step();
        }
    }

    /// <summary>Moves the machine on from a step, and takes its line and hints away.</summary>
    void PutAway(string next)
    {
        HintManager.Instance.StopAllHints();
        // A step that lets the player touch only its subject gives the rest back when the player does as it says.
        TouchManager.Instance.ClearAllowableTouches();
        if (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN)
            VisualFtuxManager.Instance.Hide(null, null);
        Machine.SetCurrentState(next);
    }

    static bool IsStepShown() =>
        StateId.StartsWith("FTUX", StringComparison.Ordinal)
        && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.SHOWN
        && !CircleTransitionManager.Instance.InTransition;

    static bool IsPlayersTurn() =>
        StateId == eChallengeStateId.IDLE_STATE.Value
        && Machine.TurnContext.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE
        && VisualFtuxManager.Instance.PanelState == VisualFtuxPanel.eState.HIDDEN
        && CircleTransitionManager.Instance.State == CircleTransitionManager.eTransitionState.FADED_OUT;

    /// <summary>What the hints other than the circle draw now: hands, their press rings and ripples.</summary>
    static IEnumerable<Renderer> Moving() =>
        SceneManager
            .FindAll<Hint>()
            .Where(hint => hint is not CircleHint && hint.IsPlayingHint)
            .SelectMany(hint => Drawn(hint.GetComponentsInChildren<Renderer>()));

    /// <summary>The parts that draw something now; an idle particle system has no extent.</summary>
    static IEnumerable<Renderer> Drawn(IEnumerable<Renderer> parts) =>
        parts.Where(part => part.IsActiveAndEnabled && part.Bounds.Size.X > 0f && part.Bounds.Size.Y > 0f);

    static Bounds PanelBounds()
    {
        var parts = Drawn(VisualFtuxManager.Instance.GetComponentsInChildren<Renderer>())
            .Select(part => part.Bounds)
            .ToList();
        var all = parts[0];
        parts.ForEach(all.Encapsulate);
        return all;
    }

    static bool Touches(Bounds panel, Vector2 centre, float radius)
    {
        var nearest = Vector2.Clamp(centre, panel.Min.XY(), panel.Max.XY());
        return Vector2.Distance(nearest, centre) < radius;
    }

    static bool Touches(Bounds panel, Bounds part) =>
        panel.Min.X < part.Max.X && part.Min.X < panel.Max.X && panel.Min.Y < part.Max.Y && part.Min.Y < panel.Max.Y;

    static string Span(Bounds bounds) => $"{bounds.Min.Y:0} to {bounds.Max.Y:0}";
}
