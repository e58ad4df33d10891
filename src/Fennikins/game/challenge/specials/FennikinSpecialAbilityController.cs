namespace Fennikins.Challenge;

/// <summary>
/// The board's half of a special: while one runs, the board and its pieces stand still and touches are blocked;
/// it pushes the pieces back for a push special, credits kills made without a projectile, shows the rainbow of a
/// rainbow fennik, and between specials drives the one pulse that all full special buttons share.
/// </summary>
public sealed class FennikinSpecialAbilityController : Component, IGameEventListener
{
    public static readonly Vector3 SPECIAL_FENNIK_OFFSET = new(0f, 0f, -20f);
    public const float PUSHBACK_TIME = 2f;
    public const string SHADER_TEX_PROPERTY = "_MainTex";
    public const float RAINBOW_SCROLL_SPEED = 0.3f;
    public static readonly IReadOnlySet<eElementId> DAMAGING_TYPES = new HashSet<eElementId>
    {
        eElementId.HOLD,
        eElementId.POISON,
        eElementId.POWER,
        eElementId.PUSH,
    };

    public enum eRainbowState
    {
        HIDDEN = 0,
        FADE_IN = 1,
        FADE_OUT = 2,
        IDLE = 3,
    }

    Action? m_OnSpecialCompleted;
    GameBoard? m_GameBoard;
    FennikController? m_SpecialFennik;
    FennikController? m_LastDamagingSpecialFennik;
    Vector3 m_MovementDistance;
    readonly InterpolateValue m_MovementInterpolation = new();
    readonly List<GamePieceBase> m_AllGamePieces = [];

    /// <summary>The fenniks' special buttons.</summary>
    [Authored]
    List<SpecialButton> m_SpecialButtons = [];

    /// <summary>Seconds each pulse of a ready special's button lasts.</summary>
    [Authored]
    float m_SpecialScaleTime = 0.6f;

    /// <summary>Seconds between two pulses.</summary>
    [Authored]
    float m_SpecialWaitTime = 1.2f;

    float m_CurrentTime;
    float m_PulseRatio;

    /// <summary>Sound played as the belt winds back while a special plays.</summary>
    [Authored]
    AudioClip? m_BeltRewindSFX;

    /// <summary>Keeps touches from the board while a special plays.</summary>
    [Authored]
    SceneObject m_TouchBlocker = null!;

    /// <summary>The rainbow whose texture scrolls while it shows.</summary>
    [Authored]
    Renderer? m_ScrollingRainbow;

    /// <summary>Kept for the rainbow's overlays; nothing reads it.</summary>
    [Authored]
    Renderer[] m_RainbowOverlays = [];

    Vector2 m_RainbowOffset;
    eRainbowState m_RainbowFadeState = eRainbowState.HIDDEN;

    // Left out: a scratch colour. The overlays keep the colour the scene gives them, so nothing here mixes one.

    /// <summary>The rainbow for low-end devices.</summary>
    [Authored]
    SceneObject? m_Rainbow1;

    /// <summary>The rainbow for other devices.</summary>
    [Authored]
    SceneObject? m_Rainbow2;

    /// <summary>Shows the cheaper of the two rainbows behind a special, as on a low-end device.</summary>
    [Authored]
    bool m_IsLowEndRainbow;

    /// <summary>A developer's label of which rainbow is chosen.</summary>
    [Authored]
    TextMesh? m_ToggleText;

    /// <summary>A developer's label of whether the rainbow shows.</summary>
    [Authored]
    TextMesh? m_EnableText;

    GameEventTable? m_Handlers;
    bool m_IsInitialized;

    public GameEventTable GameEventHandlers =>
        m_Handlers ??= new GameEventTable()
            .On(GameEvent.OnGamePieceRemoved, OnGamePieceRemoved)
            .On<BoardEvents.OnCurrencyCollected>(OnCurrencyCollected)
            .On<BoardEvents.ActionPushBackGamePieces>(ActionPushBackGamePieces, ActionPushBackGamePieces);

    public bool IsRunning => m_SpecialFennik.IsAlive();

    public bool IsPushing => m_MovementInterpolation.IsInterpolating;

    public FennikController? LastDamagingSpecialFennik => m_LastDamagingSpecialFennik;

    public float PulseRatio => m_PulseRatio;

