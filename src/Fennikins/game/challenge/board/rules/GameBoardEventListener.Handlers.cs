using Fennikins.Challenge.GamePieces;
using static Tovan.CameraShake2D;

namespace Fennikins.Challenge;

public partial class GameBoardEventListener
{
    // A list that the seam did not make is logged with what the event expects, and no exception leaves a handler.
    static TArgs? Read<TArgs>(object?[] args, Func<object?[], TArgs> read)
        where TArgs : struct, IGameEventArgs => GameEventArguments.Read(args, read);

    static TArgs? Read<TArgs>(object?[] args, Func<object?[], TArgs> read, string warning)
        where TArgs : struct, IGameEventArgs => GameEventArguments.Read(args, read, () => warning);

    void TriggerCameraShake(object? sender, object?[] args) =>
        m_CameraShake.OrNull()?.StartShake(Read(args, BoardEvents.TriggerCameraShake.Read)?.Shake);

    protected virtual void OnGamePieceSpawned(object? sender, object?[] args) { }

    /// <summary>A removed piece loses every status effect.</summary>
    protected virtual void OnGamePieceRemoved(object? sender, object?[] args)
    {
        if (sender is not GamePieceBase piece || !piece.IsAlive())
            return;
        foreach (var effect in piece.SceneObject.GetComponentsInChildren<EffectBase>(includeInactive: true))
            effect.IsEnabled(false);
    }

