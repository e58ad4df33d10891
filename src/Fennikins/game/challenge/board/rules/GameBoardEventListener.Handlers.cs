/*
 * Carries out the game events that act on the board: shots, heals, poison, bombs, shields, swaps
 * and searches for allies. The event table built by Table leads here, either directly with an
 * event's record or through the overload that first reads an argument list into one. A handler
 * usually checks what kind of sender fired the event, then works on a copy of the active pieces or
 * on fennik slots written as (slot, 0). RegisterCallbacks must have supplied the board and
 * Initialize must have filled the default positions, which stand in for a null list. Bomb blasts
 * are mostly queued in m_BombExplosions and m_BombAttacks, where EachFrame advances them until
 * their done callbacks take them out.
 */
using Fennikins.Challenge.GamePieces;
using static Tovan.CameraShake2D;

namespace Fennikins.Challenge;

public partial class GameBoardEventListener
{
    /// <summary>
    /// m_CameraShake is set by Initialize once it finds a live main camera; until then a shake is
    /// dropped.
    /// </summary>
    void TriggerCameraShake(object? sender, BoardEvents.TriggerCameraShake shake) =>
        m_CameraShake.OrNull()?.StartShake(shake.Shake);

    /// <summary>
    /// Table binds this method, so an override in a derived class receives the event with no
    /// further wiring.
    /// </summary>
    protected virtual void OnGamePieceSpawned(object? sender, object?[] args) { }

    /// <summary>A removed piece loses every status effect.</summary>
    protected virtual void OnGamePieceRemoved(object? sender, object?[] args)
    {
        if (sender is not GamePieceBase piece || !piece.IsAlive())
            return;
        // Inactive children are searched too, so an effect on a hidden part of the piece is also
        // switched off.
        foreach (var effect in piece.SceneObject.GetComponentsInChildren<EffectBase>(includeInactive: true))
            effect.IsEnabled(false);
    }

    void ActionShoot(object? sender, BoardEvents.ActionShoot shoot)
    {
        if (sender is not GamePieceBase piece)
            return;
        var (count, speed, power, freezeTime) = shoot;
        m_ProjectileController.OrNull()?.Shoot(piece, count, speed, power, freezeTime);
    }

    void ActionAttackBoard(object? sender, BoardEvents.ActionAttackBoard attack)
    {
        if (sender is not FennikController fennik)
            return;
        int amount = attack.Power;
        // The loop runs over a copy because damage may change the active list, and IsAlive is
        // asked as each piece's turn comes, since an earlier hit may have ended it.
        foreach (var piece in ActivePieces())
            if (piece is IDamageable damageable && piece.IsAlive())
                damageable.TakeDirectDamage(fennik.Element, fennik.Rarity, amount);
    }

    void ActionHealBoard(object? sender, BoardEvents.ActionHealBoard heal)
    {
        if (sender == null)
            return;
        var (positions, amount, force, onHealed) = heal;
        // Only null means the whole board; an empty list is used as given.
        var tiles = positions ?? m_DefaultTargetBoardPositions;
        List<Vector2Int> healed = [];
        bool anyHealed = false;
        foreach (var piece in ActivePieces())
        {
            if (!piece.IsAlive() || !piece.HasParentTile(tiles, out var tile))
                continue;
            // Heal is the last test because it changes the piece: it runs only for a living piece
            // on a target tile, and its result decides whether the piece counts as healed.
            if (piece is not IDamageable damageable || !damageable.Heal(amount, force))
                continue;
            anyHealed = true;
            // The sender's own tile is left out of the list, yet its healing still sets anyHealed.
            // If only the sender was healed, the sound plays and onHealed receives an empty list.
            if (!ReferenceEquals(piece, sender))
                healed.Add(tile);
        }
        if (!anyHealed)
            return;
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_HealSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        onHealed?.Invoke(healed);
    }

    void ActionPoisonBoard(object? sender, BoardEvents.ActionPoisonBoard poison)
    {
        if (sender is not FennikController)
            return;
        var (potency, count, interval) = poison;
        var parameters = new Dictionary<string, object?>
        {
            [POISON_POTENCY_KEY] = potency,
            [POISON_COUNT_KEY] = count,
            [POISON_INTERVAL_KEY] = interval,
        };
        // Going through the general handler brings the tile refresh and the poison sound along.
        // ToggleEffect matches the exact class, so effects derived from PoisonEffect are not
        // switched.
        TriggerEffectOnActiveGamePieces(
            sender,
            new BoardEvents.TriggerEffectOnActiveGamePieces(typeof(PoisonEffect), true, parameters)
        );
    }

    void ActionChangeEnemyDepth(object? sender, BoardEvents.ActionChangeEnemyDepth change)
    {
        if (!m_EnemyAnchor.IsAlive())
            return;
        var (reset, depth) = change;
        // Only Z changes, and a reset ignores the depth that came with it.
        m_EnemyAnchor.LocalPosition = m_EnemyAnchor.LocalPosition with { Z = reset ? 0f : depth };
    }

