namespace Fennikins.Challenge.StateMachine;

/// <summary>After a loss: the falling pieces land, then the pieces fade away and the board darkens.</summary>
public sealed class ChallengeOutroFailState : ChallengeState
{
    public const string GAMEPIECE_LAYER = "GamePieces";
    public const string IGNORE_SCREENSHOT_LAYER = "IgnoreScreenshotLayer";
    public const float FADE_TIME = 0.3f;
    public const float DARK_OVERLAY_FADE_DELAY = 0.1667f;
    const float FADE_END = FADE_TIME + DARK_OVERLAY_FADE_DELAY;
    const float DELAY = 1f;

    Action? m_OnDone;
    float m_CurrentTime = -1f;

    /// <summary>Shows the bugs' picture, which fades.</summary>
    [Authored]
    MeshRenderer m_EnemyRenderer = null!;

    /// <summary>The dark that comes over the board.</summary>
    [Authored]
    TovanSprite m_DarkOverlay = null!;

    TurnContext? m_TurnContext;
    readonly Timer m_DelayTimer = new(DELAY);
    readonly List<GamePieceBase> m_FallingGamePieces = [];
    bool m_UseDelay = true;
    RenderTexture? m_Snapshot;

    /// <summary>Called by the screen as it closes: what runs when the outro is over, and the board's turns.</summary>
    public void Initialize(Action? onDone, TurnContext? turnContext)
    {
        m_OnDone = onDone;
        m_TurnContext = turnContext;
        m_DelayTimer.m_OnDone = SetUpFade;
    }

    public override void OnBegin()
    {
        base.OnBegin();
        CloseTheRunsControls();
        m_UseDelay = !Benchmark.IsLowEnd;
        m_CurrentTime = -1f;
        // Entered before the screen has handed over its board (Initialize), the outro takes the run's own turns and
        // still sets the fade up when its delay ends.
        m_TurnContext = m_TurnContext.OrNull() ?? Challenge.TurnContext;
        m_DelayTimer.m_OnDone = SetUpFade;
    }

    public override void UpdateState()
    {
        if (m_CurrentTime < 0f && !WaitForFalls())
            return;

        m_CurrentTime += Time.DeltaTime;
        SetAlpha(m_EnemyRenderer, Maths.Clamp01(1f - m_CurrentTime / FADE_TIME));
        m_DarkOverlay.Alpha = Maths.Clamp01((m_CurrentTime - DARK_OVERLAY_FADE_DELAY) / FADE_TIME);
        if (m_CurrentTime >= FADE_END)
            IsDone = true;
    }

    public override void OnEnd()
    {
        // Ended from outside during the wait, the delay would still be running when the state next begins.
        m_DelayTimer.Stop();
        base.OnEnd();
        Action? done = m_OnDone;
        m_OnDone = null;
        done?.Invoke();
    }

    protected override void WhenDestroyed()
    {
        CameraUtilities.ReleaseRenderTexture(ref m_Snapshot);
        base.WhenDestroyed();
    }

    /// <summary>True once the fade may run in this same frame.</summary>
    bool WaitForFalls()
    {
        if (m_DelayTimer.IsStarted)
        {
            m_DelayTimer.Update();
            return false;
        }
        if (FlowManager.Instance.LastUsedActionKey == ChallengeView.RETRY_ACTION_KEY)
        {
            m_CurrentTime = FADE_END;
            return true;
        }

        TurnContext? turn = m_TurnContext.OrNull();
        m_FallingGamePieces.Clear();
        if (turn.IsAlive())
            m_FallingGamePieces.AddRange(turn.FallingGamePieces);
        foreach (GamePieceBase piece in m_FallingGamePieces)
            piece.OrNull()?.UpdateGamePiece();
        if (turn.IsAlive() && turn.FallingGamePieces.Count > 0)
            return false;
        if (m_UseDelay)
            m_DelayTimer.Start();
        else
            SetUpFade();
        return false;
    }

    void SetUpFade()
    {
        foreach (GamePieceBase piece in m_FallingGamePieces)
        {
            if (piece.IsAlive())
                piece.SceneObject.ChangeLayersRecursively(IGNORE_SCREENSHOT_LAYER);
        }

        // The manager reuses its texture, so the fade keeps a copy of its own.
        RenderTexture shot = SceneTransitionManager.Instance.TakeScreenshot(GAMEPIECE_LAYER, useBlur: false);
        CameraUtilities.ReleaseRenderTexture(ref m_Snapshot);
        m_Snapshot = new RenderTexture(shot.Width, shot.Height);
        Graphics.Blit(shot, m_Snapshot);
        SceneTransitionManager.Instance.ReleaseScreenShot();
        m_EnemyRenderer.OwnMaterial.MainTexture = m_Snapshot;
        SetAlpha(m_EnemyRenderer, 1f);
        m_EnemyRenderer.Enabled = true;

        if (m_TurnContext.OrNull() is { } turn)
        {
            using var active = ScratchList<GamePieceBase>.CopyOf(turn.ActiveGamePieces);
            foreach (GamePieceBase piece in active)
                piece.OrNull()?.SceneObject.SetActive(false);
        }

        m_DarkOverlay.Alpha = 0f;
        m_DarkOverlay.MeshRenderer.Enabled = true;
        m_DelayTimer.Stop();
        m_CurrentTime = 0f;
    }

    // Only the alpha changes; the renderer keeps its own colour. Left out: m_TempColor, as colours are values here and
    // the working colour is a local.
    static void SetAlpha(MeshRenderer renderer, float alpha)
    {
        Color color = renderer.OwnMaterial.Color;
        renderer.OwnMaterial.Color = color with { A = alpha };
    }
}