    public void Initialize(GameBoard gameBoard, Action? onSpecialCompleted)
    {
        m_GameBoard = gameBoard;
        m_OnSpecialCompleted = onSpecialCompleted;
        m_CurrentTime = -m_SpecialWaitTime;
        // The bus keeps every registration it is given, so a second set-up would credit each kill twice.
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        GameEvents.Register(GameEvent.OnGamePieceRemoved, this);
        GameEvents.Register(GameEvent.OnCurrencyCollected, this);
    }

    public void DoSpecial(FennikController fennik)
    {
        m_SpecialFennik = fennik;
        if (DAMAGING_TYPES.Contains(fennik.Element))
            m_LastDamagingSpecialFennik = fennik;
        if (eFennikinId.ALL_RAINBOW.Contains(fennik.FennikId))
        {
            ShowRainbows(true);
            m_RainbowFadeState = eRainbowState.FADE_IN;
        }
        TouchManager.Instance.CancelAllTouches();
        m_TouchBlocker.SetActive(true);
        m_GameBoard.OrNull()?.IsPaused = true;
        PauseActivePieces(true);
        GameEvents.Register(GameEvent.ActionPushBackGamePieces, this);
        fennik.FennikAnchor.LocalPosition = SPECIAL_FENNIK_OFFSET;
        GameEvents.Fire(this, new BoardEvents.OnSpecialAbilityUsed(fennik));
    }

    /// <summary>The screen is closing under a special: its fennik drops it at once, and the board is left as it is.</summary>
    public void StopSpecial()
    {
        if (!m_SpecialFennik.IsAlive())
            return;
        m_SpecialFennik.StopSpecial();
        m_SpecialFennik = null;
    }

    /// <summary>A developer's switch between the two rainbows (<see cref="SpecialRainbowDebugButtons"/>).</summary>
    public void ToggleRainbows()
    {
        bool wasShown = m_Rainbow1.OrNull()?.ActiveSelf == true || m_Rainbow2.OrNull()?.ActiveSelf == true;
        m_IsLowEndRainbow = !m_IsLowEndRainbow;
        if (wasShown)
            ShowRainbows(true);
        m_ToggleText.OrNull()?.Text = "Rainbow\n" + (m_IsLowEndRainbow ? "Low End" : "High End");
    }

    /// <summary>A developer's switch for the rainbow (<see cref="SpecialRainbowDebugButtons"/>).</summary>
    public void ShowRainbows()
    {
        if (m_Rainbow1.OrNull()?.ActiveSelf == true || m_Rainbow2.OrNull()?.ActiveSelf == true)
            ShowRainbows(false);
        else
            ShowRainbows(true);
    }

    public void ShowRainbows(bool isActive)
    {
        m_Rainbow1.OrNull()?.SetActive(isActive && m_IsLowEndRainbow);
        m_Rainbow2.OrNull()?.SetActive(isActive && !m_IsLowEndRainbow);
        m_EnableText.OrNull()?.Text = "Rainbow\n" + (isActive ? "ON" : "OFF");
    }

    protected override void WhenCreated()
    {
        // The high-end rainbow is drawn through a capture, which would be upside down where texture rows start at
        // the top; here they start at the bottom. It waits switched off, so its renderer is sought among inactive ones.
        if (
            m_Rainbow2
                .OrNull()
                ?.GetComponentInChildren<Renderer>(includeInactive: true)
                .OrNull()
                ?.OwnMaterial.OrNull() is
            { } material
        )
            material.SetFloat("_IsFlipped", 0f);
    }

    protected override void WhenDestroyed()
    {
        foreach (var gameEvent in GameEventHandlers.Keys)
            GameEvents.Unregister(gameEvent, this);
    }

    protected override void EachFrame()
    {
        // A popup that holds the game, such as the pause screen when the window loses the focus, may open over a
        // running special: the blocker outranks its buttons, so it steps aside for them until play goes on. Once no
        // special runs it is left as it stands, since a special stopped as the screen closes undoes nothing.
        if (m_SpecialFennik.IsAlive())
            m_TouchBlocker.SetActive(!PauseManager.Instance.IsPaused);
        if (PauseManager.Instance.IsPaused)
            return;
        if (m_SpecialFennik.IsAlive())
        {
            if (m_MovementInterpolation.IsInterpolating)
                ApplyPushStep(m_MovementDistance * m_MovementInterpolation.GetDeltaValue());
            if (!m_MovementInterpolation.IsInterpolating && !m_SpecialFennik.IsSpecialRunning)
                OnEnd();
        }
        else
            AdvancePulse(Time.DeltaTime);
        m_RainbowOffset.Y -= RAINBOW_SCROLL_SPEED * Time.DeltaTime;
        m_ScrollingRainbow.OrNull()?.OwnMaterial.SetTextureOffset(SHADER_TEX_PROPERTY, m_RainbowOffset);
    }