    void ActionPauseTimer(object? sender, BoardEvents.ActionPauseTimer pause)
    {
        // The duration is assigned, not added: a pause of 3 after one of 5 sets 3.
        if (sender is FennikController && m_Board.IsAlive())
            m_Board.FrozenTimerDuration = pause.Duration;
    }

    void TriggerEffectOnActiveGamePieces(object? sender, BoardEvents.TriggerEffectOnActiveGamePieces effect)
    {
        var (effectType, isOn, parameters) = effect;
        m_Board.OrNull()?.RefreshAllTiles();
        PlaySpecialEffectSFX(effectType);
        // No check for life is needed here, as ToggleEffect ignores a target that is not alive.
        foreach (var piece in ActivePieces())
            ToggleEffect(piece, effectType, isOn, parameters);
    }

    void TriggerEffectOnGamePieces(object? sender, BoardEvents.TriggerEffectOnGamePieces effect)
    {
        var (positions, effectType, isOn, parameters) = effect;
        var tiles = positions ?? m_DefaultTargetBoardPositions;
        m_Board.OrNull()?.RefreshAllTiles();
        // Played once for the event, before the tiles are matched, so it sounds even when no piece
        // stands on them.
        PlaySpecialEffectSFX(effectType);
        foreach (var piece in ActivePieces())
            if (piece.IsAlive() && piece.HasParentTile(tiles, out _))
                ToggleEffect(piece, effectType, isOn, parameters);
    }

    void ActionAttackFenniks(object? sender, BoardEvents.ActionAttackFenniks attack)
    {
        var (singleTarget, closest, amount) = attack;
        if (sender is not GamePieceBase attacker || !m_Board.IsAlive())
            return;
        if (!singleTarget)
        {
            // This path does not look at health; only the single-target path below chooses by it,
            // through FirstEligible.
            foreach (var fennik in m_Board.FennikControllers)
                fennik.OrNull()?.Damage(attacker.ElementId, amount, FennikVFXController.eFennikVFX.DAMAGE);
            return;
        }
        var target = FirstEligible(attacker, closest);
        target.OrNull()?.Damage(attacker.ElementId, amount, FennikVFXController.eFennikVFX.DAMAGE);
    }

    /// <summary>The nearest fennik of the attacker's column; further ones only when the nearest may be passed over.</summary>
    FennikController? FirstEligible(GamePieceBase attacker, bool closest)
    {
        // The board must be alive, which both callers check first. Fenniks stand in a single row,
        // so only the attacker's column matters and y is 0.
        var order = m_Board!.GetClosestFennikControllerOrder(new Vector2Int(attacker.WavePosition.X, 0));
        for (int index = 0; index < order.Count; index++)
        {
            // With closest false only the first entry is considered; with true the search goes on
            // down the order. If the nearest has 0 health and the next has 5, true returns the
            // next and false returns null, so nobody is hit.
            if (index > 0 && !closest)
                break;
            if (order[index].IsAlive() && order[index].CurrentHealth >= 1)
                return order[index];
        }
        return null;
    }

    void ActionHealFenniks(object? sender, BoardEvents.ActionHealFenniks heal)
    {
        if (sender is not FennikController)
            return;
        var (targets, amount) = heal;
        // AliveFenniksAt yields lazily, so each fennik is checked just before it is healed. Null
        // targets mean all default slots.
        foreach (var fennik in AliveFenniksAt(targets))
            fennik.Heal(amount);
    }

    void ActionProtectFenniks(object? sender, BoardEvents.ActionProtectFenniks protect)
    {
        if (sender is not FennikController)
            return;
        var (positions, shared, hits) = protect;
        // For three fenniks and 2 hits, shared passes one FennikinShield(2) to all three, while
        // unshared creates three of them. Fewer than one hit gives null, and Protect is then not
        // called.
        var sharedShield = shared ? CreateShield(hits) : null;
        foreach (var fennik in AliveFenniksAt(positions))
        {
            var shield = shared ? sharedShield : CreateShield(hits);
            if (shield != null)
                fennik.Protect(shield);
        }
    }

    void ActionSwapFennik(object? sender, BoardEvents.ActionSwapFennik swap)
    {
        // The screen asks for the swap; a piece or a fennik has none to ask for. Any other sender is taken as the screen's
        // stand-in, as a board played without its screen has.
        if (!m_Board.IsAlive() || sender is GamePieceBase or FennikinBase)
            return;
        // The board goes on after a call for backup even when no swap came with it.
        if (swap is { Fainted: { } fainted, Backup: { } backup })
            m_Board.SwapFennik(fainted, backup);
        // Saving comes after the swap and before Continue, so it sees the new fennik in place and
        // the board not yet moving on.
        m_ChallengeView.OrNull()?.SaveCurrentState();
        m_Board.Continue();
    }

