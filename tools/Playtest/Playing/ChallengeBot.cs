using Engine;
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;

namespace Playtest;

/// <summary>What became of one challenge that the bot played.</summary>
public sealed record BotOutcome(bool Won, float Seconds, float HealthLeft, string Ending);

/// <summary>
/// Plays the challenge on the screen through touches alone: it reads the board to choose, and then taps, aims and lets
/// go as a player would. It shoots the most pressing bug that a shot can reach, straight or off a side wall, spreads its
/// shots over the fenniks, and fires a special as soon as one is ready.
/// </summary>
/// <remarks>
/// The board repeats exactly, so each try's seed gives the bot hands of its own: its aim wavers a little. An eager bot
/// does not wait for the shots in the air, so that all its fenniks shoot at once.
/// </remarks>
public sealed class ChallengeBot(
    Playthrough game,
    int seed = 1,
    string? pictures = null,
    bool trace = false,
    bool idle = false,
    bool eager = false
)
{
    const float MostWaver = 0.03f;

    const float PictureSeconds = 4f;
    const float PayoffSeconds = 16f;

    const float ShotRadius = LevelConstants.PROJECTILE_SIZE;
    const float ShotReach = 2000f;
    const float SettleSeconds = 0.25f;
    const float EagerSettleSeconds = 0.05f;
    const float NarratorTapSeconds = 0.6f;

    static readonly string[] s_Troublemakers = ["Shooter", "Freezer", "Healer"];

    static readonly int s_ShotMask = (1 << 12) | (1 << 16);

    readonly CastHit2D[] m_Hits = new CastHit2D[10];
    readonly Random m_Hands = new(seed);
    int m_NextFennik;

    /// <summary>A frame, not a moment in seconds, so that a wait lasts as long at frame 0 as deep into a long run.</summary>
    int m_WaitUntil;
    float m_LastHealth = 1f;
    float m_NextPicture;

    /// <summary>Plays until a payoff shows or the time runs out.</summary>
    public BotOutcome Play(float mostSeconds = 900f)
    {
        int start = Time.FrameCount;
        while (Elapsed(start) < mostSeconds)
        {
            string view = CurrentView;
            if (view.Contains("PAYOFF", StringComparison.Ordinal))
            {
                var outcome = new BotOutcome(
                    view.Contains("SUCCESS", StringComparison.Ordinal) || WasWon,
                    Elapsed(start),
                    m_LastHealth,
                    view
                );
                WatchPayoff();
                return outcome;
            }
            TakeTurn();
            TakePicture();
            game.Step();
        }
        return new(false, Elapsed(start), m_LastHealth, "time ran out in " + CurrentView);
    }

    /// <summary>Does what a player would do in this frame, if anything; the caller steps the game.</summary>
    public void TakeTurn()
    {
        if (IsOnBoard && !IsFlowBusy)
            Act();
    }

    /// <summary>The campaign's challenge and Vexlo's event board both take the same shots.</summary>
    static bool IsOnBoard => CurrentView is FlowConstants.CHALLENGE_VIEW_KEY or FlowConstants.VEXLO_CHALLENGE_VIEW_KEY;

    /// <summary>Vexlo's one payoff screen follows a win and a loss alike: the action that led there tells them apart.</summary>
    static bool WasWon => FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_SUCCESS_PAYOFF;

    /// <summary>With pictures asked for, lets the payoff play on for a while, so that its screens are seen too.</summary>
    void WatchPayoff()
    {
        if (pictures is null)
            return;
        int end = Time.FrameCount + (int)(PayoffSeconds * Time.FramesPerSecond);
        m_NextPicture = Time.Elapsed + 0.5f;
        while (Time.FrameCount < end)
        {
            TakePicture();
            game.Step();
        }
    }

    /// <summary>Every few seconds a screenshot, named by the time into the run, when pictures were asked for.</summary>
    void TakePicture()
    {
        if (pictures is null || Time.Elapsed < m_NextPicture)
            return;
        m_NextPicture = Time.Elapsed + PictureSeconds;
        Directory.CreateDirectory(pictures);
        game.SaveScreenshot(Path.Combine(pictures, FormattableString.Invariant($"{Time.Elapsed:000.0}.png")));
    }

    /// <summary>With tracing on, says what the bot sees and does, for finding out why a run goes wrong.</summary>
    void Note(string what)
    {
        if (trace)
            Console.WriteLine(FormattableString.Invariant($"{Time.Elapsed, 7:0.0} {what}"));
    }

    /// <summary>The seconds since a frame, the same whenever the challenge began.</summary>
    static float Elapsed(int start) => (Time.FrameCount - start) / (float)Time.FramesPerSecond;

    static string CurrentView => FlowManager.IsInstanceNull ? "" : FlowManager.Instance.CurrentView?.Key ?? "";

    static bool IsFlowBusy => FlowManager.IsInstanceNull || FlowManager.Instance.IsBusy;

    void Act()
    {
        if (Time.FrameCount < m_WaitUntil)
            return;
        if (AnswerNarrator())
        {
            Wait(NarratorTapSeconds);
            return;
        }
        var board = SceneManager.FindAll<ChallengeGameBoard>().FirstOrDefault();
        if (board?.TurnContext is not { } turn)
            return;
        var fenniks = board.FennikControllers.Where(fennik => fennik.IsAlive() && fennik.Exists).ToList();
        if (fenniks.Count > 0)
            m_LastHealth = fenniks.Sum(fennik => (float)fennik.CurrentHealth) / Math.Max(1, fenniks.Sum(f => f.Health));
        if (Time.FrameCount % 300 == 0)
            Note(
                $"{Time.Elapsed:0} state {turn.CurrentStateId} active {turn.ActiveGamePieces.Count} spawning {turn.SpawningGamePieces.Count} paused {board.IsPaused} busy {IsBusyShooting(board)} selected {TurnContext.CurrentSelectedFennik?.FennikId} challenge state {SceneManager.FindAll<Fennikins.Challenge.StateMachine.ChallengeContext>().FirstOrDefault()?.CurrentState?.GetType().Name}"
            );
        // An idle player reads the tutor's lines and does nothing else, to show that doing nothing loses.
        if (idle || turn.CurrentStateId != eTurnStateId.PLAYER_TURN_STATE)
            return;
        if (fenniks.FirstOrDefault(fennik => fennik.IsSpecialReady && CanAct(fennik)) is { SpecialButton: { } special })
        {
            game.Tap(ScreenPoints.MiddleOf(special.SceneObject));
            Wait(eager ? EagerSettleSeconds : SettleSeconds);
            return;
        }
        // Shots stand still while a tutorial holds the board, so they are no reason to wait then.
        if (!eager && !board.IsPaused && IsBusyShooting(board))
            return;
        var ready = fenniks.Where(CanAct).ToList();
        if (ready.Count == 0)
            return;
        // Each fennik in turn: select it, and only after it has fired move on to the next.
        var fennik = ready[m_NextFennik % ready.Count];
        if (!fennik.IsSelected)
        {
            Note(
                $"tap {fennik.FennikId} at {ScreenPoints.MiddleOf(fennik.SelectionButton.SceneObject)} {fennik.SelectionButton.SceneObject.Path}"
            );
            game.Tap(ScreenPoints.MiddleOf(fennik.SelectionButton.SceneObject));
            Wait(eager ? EagerSettleSeconds : SettleSeconds);
            return;
        }
        if (ChooseAim(fennik, turn) is { } direction)
            Fire(fennik, Waver(direction));
        m_NextFennik++;
    }

    static bool CanAct(FennikController fennik) => !fennik.HasFainted && !fennik.IsFrozen && !fennik.IsSwapping;

    /// <summary>
    /// Taps the narrator's arrow when it shows one, or anywhere while its blocker takes every touch. A line without
    /// either waits for the player to do what it says, which the ordinary play does.
    /// </summary>
    public bool AnswerNarrator()
    {
        if (
            SceneManager.FindAll<VisualFtuxPanel>().FirstOrDefault()
            is not { State: VisualFtuxPanel.eState.SHOWN } panel
        )
            return false;
        foreach (string path in (string[])["Assets/Challenge/Skip", "Assets/Other/Skip"])
        {
            if (panel.Transform.Find(path)?.SceneObject is { ActiveInHierarchy: true } skip)
            {
                game.Tap(ScreenPoints.MiddleOf(skip));
                return true;
            }
        }
        if (panel.Transform.Find("Blocker")?.SceneObject is not { ActiveInHierarchy: true })
            return false;
        game.Tap(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        return true;
    }

    static bool IsBusyShooting(GameBoard board) =>
        board.FennikControllers.Any(fennik => fennik.IsAlive() && fennik.IsShooting)
        || SceneManager.FindAll<FennikinProjectileController>().Any(shots => shots.ActiveProjectiles.Count > 0);

    void Wait(float seconds) => m_WaitUntil = Time.FrameCount + (int)MathF.Round(seconds * Time.FramesPerSecond);

    /// <summary>The aim at the most pressing target that a shot reaches: straight, or off the left or right wall.</summary>
    Vector2? ChooseAim(FennikController fennik, TurnContext turn)
    {
        Vector2 from = Flat(fennik.Transform.Position);
        var targets = turn
            .ActiveGamePieces.Where(piece => piece.IsAlive() && IsTarget(piece))
            .OrderBy(piece => Urgency(piece, fennik))
            .ToList();
        var (left, right) = SideWalls();
        foreach (var target in targets)
        {
            Vector2 at = Flat(target.Transform.Position);
            foreach (var aim in new[] { at, Mirror(at, left), Mirror(at, right) })
            {
                var direction = Vector2.Normalize(aim - from);
                if (direction.Y > 0.05f && FirstUsefulHit(from, direction) == target)
                    return direction;
            }
        }
        // Nothing in reach: keep the bugs busy anyway, straight at the nearest one.
        return targets.Count > 0 ? Vector2.Normalize(Flat(targets[0].Transform.Position) - from) : null;
    }

    static bool IsTarget(GamePieceBase piece) =>
        BoardPieces.IsEnemy(piece) || BoardPieces.IsBomb(piece) || piece is TreasureChest;

    /// <summary>Lower is sooner: bugs near the fenniks first, then the troublemakers, bombs and the fennik's own element.</summary>
    static float Urgency(GamePieceBase piece, FennikController fennik)
    {
        float urgency = piece.Transform.Position.Y;
        if (BoardPieces.IsBomb(piece))
            urgency -= 60f;
        // Bugs that shoot, freeze or heal cost more the longer they stay, as any player soon learns.
        if (s_Troublemakers.Any(kind => piece.Id.Contains(kind, StringComparison.Ordinal)))
            urgency -= 150f;
        if (piece.ElementId == fennik.Element)
            urgency -= 40f;
        return urgency;
    }

    /// <summary>Follows a shot through up to two bounces off the board's walls to the first piece that it meets.</summary>
    GamePieceBase? FirstUsefulHit(Vector2 from, Vector2 direction)
    {
        for (int bounce = 0; bounce <= 2; bounce++)
        {
            int count = Physics2D.CircleCast(from, ShotRadius, direction, m_Hits, ShotReach, s_ShotMask);
            var hit = m_Hits.Take(count).Where(each => each.Fraction > 0f || bounce == 0).FirstOrDefault(HasCollider);
            if (!HasCollider(hit))
                return null;
            if (hit.Collider.SceneObject.GetComponentInParent<GamePieceBase>() is { } piece)
                return piece.Bounciness == CollisionUtilities.eBounciness.BOUNCE ? null : piece;
            if (hit.Collider.SceneObject.GetComponent<Fennikins.Challenge.Wall>() is null)
                return null;
            from = hit.Point + hit.Normal * (ShotRadius + 0.5f);
            direction = Vector2.Reflect(direction, hit.Normal);
        }
        return null;
    }

    static bool HasCollider(CastHit2D hit) => hit.Collider is not null;

    static (float Left, float Right) SideWalls()
    {
        var walls = SceneManager
            .FindAll<Fennikins.Challenge.Wall>()
            .Select(wall => wall.SceneObject.GetComponent<BoxCollider2D>())
            .OfType<BoxCollider2D>()
            .Select(box => box.Bounds)
            .Where(bounds => bounds.Size.Y > bounds.Size.X)
            .ToList();
        return walls.Count < 2 ? (-300f, 300f) : (walls.Min(b => b.Max.X), walls.Max(b => b.Min.X));
    }

    /// <summary>Where the target seems to stand when seen in the mirror of a side wall, shrunk by the shot's size.</summary>
    static Vector2 Mirror(Vector2 point, float wallX)
    {
        float inner = wallX < point.X ? wallX + ShotRadius : wallX - ShotRadius;
        return point with { X = 2f * inner - point.X };
    }

    /// <summary>The first try aims true; later ones turn the aim by a small random angle, as a hand would.</summary>
    Vector2 Waver(Vector2 direction)
    {
        if (seed == 1)
            return direction;
        float angle = (float)(m_Hands.NextDouble() * 2 - 1) * MostWaver;
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
    }

    /// <summary>Presses inside the aiming band along the aim, and lets go there.</summary>
    void Fire(FennikController fennik, Vector2 direction)
    {
        Vector2 from = Flat(fennik.Transform.Position);
        var inBand = Enumerable
            .Range(1, 60)
            .Select(step => from + direction * (step * 15f))
            .Where(point => fennik.IsInAimingBand(point.Y))
            .ToList();
        if (inBand.Count == 0)
            return;
        var screen = ToScreen(inBand[inBand.Count / 2]);
        Note($"fire {fennik.FennikId} dir {direction} at {screen} band {inBand.Count}");
        game.Press(screen);
        game.MoveTo(screen);
        game.Release(screen);
        Wait(eager ? EagerSettleSeconds : SettleSeconds);
    }

    static Vector2 ToScreen(Vector2 world)
    {
        var seen = CameraManager.Instance.MainCamera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(seen.X, seen.Y);
    }

    static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}
