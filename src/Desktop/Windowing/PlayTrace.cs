using System.Globalization;
using Fennikins;
using Fennikins.Challenge;
using Tovan;

namespace Desktop;

/// <summary>
/// Tells what a player sees, for whoever drives the window from outside: the screen that shows, the narrator's arrow,
/// where the bugs are when the player may shoot, the aim and each shot. Points are screen pixels from the lower left,
/// as touches are.
/// </summary>
sealed class PlayTrace : Component
{
    string m_View = "";
    string m_Narrator = "";
    bool m_MayShoot;
    bool m_IsAiming;
    bool m_IsShooting;

    public static void Begin() =>
        SceneManager.KeepAcrossLoads(new SceneObject(nameof(PlayTrace)).AddComponent<PlayTrace>().SceneObject);

    protected override void EachFrame()
    {
        TraceView();
        TraceNarrator();
        TraceBoard();
    }

    /// <summary>A screen counts once its opening is over, when it takes touches.</summary>
    void TraceView()
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance is { IsBusy: true } or { IsWaitingForArt: true })
            return;
        Change(ref m_View, FlowManager.Instance.CurrentView?.Key ?? "", view => $"view {view}");
    }

    void TraceNarrator()
    {
        string narrator = "";
        if (SceneManager.FindAll<VisualFtuxPanel>().FirstOrDefault() is { State: VisualFtuxPanel.eState.SHOWN } panel)
        {
            var arrow = ((string[])["Assets/Challenge/Skip", "Assets/Other/Skip"])
                .Select(path => panel.Transform.Find(path)?.SceneObject)
                .FirstOrDefault(skip => skip is { ActiveInHierarchy: true });
            narrator = arrow is null ? "narrator line, no arrow" : $"narrator line, arrow at {Point(MiddleOf(arrow))}";
        }
        Change(ref m_Narrator, narrator, line => line == "" ? "narrator gone" : line);
    }

    void TraceBoard()
    {
        var board = SceneManager.FindAll<ChallengeGameBoard>().FirstOrDefault();
        var fenniks = board is null ? [] : board.FennikControllers.Where(fennik => fennik.IsAlive()).ToList();
        bool isShooting = fenniks.Any(fennik => fennik.IsShooting);
        if (isShooting && !m_IsShooting)
            Trace($"shot by {fenniks.First(fennik => fennik.IsShooting).FennikId}");
        m_IsShooting = isShooting;

        var selected = TurnContext.CurrentSelectedFennik.OrNull();
        bool isAiming = selected is not null && selected.AimingGuide.GetComponentsInChildren<LineRenderer>().Length > 0;
        if (isAiming != m_IsAiming)
            Trace(isAiming ? "aim shown" : "aim hidden");
        m_IsAiming = isAiming;

        bool mayShoot =
            board?.TurnContext is { CurrentStateId: var state } turn
            && state == eTurnStateId.PLAYER_TURN_STATE
            && turn.FennikTouchController?.TouchHandler is { m_IsEnabled: true }
            && selected is not null
            && !isShooting
            && SceneManager.FindAll<FennikinProjectileController>().All(shots => shots.ActiveProjectiles.Count == 0);
        if (mayShoot && !m_MayShoot)
        {
            var bugs = board!
                .TurnContext!.ActiveGamePieces.Where(piece => piece.IsAlive() && BoardPieces.IsEnemy(piece))
                .OrderBy(piece => piece.Transform.Position.Y)
                .Select(piece => Point(WorldToScreen(piece.Transform.Position)));
            Trace(
                $"may shoot from {Point(WorldToScreen(selected!.Transform.Position))}, bugs at {string.Join(", ", bugs)}"
            );
        }
        m_MayShoot = mayShoot;
    }

    static void Change(ref string last, string now, Func<string, string> line)
    {
        if (now == last)
            return;
        last = now;
        Trace(line(now));
    }

    static Vector2 WorldToScreen(Vector3 world)
    {
        var seen = CameraManager.Instance.MainCamera.WorldToScreen(world);
        return new(seen.X, seen.Y);
    }

    /// <summary>The middle of a button as the camera that draws it sees it.</summary>
    static Vector2 MiddleOf(SceneObject target)
    {
        var camera = SceneManager
            .FindAll<Camera>()
            .Where(each => each.Enabled && !each.TargetTexture.IsAlive() && each.CullingMask.Contains(target.Layer))
            .MaxBy(each => each.Depth);
        var middle = target.GetComponent<Collider2D>()?.Bounds.Center ?? target.Transform.Position;
        var seen = (camera ?? CameraManager.Instance.MainCamera).WorldToScreen(middle);
        return new(seen.X, seen.Y);
    }

    static string Point(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"{point.X:0} {point.Y:0}");

    static void Trace(string what) => Log.Info($"Frame {Time.FrameCount}: {what}");
}
