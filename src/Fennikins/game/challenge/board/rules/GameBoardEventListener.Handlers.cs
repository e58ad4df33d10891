using Fennikins.Challenge.GamePieces;
using static Tovan.CameraShake2D;

namespace Fennikins.Challenge;

public partial class GameBoardEventListener
{
    void TriggerCameraShake(object? sender, object?[] args) =>
        m_CameraShake.OrNull()?.StartShake(args.Length > 0 ? args[0] as CameraShakeWrapper : null);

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
        if (
            sender is not GamePieceBase piece
            || args.Length < 4
            || args[0] is not int count
            || args[1] is not float speed
            || args[2] is not int power
            || args[3] is not float freezeTime
        )
        {
            Detovan.LogWarning("ActionShoot game event expects 4 arguments (int, float, int, float).");
            return;
        }
        m_ProjectileController.OrNull()?.Shoot(piece, count, speed, power, freezeTime);
    }

    void ActionAttackBoard(object? sender, object?[] args)
    {
        if (sender is not FennikController fennik)
            return;
        int amount = 0;
        if (args.Length > 0 && args[0] is int given)
            amount = given;
        else
            Detovan.LogWarning("ActionAttackBoard game event expects 1 argument (int).");
        foreach (var piece in ActivePieces())
            if (piece is IDamageable damageable && piece.IsAlive())
                damageable.TakeDirectDamage(fennik.Element, fennik.Rarity, amount);
    }

    void ActionHealBoard(object? sender, object?[] args)
    {
        if (args.Length < 4 || args[1] is not int amount || args[2] is not bool force)
        {
            Detovan.LogWarning("ActionHealBoard game event expects 4 arguments (positions, int, bool, callback).");
            return;
        }
        if (sender == null)
            return;
        var tiles = args[0] as IReadOnlyList<Vector2Int> ?? m_DefaultTargetBoardPositions;
        var onHealed = args[3] as Action<IReadOnlyList<Vector2Int>>;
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
        const string Expected = "ActionPoisonBoard game event expects 3 arguments (float, int, float).";
        float potency = 0f;
        int count = 1;
        float interval = 0f;
        if (args.Length < 3)
            Detovan.LogWarning(Expected);
        else if (args[0] is float p && args[1] is int c && args[2] is float i)
            (potency, count, interval) = (p, c, i);
        else
        {
            // Too few arguments poison gently with the defaults; a wrong one is a sender's fault, not a weak poison.
            Detovan.LogWarning(Expected);
            return;
        }
        var parameters = new Dictionary<string, object?>
        {
            [POISON_POTENCY_KEY] = potency,
            [POISON_COUNT_KEY] = count,
            [POISON_INTERVAL_KEY] = interval,
        };
        TriggerEffectOnActiveGamePieces(sender, [typeof(PoisonEffect), true, parameters]);
    }

    void ActionChangeEnemyDepth(object? sender, object?[] args)
    {
        if (args.Length < 1 || args[0] is not bool reset || (args.Length > 1 && !reset && args[1] is not float))
        {
            Detovan.LogWarning("ActionChangeEnemyDepth game event expects a reset flag (bool) and a depth (float).");
            return;
        }
        if (!m_EnemyAnchor.IsAlive())
            return;
        var position = m_EnemyAnchor.LocalPosition;
        if (reset)
            m_EnemyAnchor.LocalPosition = position with { Z = 0f };
        else if (args.Length > 1 && args[1] is float depth)
            m_EnemyAnchor.LocalPosition = position with { Z = depth };
    }

    void ActionPauseTimer(object? sender, object?[] args)
    {
        float duration = 0f;
        if (args.Length > 0 && args[0] is float given)
            duration = given;
        else
            Detovan.LogWarning("ActionPauseTimer game event expects 1 argument (float)");
        if (m_Board.IsAlive())
            m_Board.FrozenTimerDuration = duration;
    }

    void TriggerEffectOnActiveGamePieces(object? sender, object?[] args)
    {
        if (args.Length < 2 || args[0] is not Type effectType || args[1] is not bool isOn)
        {
            ExpectEffect(nameof(TriggerEffectOnActiveGamePieces), "an effect class (Type), on (bool)");
            return;
        }
        var parameters = args.Length > 2 ? args[2] as IReadOnlyDictionary<string, object?> : null;
        m_Board.OrNull()?.RefreshAllTiles();
        PlaySpecialEffectSFX(effectType);
        foreach (var piece in ActivePieces())
            ToggleEffect(piece, effectType, isOn, parameters);
    }

    void TriggerEffectOnGamePieces(object? sender, object?[] args)
    {
        if (args.Length < 3 || args[1] is not Type effectType || args[2] is not bool isOn)
        {
            ExpectEffect(nameof(TriggerEffectOnGamePieces), "tiles (positions), an effect class (Type), on (bool)");
            return;
        }
        var tiles = args[0] as IReadOnlyList<Vector2Int> ?? m_DefaultTargetBoardPositions;
        var parameters = args.Length > 3 ? args[3] as IReadOnlyDictionary<string, object?> : null;
        m_Board.OrNull()?.RefreshAllTiles();
        PlaySpecialEffectSFX(effectType);
        foreach (var piece in ActivePieces())
            if (piece.IsAlive() && piece.HasParentTile(tiles, out _))
                ToggleEffect(piece, effectType, isOn, parameters);
    }

    void ActionAttackFenniks(object? sender, object?[] args)
    {
        if (
            args.Length < 3
            || args[0] is not bool singleTarget
            || args[1] is not bool closest
            || args[2] is not int amount
        )
        {
            Detovan.LogWarning("ActionAttackFenniks game event expects 3 arguments (bool, bool, int).");
            return;
        }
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
        if (args.Length < 2 || args[1] is not int amount)
        {
            Detovan.LogWarning("ActionHealFenniks game event expects 2 arguments (positions, int).");
            return;
        }
        foreach (var fennik in AliveFenniksAt(args[0] as IReadOnlyList<Vector2Int>))
            fennik.Heal(amount);
    }

    void ActionProtectFenniks(object? sender, object?[] args)
    {
        if (args.Length < 3 || sender is not FennikController || args[1] is not bool shared || args[2] is not int hits)
            return;
        var positions = args[0] as IReadOnlyList<Vector2Int>;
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
        if (!m_Board.IsAlive())
            return;
        if (args.Length >= 2 && args[0] is string fainted && args[1] is string backup)
            m_Board.SwapFennik(fainted, backup);
        m_ChallengeView.OrNull()?.SaveCurrentState();
        m_Board.Continue();
    }

    void ActionExplodeFenniks(object? sender, object?[] args)
    {
        bool singleTarget = args.Length > 0 && args[0] is true;
        bool closest = args.Length > 1 && args[1] is true;
        int amount = args.Length > 2 && args[2] is int given ? given : 0;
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
                m_BombAttacks.Add(new BombAttack(m_ExplosionDelay, target, bomb, amount, OnBombAttackDone));
            return;
        }
        var order = m_Board.GetClosestFennikControllerOrder(new Vector2Int(bomb.WavePosition.X, 0));
        int first = IndexOf(order[0]);
        foreach (var fennik in order)
        {
            if (!fennik.IsAlive() || fennik.CurrentHealth < 1)
                continue;
            int distance = Math.Abs(IndexOf(fennik) - first);
            m_BombAttacks.Add(
                new BombAttack(m_ExplosionDelay * (distance + 1), fennik, bomb, amount, OnBombAttackDone)
            );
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
        if (args.Length < 1 || args[0] is not List<Vector2Int> found)
        {
            Detovan.LogWarning("FindWeakestAlly game event expects 1 argument (a list of positions to fill).");
            return;
        }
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
        if (args.Length < 1 || args[0] is not List<Vector2Int> found)
        {
            Detovan.LogWarning("FindAllies game event expects 1 argument (a list of positions to fill).");
            return;
        }
        found.AddRange(m_ActiveFennikSlots);
    }

    void TriggerEffectOnFenniks(object? sender, object?[] args)
    {
        if (args.Length < 3 || args[1] is not Type effectType || args[2] is not bool isOn)
        {
            ExpectEffect(nameof(TriggerEffectOnFenniks), "positions, an effect class (Type), on (bool)");
            return;
        }
        var parameters = args.Length > 3 ? args[3] as IReadOnlyDictionary<string, object?> : null;
        foreach (var fennik in AliveFenniksAt(args[0] as IReadOnlyList<Vector2Int>))
            ToggleEffect(fennik, effectType, isOn, parameters);
    }

    void TriggerEffectOnGamePiece(object? sender, object?[] args)
    {
        if (
            sender is not Component target
            || args.Length < 2
            || args[0] is not Type effectType
            || args[1] is not bool isOn
        )
        {
            Detovan.LogError(
                $"TriggerEffectOnGamePiece game event expects an effect class, a flag and optional parameters, "
                    + $"not ({string.Join(", ", args.Select(arg => arg?.ToString() ?? "null"))})."
            );
            return;
        }
        ToggleEffect(
            target,
            effectType,
            isOn,
            args.Length > 2 ? args[2] as IReadOnlyDictionary<string, object?> : null
        );
    }

    static void ExpectEffect(string handler, string arguments) =>
        Detovan.LogWarning($"{handler} game event expects {arguments} and optional parameters.");

    void ClearBoardProjectiles(object? sender, object?[] args) =>
        m_ProjectileController.OrNull()?.ClearActiveProjectiles();

    void TriggerBombOnGameBoard(object? sender, object?[] args)
    {
        if (sender is not GamePieceBase bomb || args.Length < 1 || args[0] is not BombData data || !m_Board.IsAlive())
            return;
        m_Board.RefreshAllTiles();
        var centre = bomb.BoardPosition;
        int power = bomb is IDamageable damageable ? damageable.DamageableData?.AlternatePower ?? 0 : 0;
        new BombExplosion(0f, [centre], power, m_Board, m_ExplosionParticles, null, bomb).Explode();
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