    void ActionShoot(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.ActionShoot.Read) is not { } shoot || sender is not GamePieceBase piece)
            return;
        var (count, speed, power, freezeTime) = shoot;
        m_ProjectileController.OrNull()?.Shoot(piece, count, speed, power, freezeTime);
    }

    void ActionAttackBoard(object? sender, object?[] args)
    {
        if (sender is not FennikController fennik)
            return;
        int amount =
            Read(
                args,
                BoardEvents.ActionAttackBoard.Read,
                "ActionAttackBoard game event expects 1 argument (int)."
            )?.Power
            ?? 0;
        foreach (var piece in ActivePieces())
            if (piece is IDamageable damageable && piece.IsAlive())
                damageable.TakeDirectDamage(fennik.Element, fennik.Rarity, amount);
    }

    void ActionHealBoard(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.ActionHealBoard.Read) is not { } heal || sender == null)
            return;
        var (positions, amount, force, onHealed) = heal;
        var tiles = positions ?? m_DefaultTargetBoardPositions;
        List<Vector2Int> healed = [];
        bool anyHealed = false;
        foreach (var piece in ActivePieces())
        {
            if (!piece.IsAlive() || !piece.HasParentTile(tiles, out var tile))
                continue;
            if (piece is not IDamageable damageable || !damageable.Heal(amount, force))
                continue;
            anyHealed = true;
            if (!ReferenceEquals(piece, sender))
                healed.Add(tile);
        }
        if (!anyHealed)
            return;
        AudioManager.Instance?.PlaySFXEachXFrames(m_HealSFX);
        onHealed?.Invoke(healed);
    }

    void ActionPoisonBoard(object? sender, object?[] args)
    {
        var poison = Read(
            args,
            BoardEvents.ActionPoisonBoard.Read,
            "ActionPoisonBoard game event expects 3 arguments (float, int, float)."
        );
        // Too few arguments poison with the rule's defaults; arguments of the wrong kind poison nothing.
        if (poison is null && args.Length >= 3)
            return;
        var (potency, count, interval) = poison ?? new(0f, 1, 0f);
        var parameters = new Dictionary<string, object?>
        {
            [POISON_POTENCY_KEY] = potency,
            [POISON_COUNT_KEY] = count,
            [POISON_INTERVAL_KEY] = interval,
        };
        TriggerEffectOnActiveGamePieces(
            sender,
            new BoardEvents.TriggerEffectOnActiveGamePieces(typeof(PoisonEffect), true, parameters)
        );
    }

    void ActionChangeEnemyDepth(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.ActionChangeEnemyDepth.Read) is not var (reset, depth) || !m_EnemyAnchor.IsAlive())
            return;
        m_EnemyAnchor.LocalPosition = m_EnemyAnchor.LocalPosition with { Z = reset ? 0f : depth };
    }

    void ActionPauseTimer(object? sender, object?[] args)
    {
        float duration =
            Read(
                args,
                BoardEvents.ActionPauseTimer.Read,
                "ActionPauseTimer game event expects 1 argument (float)"
            )?.Duration
            ?? 0f;
        if (m_Board.IsAlive())
            m_Board.FrozenTimerDuration = duration;
    }

    void TriggerEffectOnActiveGamePieces(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.TriggerEffectOnActiveGamePieces.Read) is { } effect)
            TriggerEffectOnActiveGamePieces(sender, effect);
    }

    void TriggerEffectOnActiveGamePieces(object? sender, BoardEvents.TriggerEffectOnActiveGamePieces args)
    {
        var (effectType, isOn, parameters) = args;
        m_Board.OrNull()?.RefreshAllTiles();
        PlaySpecialEffectSFX(effectType);
        foreach (var piece in ActivePieces())
            ToggleEffect(piece, effectType, isOn, parameters);
    }

    void TriggerEffectOnGamePieces(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.TriggerEffectOnGamePieces.Read) is not var (positions, effectType, isOn, parameters))
            return;
        var tiles = positions ?? m_DefaultTargetBoardPositions;
        m_Board.OrNull()?.RefreshAllTiles();
        PlaySpecialEffectSFX(effectType);
        foreach (var piece in ActivePieces())
            if (piece.IsAlive() && piece.HasParentTile(tiles, out _))
                ToggleEffect(piece, effectType, isOn, parameters);
    }

    void ActionAttackFenniks(object? sender, object?[] args)
    {
        if (
            Read(
                args,
                BoardEvents.ActionAttackFenniks.Read,
                "ActionAttackFenniks game event expects 3 arguments (bool, bool, int)."
            )
            is not var (singleTarget, closest, amount)
        )
            return;
        if (sender is not GamePieceBase attacker || !m_Board.IsAlive())
            return;
        if (!singleTarget)
        {
            foreach (var fennik in m_Board.FennikControllers)
                fennik.OrNull()?.Damage(attacker.ElementId, amount, FennikVFXController.eFennikVFX.DAMAGE);
            return;
        }
        var target = FirstEligible(attacker, closest);
        target?.Damage(attacker.ElementId, amount, FennikVFXController.eFennikVFX.DAMAGE);
    }

    /// <summary>The nearest fennik of the attacker's column; further ones only when the nearest may be passed over.</summary>
    FennikController? FirstEligible(GamePieceBase attacker, bool closest)
    {
        var order = m_Board!.GetClosestFennikControllerOrder(new Vector2Int(attacker.WavePosition.X, 0));
        for (int index = 0; index < order.Count; index++)
        {
            if (index > 0 && !closest)
                break;
            if (order[index].IsAlive() && order[index].CurrentHealth >= 1)
                return order[index];
        }
        return null;
    }

    void ActionHealFenniks(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.ActionHealFenniks.Read) is not var (targets, amount))
            return;
        foreach (var fennik in AliveFenniksAt(targets))
            fennik.Heal(amount);
    }

    void ActionProtectFenniks(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.ActionProtectFenniks.Read) is not var (positions, shared, hits))
            return;
        if (sender is not FennikController)
            return;
        var sharedShield = shared ? CreateShield(hits) : null;
        foreach (var fennik in AliveFenniksAt(positions))
        {
            var shield = shared ? sharedShield : CreateShield(hits);
            if (shield != null)
                fennik.Protect(shield);
        }
    }

    void ActionSwapFennik(object? sender, object?[] args)
    {
        var swap = Read(args, BoardEvents.ActionSwapFennik.Read);
        if (!m_Board.IsAlive())
            return;
        // The board goes on after a call for backup even when no swap came with it.
        if (swap is { Fainted: { } fainted, Backup: { } backup })
            m_Board.SwapFennik(fainted, backup);
        m_ChallengeView.OrNull()?.SaveCurrentState();
        m_Board.Continue();
    }

    void ActionExplodeFenniks(object? sender, object?[] args)
    {
        var (singleTarget, closest, amount) = Read(args, BoardEvents.ActionExplodeFenniks.Read) ?? new(false, false, 0);
        if (!BoardPieces.IsBomb(sender as GamePieceBase) || amount < 1)
        {
            Detovan.LogError(
                "Wrong number/type of args passed to ActionExplodeFenniks. It expects: Bomb, bool, bool, int."
            );
            return;
        }
        var bomb = (GamePieceBase)sender!;
        if (!m_Board.IsAlive() || m_Board.FennikControllers.Count == 0)
            return;
        if (singleTarget)
        {
            if (FirstEligible(bomb, closest) is { } target)
                m_BombAttacks.Add(new BombAttack(m_ExplosionDelay, target, bomb, OnBombAttackDone));
            return;
        }
        var order = m_Board.GetClosestFennikControllerOrder(new Vector2Int(bomb.WavePosition.X, 0));
        int first = IndexOf(order[0]);
        foreach (var fennik in order)
        {
            if (!fennik.IsAlive() || fennik.CurrentHealth < 1)
                continue;
            int distance = Math.Abs(IndexOf(fennik) - first);
            m_BombAttacks.Add(new BombAttack(m_ExplosionDelay * (distance + 1), fennik, bomb, OnBombAttackDone));
        }
    }

    int IndexOf(FennikController fennik)
    {
        var fenniks = m_Board.OrNull()?.FennikControllers ?? [];
        for (int index = 0; index < fenniks.Count; index++)
            if (fenniks[index] == fennik)
                return index;
        return 0;
    }

    void FindWeakestAlly(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.FindWeakestAlly.Read) is not { Found: { } found })
            return;
        if (sender is not FennikController)
            return;
        if (!m_Board.IsAlive() || m_Board.FennikControllers.Count == 0)
            return;
        int weakest = -1;
        float lowest = float.MaxValue;
        for (int index = 0; index < m_Board.FennikControllers.Count; index++)
        {
            var fennik = m_Board.FennikControllers[index];
            if (!IsAlive(index))
                continue;
            float ratio = fennik.Health > 0 ? (float)fennik.CurrentHealth / fennik.Health : 0f;
            if (ratio < lowest)
                (lowest, weakest) = (ratio, index);
        }
        if (weakest >= 0)
            found.Add(new Vector2Int(weakest, 0));
    }

    void FindAllies(object? sender, object?[] args)
    {
        Read(args, BoardEvents.FindAllies.Read)?.Found?.AddRange(m_ActiveFennikSlots);
    }

    void TriggerEffectOnFenniks(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.TriggerEffectOnFenniks.Read) is not var (slots, effectType, isOn, parameters))
            return;
        foreach (var fennik in AliveFenniksAt(slots))
            ToggleEffect(fennik, effectType, isOn, parameters);
    }

    void TriggerEffectOnGamePiece(object? sender, object?[] args)
    {
        if (
            GameEventArguments.Read(
                args,
                BoardEvents.TriggerEffectOnGamePiece.Read,
                () =>
                    $"TriggerEffectOnGamePiece expects an effect class, an on/off flag and an optional parameter map; got {string.Join(", ", args.Select(arg => arg?.ToString() ?? "none"))}.",
                LogLevel.Error
            )
            is not var (effectType, isOn, parameters)
        )
            return;
        if (sender is Component target)
            ToggleEffect(target, effectType, isOn, parameters);
    }

    void ClearBoardProjectiles(object? sender, object?[] args) =>
        m_ProjectileController.OrNull()?.ClearActiveProjectiles();

    void TriggerBombOnGameBoard(object? sender, object?[] args)
    {
        if (Read(args, BoardEvents.TriggerBombOnGameBoard.Read) is not { Data: { } data })
            return;
        if (sender is not GamePieceBase bomb || !m_Board.IsAlive())
            return;
        m_Board.RefreshAllTiles();
        var centre = bomb.BoardPosition;
        int power = bomb is IDamageable damageable ? damageable.DamageableData?.AlternatePower ?? 0 : 0;
        _ = new BombExplosion([centre], power, bomb, m_Board, m_ExplosionParticles);
        for (int i = 1; i <= data.BlastRadius.X; i++)
            m_BombExplosions.Add(
                new BombExplosion(
                    m_ExplosionDelay * i,
                    [centre + new Vector2Int(i, 0), centre - new Vector2Int(i, 0)],
                    power,
                    m_Board,
                    m_ExplosionParticles,
                    OnExplosionDone
                )
            );
        for (int i = 1; i <= data.BlastRadius.Y; i++)
            m_BombExplosions.Add(
                new BombExplosion(
                    m_ExplosionDelay * i,
                    [centre + new Vector2Int(0, i), centre - new Vector2Int(0, i)],
                    power,
                    m_Board,
                    m_ExplosionParticles,
                    OnExplosionDone
                )
            );
    }
}
