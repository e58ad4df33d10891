/*
 * Adds an element, a list of actions and two glows to a damageable piece. The element comes from
 * the level info, a save, a copied piece or ChangeElement, and ElementId passes it to the damage
 * rules of the base class. The actions are built from the piece's data, then initialized, started
 * on activation, and updated, paused and enabled along with the piece. When the health bar settles
 * on a dead bug, the bug is removed from here.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// A bug: a damageable piece with an element, actions that it repeats while on the board, a glow while a fennik of
/// its element is selected, and a warning glow as the turn runs out.
/// </summary>
public abstract class Enemy<T> : Damageable<T>
    where T : EnemyData
{
    public const float WARNING_ALPHA_MAX = 0.6f;

    /// <summary>
    /// Stays RANDOM until level info, a save, a copy or ChangeElement sets it.
    /// </summary>
    protected eElementId m_ElementId = eElementId.RANDOM;
    protected List<GamePieceActionBase> m_Actions = [];
    protected SelectedEffect? m_SelectedEffect;

    /// <summary>The warning glow, which grows as the turn runs out on bugs that can hurt the fenniks.</summary>
    [Authored]
    protected List<TovanSprite> m_WarningSprites = [];

    public override eElementId ElementId => m_ElementId;

    public IReadOnlyList<GamePieceActionBase> Actions => m_Actions;

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
        // Clears any warning left from earlier use, so the piece starts without the glow.
        UpdateWarning(0f);
    }

    protected override void OnFirstInitialization(GameBoardInfo gameBoardInfo)
    {
        base.OnFirstInitialization(gameBoardInfo);
        m_SelectedEffect = GetComponentInChildren<SelectedEffect>(includeInactive: true);
    }

    public override void ParseGamePieceLevelInfo(GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.ParseGamePieceLevelInfo(gamePieceLevelInfo);
        // Without level info the bug keeps the element it has.
        if (gamePieceLevelInfo is null)
            return;
        m_ElementId = gamePieceLevelInfo.ElementId;
        m_SelectedEffect.OrNull()?.Initialize(m_ElementId);
    }

    public override void CopyFrom(GamePieceBase gamePiece)
    {
        base.CopyFrom(gamePiece);
        // Matches the sealed Enemy only, so a source of another type leaves the element as it is.
        if (gamePiece is Enemy other)
            m_ElementId = other.m_ElementId;
    }

    public override void UpdateGamePiece()
    {
        base.UpdateGamePiece();
        foreach (var action in m_Actions)
            action.ActionUpdate();
    }

    public override void PauseBehaviours(bool isPaused)
    {
        base.PauseBehaviours(isPaused);
        foreach (var action in m_Actions)
            action.PauseAction(isPaused);
    }

    public override void EnableBehaviours(bool isEnabled)
    {
        base.EnableBehaviours(isEnabled);
        foreach (var action in m_Actions)
            action.IsEnabled(isEnabled);
    }

    public override void LoadFromSave(SaveState.GamePieceInfo gamePieceInfo)
    {
        base.LoadFromSave(gamePieceInfo);
        m_ElementId = gamePieceInfo.Element;
    }

    public override void ChangeElement(eElementId elementId)
    {
        // Set before the base call, because the base hands ElementId, which reads this field, to
        // the damage effects; set later, they would take the old element.
        m_ElementId = elementId;
        m_SelectedEffect.OrNull()?.Initialize(elementId);
        base.ChangeElement(elementId);
    }

    protected override void BuildActions()
    {
        base.BuildActions();
        // Replaces the whole list, so actions built earlier are no longer updated, paused or
        // enabled from here.
        m_Actions = BuildActionList(m_Data?.Actions);
    }

    protected override void InitializeActions(GameBoardInfo gameBoardInfo)
    {
        base.InitializeActions(gameBoardInfo);
        foreach (var action in m_Actions)
            action.Initialize(gameBoardInfo);
    }

    protected override void OnActivated(bool modifyBehaviourState)
    {
        base.OnActivated(modifyBehaviourState);
        foreach (var action in m_Actions)
            action.DoAction();
    }

    protected override void OnDeactivated(bool modifyBehaviourState)
    {
        base.OnDeactivated(modifyBehaviourState);
        UpdateWarning(0f);
    }

    protected override void OnHealthUpdateDone()
    {
        // The base goes first: its defeat sound depends on IsDead, which turns false once
        // OnRemoved has released the bar.
        base.OnHealthUpdateDone();
        if (IsDead)
            OnRemoved();
    }

    /// <summary>The glow grows as the turn runs out, on bugs that can hurt the fenniks.</summary>
    public void UpdateWarning(float ratio)
    {
        // A bug with front line power below 1 returns before its sprites are touched, even when
        // the ratio is 0.
        if (m_DamageableData.FrontLinePower < 1)
            return;
        foreach (var sprite in m_WarningSprites)
        {
            if (!sprite.IsAlive())
                continue;
            // At 0 or below the renderer is switched off and the alpha is left as it was.
            sprite.MeshRenderer.Enabled = ratio > 0f;
            // Alpha rises in a straight line and is capped: ratio 0.5 gives 0.3, and 1 or more
            // gives 0.6.
            if (ratio > 0f)
                sprite.Alpha = Maths.Lerp(0f, WARNING_ALPHA_MAX, MathF.Min(ratio, 1f));
        }
    }
}

/// <summary>A bug.</summary>
public sealed class Enemy : Enemy<EnemyData>;
