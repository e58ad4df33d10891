using static Tovan.CameraShake2D;

namespace Fennikins;

using Parameters = IReadOnlyDictionary<string, object?>;
using Positions = IReadOnlyList<Vector2Int>;

/// <summary>
/// The arguments of the game events that carry the rules of a challenge: pieces, the board's switchboard, the
/// fenniks and their specials. A list of positions or of parameters left null means the handler's default.
/// </summary>
public static class BoardEvents
{
    /// <summary>Sent by the currency class collected.</summary>
    public readonly record struct OnCurrencyCollected(float Amount, bool ByProjectile) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnCurrencyCollected;

        public object?[] ToList() => [Amount, ByProjectile];
    }

    /// <summary>Sent by the fennik credited.</summary>
    public readonly record struct OnXPCollected(int Experience) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnXPCollected;

        public object?[] ToList() => [Experience];
    }

    public readonly record struct TriggerCameraShake(CameraShakeWrapper? Shake = null) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerCameraShake;

        public object?[] ToList() => [Shake];
    }

    /// <summary>Sent by the chest that opened.</summary>
    public readonly record struct SpawnPickupGamePiece(Transform? Anchor, bool ByProjectile) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.SpawnPickupGamePiece;

        public object?[] ToList() => [Anchor, ByProjectile];
    }

    /// <summary>Sent by the fennik credited, or none.</summary>
    public readonly record struct OnGamePieceDestroyed(GamePieceBase Piece) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnGamePieceDestroyed;

        public object?[] ToList() => [Piece];
    }

    /// <summary>Sent by the shooting piece; the power is its alternate power.</summary>
    public readonly record struct ActionShoot(int Count, float Speed, int Power, float FreezeTime) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionShoot;

        public object?[] ToList() => [Count, Speed, Power, FreezeTime];
    }

    /// <summary>Sent by the fennik whose special strikes every piece.</summary>
    public readonly record struct ActionAttackBoard(int Power) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionAttackBoard;

        public object?[] ToList() => [Power];
    }

    /// <summary>Sent by the healing piece; <see cref="OnHealed"/> hears the positions healed besides its own.</summary>
    public readonly record struct ActionHealBoard(
        Positions? Positions,
        int Amount,
        bool FirstHeal,
        Action<Positions>? OnHealed
    ) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionHealBoard;

        public object?[] ToList() => [Positions, Amount, FirstHeal, OnHealed];
    }

    public readonly record struct ActionPoisonBoard(float HealthLossPercentage, int Count, float Interval)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionPoisonBoard;

        public object?[] ToList() => [HealthLossPercentage, Count, Interval];
    }

    /// <summary>Puts the pieces back at their depth, or brings them to <see cref="Depth"/>.</summary>
    public readonly record struct ActionChangeEnemyDepth(bool Reset, float Depth = 0f) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionChangeEnemyDepth;

        public object?[] ToList() => [Reset, Depth];
    }

    public readonly record struct TriggerEffectOnActiveGamePieces(Type Effect, bool On, Parameters? Parameters = null)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerEffectOnActiveGamePieces;

        public object?[] ToList() => [Effect, On, Parameters];
    }

    public readonly record struct TriggerEffectOnGamePieces(
        Positions? Positions,
        Type Effect,
        bool On,
        Parameters? Parameters = null
    ) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerEffectOnGamePieces;

        public object?[] ToList() => [Positions, Effect, On, Parameters];
    }

    /// <summary>Sent by the piece that the effect is for.</summary>
    public readonly record struct TriggerEffectOnGamePiece(Type Effect, bool On, Parameters? Parameters = null)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerEffectOnGamePiece;

        public object?[] ToList() => [Effect, On, Parameters];
    }

    /// <summary>Sent by the bomb, once.</summary>
    public readonly record struct TriggerBombOnGameBoard(BombData Data) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerBombOnGameBoard;

        public object?[] ToList() => [Data];
    }

    public readonly record struct ActionPauseTimer(float Duration) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionPauseTimer;

        public object?[] ToList() => [Duration];
    }

    public readonly record struct ActionPushBackGamePieces(int Rows) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionPushBackGamePieces;

        public object?[] ToList() => [Rows];
    }

    /// <summary>Sent by the attacking piece, with its front-line power.</summary>
    public readonly record struct ActionAttackFenniks(bool SingleTarget, bool Closest, int Power) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionAttackFenniks;

        public object?[] ToList() => [SingleTarget, Closest, Power];
    }

    /// <summary>Sent by the exploding piece, with its front-line power.</summary>
    public readonly record struct ActionExplodeFenniks(bool SingleTarget, bool Closest, int Power) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionExplodeFenniks;

        public object?[] ToList() => [SingleTarget, Closest, Power];
    }

    /// <summary>Sent by the protecting fennik; a shared shield is one for all the positions.</summary>
    public readonly record struct ActionProtectFenniks(Positions? Positions, bool Shared, int ActiveTurns)
        : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionProtectFenniks;

        public object?[] ToList() => [Positions, Shared, ActiveTurns];
    }

    public readonly record struct ActionHealFenniks(Positions? Targets, int Amount) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionHealFenniks;

        public object?[] ToList() => [Targets, Amount];
    }

    /// <summary>The ids of the fainted fennik and of the one called to stand in for it.</summary>
    public readonly record struct ActionSwapFennik(string Fainted, string Backup) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.ActionSwapFennik;

        public object?[] ToList() => [Fainted, Backup];
    }

    /// <summary>The handler adds the slot of the weakest fennik to <see cref="Found"/>.</summary>
    public readonly record struct FindWeakestAlly(List<Vector2Int> Found) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FindWeakestAlly;

        public object?[] ToList() => [Found];
    }

    /// <summary>The handler adds the slots that the challenge filled, standing or not, to <see cref="Found"/>.</summary>
    public readonly record struct FindAllies(List<Vector2Int> Found) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.FindAllies;

        public object?[] ToList() => [Found];
    }

    /// <summary>Slots are positions whose x is the fennik's slot.</summary>
    public readonly record struct TriggerEffectOnFenniks(
        Positions? Slots,
        Type Effect,
        bool On,
        Parameters? Parameters = null
    ) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.TriggerEffectOnFenniks;

        public object?[] ToList() => [Slots, Effect, On, Parameters];
    }

    /// <summary>Sent by the special ability controller.</summary>
    public readonly record struct OnSpecialAbilityUsed(ICountedFennik Fennik) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnSpecialAbilityUsed;

        public object?[] ToList() => [Fennik];
    }

    /// <summary>Sent by the fennik hurt.</summary>
    public readonly record struct OnFennikinDamaged(int Damage) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnFennikinDamaged;

        public object?[] ToList() => [Damage];
    }

    /// <summary>Sent by the effect group that finished.</summary>
    public readonly record struct OnStopVFX(FennikVFXController.eFennikVFX Slot) : IGameEventArgs
    {
        public GameEvent Event => GameEvent.OnStopVFX;

        public object?[] ToList() => [Slot];
    }
}
