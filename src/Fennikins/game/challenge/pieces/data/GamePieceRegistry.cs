namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// The classes that the pieces' document may name, by full name: a document chooses among these and no other class
/// of the game.
/// </summary>
static class GamePieceRegistry
{
    static readonly Dictionary<string, Func<object>> s_Factories = Register(
        () => new GamePieceData(),
        () => new PickupData(),
        () => new DamageableData(),
        () => new EnemyData(),
        () => new BombData(),
        () => new TreasureChestData(),
        () => new WallData(),
        () => new RewardWallData(),
        () => new GamePieceActionData(),
        () => new AttackData(),
        () => new ExplodeData(),
        () => new TimedActionData(),
        () => new HealData(),
        () => new ShootData()
    );

    /// <summary>A new record of the class of that full name; null for a name that is none of them.</summary>
    public static object? Create(string? fullName) =>
        fullName is not null && s_Factories.TryGetValue(fullName, out var create) ? create() : null;

    static Dictionary<string, Func<object>> Register(params Func<object>[] factories) =>
        factories.ToDictionary(create => create().GetType().FullName!, create => create, StringComparer.Ordinal);
}
