namespace Fennikins.Challenge;

// The rules' handlers in the shape of the list that a firing may bring of its own. Each reads the list into its event's
// record and hands it to the handler of the record; a list that does not fit is logged with what the event expects,
// and no exception leaves a handler. Some rules go on with their defaults.
public partial class GameBoardEventListener
{
    GameEventTable Table() =>
        new GameEventTable()
            .On<BoardEvents.TriggerCameraShake>(TriggerCameraShake, TriggerCameraShake)
            .On(GameEvent.OnGamePieceSpawned, OnGamePieceSpawned)
            .On(GameEvent.OnGamePieceRemoved, OnGamePieceRemoved)
            .On<BoardEvents.ActionShoot>(ActionShoot, ActionShoot)
            .On<BoardEvents.ActionAttackBoard>(ActionAttackBoard, ActionAttackBoard)
            .On<BoardEvents.ActionHealBoard>(ActionHealBoard, ActionHealBoard)
            .On<BoardEvents.ActionPoisonBoard>(ActionPoisonBoard, ActionPoisonBoard)
            .On<BoardEvents.ActionChangeEnemyDepth>(ActionChangeEnemyDepth, ActionChangeEnemyDepth)
            .On<BoardEvents.ActionPauseTimer>(ActionPauseTimer, ActionPauseTimer)
            .On<BoardEvents.TriggerEffectOnActiveGamePieces>(
                TriggerEffectOnActiveGamePieces,
                TriggerEffectOnActiveGamePieces
            )
            .On<BoardEvents.TriggerEffectOnGamePieces>(TriggerEffectOnGamePieces, TriggerEffectOnGamePieces)
            .On<BoardEvents.ActionAttackFenniks>(ActionAttackFenniks, ActionAttackFenniks)
            .On<BoardEvents.ActionHealFenniks>(ActionHealFenniks, ActionHealFenniks)
            .On<BoardEvents.ActionProtectFenniks>(ActionProtectFenniks, ActionProtectFenniks)
            .On<BoardEvents.ActionSwapFennik>(ActionSwapFennik, ActionSwapFennik)
            .On<BoardEvents.ActionExplodeFenniks>(ActionExplodeFenniks, ActionExplodeFenniks)
            .On<BoardEvents.FindWeakestAlly>(FindWeakestAlly, FindWeakestAlly)
            .On<BoardEvents.FindAllies>(FindAllies, FindAllies)
            .On<BoardEvents.TriggerEffectOnFenniks>(TriggerEffectOnFenniks, TriggerEffectOnFenniks)
            .On<BoardEvents.TriggerEffectOnGamePiece>(TriggerEffectOnGamePiece, TriggerEffectOnGamePiece)
            .On(GameEvent.ClearBoardProjectiles, ClearBoardProjectiles)
            .On<BoardEvents.TriggerBombOnGameBoard>(TriggerBombOnGameBoard, TriggerBombOnGameBoard);

    static TArgs? Read<TArgs>(object?[] args)
        where TArgs : struct, IGameEventArgs => Read<TArgs>(args, GameEventArguments.Expectation<TArgs>);

    static TArgs? Read<TArgs>(object?[] args, string warning)
        where TArgs : struct, IGameEventArgs => Read<TArgs>(args, () => warning);

    // An optional argument may be left out, but one of another kind is no argument to go on with: the list does not fit.
    static TArgs? Read<TArgs>(object?[] args, Func<string> expectation, LogLevel level = LogLevel.Warning)
        where TArgs : struct, IGameEventArgs
    {
        if (GameEventArguments.PlacesFit<TArgs>(args))
            return GameEventArguments.Read<TArgs>(args, expectation, level);
        if (level == LogLevel.Error)
            Log.Error(expectation());
        else
            Log.Warning(expectation());
        return null;
    }

    void TriggerCameraShake(object? sender, object?[] args)
    {
        if (Read<BoardEvents.TriggerCameraShake>(args) is { } shake)
            TriggerCameraShake(sender, shake);
    }

    void ActionShoot(object? sender, object?[] args)
    {
        if (Read<BoardEvents.ActionShoot>(args) is { } shoot)
            ActionShoot(sender, shoot);
    }

    // A list that does not fit strikes with no power.
    void ActionAttackBoard(object? sender, object?[] args) =>
        ActionAttackBoard(
            sender,
            Read<BoardEvents.ActionAttackBoard>(args, "ActionAttackBoard game event expects 1 argument (int).")
                ?? new(0)
        );

