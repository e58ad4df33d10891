namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// Something a piece does, made from one of its action records. Actions never touch the fenniks or the board: they
/// fire game events that the rules turn into damage, shots and heals.
/// </summary>
public abstract class GamePieceActionBase : Component
{
    protected GamePieceBase? m_Owner;
    protected GameBoardInfo? m_BoardInfo;

    public virtual void AssignData(GamePieceBase owner, GamePieceActionData? actionData) => m_Owner = owner;

    public virtual void Initialize(GameBoardInfo gameBoardInfo) => m_BoardInfo = gameBoardInfo;

    /// <summary>Starts the action.</summary>
    public abstract void DoAction();

    /// <summary>Advances the action by one frame; false once it is over.</summary>
    public abstract bool ActionUpdate();

    public virtual void PauseAction(bool isPaused) { }

    public virtual void IsEnabled(bool isEnabled) { }
}

/// <summary>An action with the typed record of its kind.</summary>
public abstract class GamePieceAction<T> : GamePieceActionBase
    where T : GamePieceActionData
{
    protected T? m_ActionData;

    public T? Data => m_ActionData;

    public override void AssignData(GamePieceBase owner, GamePieceActionData? actionData)
    {
        base.AssignData(owner, actionData);
        SetData(actionData as T);
    }

    public virtual void SetData(T? actionData) => m_ActionData = actionData;

    public override void DoAction() { }

    public override bool ActionUpdate() => false;
}

/// <summary>An action that reads its owner's powers at the owner's current level.</summary>
public abstract class DamageableAction<T> : GamePieceAction<T>
    where T : GamePieceActionData
{
    protected DamageableProgressionData? m_DamageData;

    public override void Initialize(GameBoardInfo gameBoardInfo)
    {
        base.Initialize(gameBoardInfo);
        if (m_Owner is IDamageable damageable)
            m_DamageData = damageable.DamageableData;
    }
}