    /// <summary>A wait at ratio 0, then a rise to 1; the overshoot of a long frame carries into the next cycle.</summary>
    public void AdvancePulse(float deltaTime)
    {
        m_CurrentTime += deltaTime;
        if (m_CurrentTime > m_SpecialScaleTime)
            m_CurrentTime -= m_SpecialScaleTime + m_SpecialWaitTime;
        m_PulseRatio = m_CurrentTime < 0f ? 0f : m_CurrentTime / m_SpecialScaleTime;
        foreach (var button in m_SpecialButtons)
            if (button.IsAlive())
                button.UpdatePulseRatio(m_PulseRatio);
    }

    void ApplyPushStep(Vector3 step)
    {
        m_GameBoard.OrNull()?.BoardVisuals.OrNull()?.Move(-step.Y);
        if (m_GameBoard.OrNull()?.TurnContext.OrNull() is not { } turns || !turns.IsAlive())
            return;
        m_AllGamePieces.Clear();
        m_AllGamePieces.AddRange(turns.PushedBackGamePieces);
        m_AllGamePieces.AddRange(turns.ActiveGamePieces);
        foreach (var piece in m_AllGamePieces)
        {
            if (!piece.IsAlive())
                continue;
            turns.MoveGamePiece(piece, step, affectZ: false);
            piece.CheckActivationState(false);
        }
    }

    void OnEnd()
    {
        GameEvents.Unregister(GameEvent.ActionPushBackGamePieces, this);
        if (m_RainbowFadeState != eRainbowState.HIDDEN)
        {
            ShowRainbows(false);
            m_RainbowFadeState = eRainbowState.FADE_OUT;
        }
        if (m_SpecialFennik.IsAlive())
            m_SpecialFennik.FennikAnchor.LocalPosition = Vector3.Zero;
        m_SpecialFennik = null;
        m_TouchBlocker.SetActive(false);
        m_OnSpecialCompleted?.Invoke();
        if (m_BeltRewindSFX.IsAlive())
            AudioManager.Instance.OrNull()?.StopSFX(m_BeltRewindSFX);
        PauseActivePieces(false);
        m_GameBoard.OrNull()?.TurnContext.OrNull()?.RefreshWarningList();
        m_GameBoard.OrNull()?.IsPaused = false;
    }

    void PauseActivePieces(bool isPaused)
    {
        if (m_GameBoard.OrNull()?.TurnContext.OrNull() is not { } turns || !turns.IsAlive())
            return;
        using var pieces = ScratchList<GamePieceBase>.CopyOf(turns.ActiveGamePieces);
        foreach (var piece in pieces)
            if (piece.IsAlive() && piece.IsActive)
                piece.PauseBehaviours(isPaused);
    }

    void OnGamePieceRemoved(object? sender)
    {
        if (sender is GamePieceBase and IDamageable { IsDead: true, WasRemovedByProjectile: false })
            GameEvents.Fire(m_LastDamagingSpecialFennik, new BoardEvents.OnGamePieceDestroyed((GamePieceBase)sender));
    }

    void OnCurrencyCollected(object? sender, BoardEvents.OnCurrencyCollected collected)
    {
        if (sender is not Type currency || currency != typeof(XPCurrency))
            return;
        if (!collected.ByProjectile)
            GameEvents.Fire(
                m_LastDamagingSpecialFennik,
                new BoardEvents.OnXPCollected((int)MathF.Floor(collected.Amount))
            );
    }

    void ActionPushBackGamePieces(object? sender, BoardEvents.ActionPushBackGamePieces push) => PushBack(push.Rows);

    // Without a number of rows the belt still winds back, over the last distance.
    void ActionPushBackGamePieces(object? sender, object?[] args) =>
        PushBack(
            GameEventArguments
                .Read<BoardEvents.ActionPushBackGamePieces>(
                    args,
                    () => $"{Name}: the pieces were pushed back without a number of rows; the last distance is kept."
                )
                ?.Rows
        );

    void PushBack(int? rows)
    {
        if (rows is { } count)
            m_MovementDistance = new Vector3(0f, (m_GameBoard.OrNull()?.BoardInfo?.RowHeight ?? 0f) * count, 0f);
        m_MovementInterpolation.StartDurationInterpolation(0f, 1f, PUSHBACK_TIME, EaseType.CubeInOut);
        AudioManager.Instance.OrNull()?.PlaySFX(m_BeltRewindSFX);
    }
}