    void ActionHealBoard(object? sender, object?[] args)
    {
        if (Read<BoardEvents.ActionHealBoard>(args) is { } heal)
            ActionHealBoard(sender, heal);
    }

    // Too few arguments poison with the rule's defaults; arguments of the wrong kind poison nothing.
    void ActionPoisonBoard(object? sender, object?[] args)
    {
        var poison = Read<BoardEvents.ActionPoisonBoard>(
            args,
            "ActionPoisonBoard game event expects 3 arguments (float, int, float)."
        );
        if (poison is null && args.Length >= 3)
            return;
        ActionPoisonBoard(sender, poison ?? new(0f, 1, 0f));
    }

    // A reset needs no depth; without one the depth stays.
    void ActionChangeEnemyDepth(object? sender, object?[] args)
    {
        if (Read<BoardEvents.ActionChangeEnemyDepth>(args) is { } change && (change.Reset || args.Length > 1))
            ActionChangeEnemyDepth(sender, change);
    }

    // A list that does not fit freezes the timer for no time.
    void ActionPauseTimer(object? sender, object?[] args) =>
        ActionPauseTimer(
            sender,
            Read<BoardEvents.ActionPauseTimer>(args, "ActionPauseTimer game event expects 1 argument (float)")
                ?? new(0f)
        );

    void TriggerEffectOnActiveGamePieces(object? sender, object?[] args)
    {
        if (Read<BoardEvents.TriggerEffectOnActiveGamePieces>(args) is { } effect)
            TriggerEffectOnActiveGamePieces(sender, effect);
    }

    void TriggerEffectOnGamePieces(object? sender, object?[] args)
    {
        if (Read<BoardEvents.TriggerEffectOnGamePieces>(args) is { } effect)
            TriggerEffectOnGamePieces(sender, effect);
    }

    void ActionAttackFenniks(object? sender, object?[] args)
    {
        if (
            Read<BoardEvents.ActionAttackFenniks>(
                args,
                "ActionAttackFenniks game event expects 3 arguments (bool, bool, int)."
            ) is
            { } attack
        )
            ActionAttackFenniks(sender, attack);
    }

    void ActionHealFenniks(object? sender, object?[] args)
    {
        if (Read<BoardEvents.ActionHealFenniks>(args) is { } heal)
            ActionHealFenniks(sender, heal);
    }

    void ActionProtectFenniks(object? sender, object?[] args)
    {
        if (Read<BoardEvents.ActionProtectFenniks>(args) is { } protect)
            ActionProtectFenniks(sender, protect);
    }

    // The board goes on after a call for backup even when no swap came with it.
    void ActionSwapFennik(object? sender, object?[] args) =>
        ActionSwapFennik(sender, Read<BoardEvents.ActionSwapFennik>(args) ?? default);

    // Missing arguments count as false, false and no power, which the rule then reports as its one error.
    void ActionExplodeFenniks(object? sender, object?[] args) =>
        ActionExplodeFenniks(
            sender,
            GameEventArguments.TryRead<BoardEvents.ActionExplodeFenniks>(args) ?? new(false, false, 0)
        );

    void FindWeakestAlly(object? sender, object?[] args)
    {
        if (Read<BoardEvents.FindWeakestAlly>(args) is { } query)
            FindWeakestAlly(sender, query);
    }

    void FindAllies(object? sender, object?[] args)
    {
        if (Read<BoardEvents.FindAllies>(args) is { } query)
            FindAllies(sender, query);
    }

    void TriggerEffectOnFenniks(object? sender, object?[] args)
    {
        if (Read<BoardEvents.TriggerEffectOnFenniks>(args) is { } effect)
            TriggerEffectOnFenniks(sender, effect);
    }

    void TriggerEffectOnGamePiece(object? sender, object?[] args)
    {
        if (
            Read<BoardEvents.TriggerEffectOnGamePiece>(
                args,
                () =>
                    $"TriggerEffectOnGamePiece expects an effect class, an on/off flag and an optional parameter map; got {string.Join(", ", args.Select(arg => arg?.ToString() ?? "none"))}.",
                LogLevel.Error
            ) is
            { } effect
        )
            TriggerEffectOnGamePiece(sender, effect);
    }

    void TriggerBombOnGameBoard(object? sender, object?[] args)
    {
        if (Read<BoardEvents.TriggerBombOnGameBoard>(args) is { } blast)
            TriggerBombOnGameBoard(sender, blast);
    }
}