    void ActionExplodeFenniks(object? sender, BoardEvents.ActionExplodeFenniks explode)
    {
        var (singleTarget, closest, amount) = explode;
        // The amount only decides whether the attack goes ahead; the attacks themselves are built
        // from the bomb.
        if (sender is not Bomb bomb || amount < 1)
        {
            Detovan.LogError(
                "Wrong number/type of args passed to ActionExplodeFenniks. It expects: Bomb, bool, bool, int."
            );
            return;
        }
        // The spread below measures from order[0], so there must be at least one fennik.
        if (!m_Board.IsAlive() || m_Board.FennikControllers.Count == 0)
            return;
        if (singleTarget)
        {
            if (FirstEligible(bomb, closest).OrNull() is { } target)
                m_BombAttacks.Add(new BombAttack(m_ExplosionDelay, target, bomb, OnBombAttackDone));
            return;
        }
        var order = m_Board.GetClosestFennikControllerOrder(new Vector2Int(bomb.WavePosition.X, 0));
        // The nearest fennik is the origin even if it has fainted; it is then skipped as a target,
        // but the delays of the others stay the same.
        int first = IndexOf(order[0]);
        foreach (var fennik in order)
        {
            if (!fennik.IsAlive() || fennik.CurrentHealth < 1)
                continue;
            int distance = Math.Abs(IndexOf(fennik) - first);
            // The delay grows with the distance in slots. With a delay of 0.15 and the nearest in
            // slot 1, slot 1 is due at 0.15, slots 0 and 2 at 0.30 and slot 3 at 0.45.
            m_BombAttacks.Add(new BombAttack(m_ExplosionDelay * (distance + 1), fennik, bomb, OnBombAttackDone));
        }
    }

    /// <summary>
    /// Gives the slot used to measure blast distance; a fennik that is not listed, or a missing
    /// board, counts as slot 0.
    /// </summary>
    int IndexOf(FennikController fennik)
    {
        var fenniks = m_Board.OrNull()?.FennikControllers ?? [];
        for (int index = 0; index < fenniks.Count; index++)
            if (fenniks[index] == fennik)
                return index;
        return 0;
    }

    /// <summary>
    /// Answers by adding to the list that the query brought; the list stays untouched when no
    /// fennik is standing.
    /// </summary>
    void FindWeakestAlly(object? sender, BoardEvents.FindWeakestAlly query)
    {
        if (query.Found is not { } found || sender is not FennikController)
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
            // A fennik with no health to lose counts as the weakest, rather than as a quotient of nothing that no
            // comparison would ever pick.
            float ratio = fennik.Health > 0 ? (float)fennik.CurrentHealth / fennik.Health : 0f;
            // Shares of full health are compared, not points: 30 of 100 (0.3) is weaker than 20 of
            // 40 (0.5). The strict comparison leaves a tie with the lower slot.
            if (ratio < lowest)
                (lowest, weakest) = (ratio, index);
        }
        if (weakest >= 0)
            found.Add(new Vector2Int(weakest, 0));
    }

    void FindAllies(object? sender, BoardEvents.FindAllies query)
    {
        // These are the slots noted by RegisterCallbacks, so fainted fenniks are included;
        // AliveFenniksAt drops them when the positions are used for a later event.
        if (sender is FennikController)
            query.Found?.AddRange(m_ActiveFennikSlots);
    }

    void TriggerEffectOnFenniks(object? sender, BoardEvents.TriggerEffectOnFenniks effect)
    {
        var (slots, effectType, isOn, parameters) = effect;
        foreach (var fennik in AliveFenniksAt(slots))
            ToggleEffect(fennik, effectType, isOn, parameters);
    }

    void TriggerEffectOnGamePiece(object? sender, BoardEvents.TriggerEffectOnGamePiece effect)
    {
        var (effectType, isOn, parameters) = effect;
        // The sender is itself the target, so a piece or a fennik can switch its own effects.
        if (sender is Component target)
            ToggleEffect(target, effectType, isOn, parameters);
    }

    void ClearBoardProjectiles(object? sender, object?[] args) =>
        m_ProjectileController.OrNull()?.ClearActiveProjectiles();

    void TriggerBombOnGameBoard(object? sender, BoardEvents.TriggerBombOnGameBoard blast)
    {
        if (blast.Data is not { } data)
            return;
        if (sender is not Bomb bomb || !m_Board.IsAlive())
            return;
        m_Board.RefreshAllTiles();
        var centre = bomb.BoardPosition;
        int power = bomb.DamageableData.AlternatePower;
        // The centre has no delay and no done callback and is not queued, so EachFrame does not
        // advance it.
        _ = new BombExplosion([centre], power, bomb, m_Board, m_ExplosionParticles);
        // Each step adds the two tiles at distance i along the row. From centre (3, 4) with radius
        // 2 and a delay of 0.15, (4, 4) and (2, 4) are due at 0.15, (5, 4) and (1, 4) at 0.30. A
        // radius of 0 adds none.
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
        // The column arms use the same delays as the row arms, so the blast grows as a cross and
        // leaves the diagonals out. A radius of (2, 1) covers 1 + 4 + 2 = 7 tiles.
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
