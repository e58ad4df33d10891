namespace Fennikins.Challenge.GamePieces;

/// <summary>The classes that a record of the piece document may name.</summary>
static class GamePieceDataClasses
{
    static readonly Dictionary<string, Func<object>> FACTORIES = new([
        Entry<GamePieceData>(),
        Entry<PickupData>(),
        Entry<DamageableData>(),
        Entry<EnemyData>(),
        Entry<BombData>(),
        Entry<TreasureChestData>(),
        Entry<WallData>(),
        Entry<RewardWallData>(),
        Entry<GamePieceActionData>(),
        Entry<AttackData>(),
        Entry<ExplodeData>(),
        Entry<TimedActionData>(),
        Entry<HealData>(),
        Entry<ShootData>(),
    ]);

    /// <summary>Null for a name that is none of theirs.</summary>
    public static object? Create(string fullName) => FACTORIES.GetValueOrDefault(fullName)?.Invoke();

    static KeyValuePair<string, Func<object>> Entry<T>()
        where T : class, new() => new(typeof(T).ToString(), () => new T());
}
