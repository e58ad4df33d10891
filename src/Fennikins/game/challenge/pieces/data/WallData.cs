/*
 * Adds an invincibility flag to a damageable piece, written on top of the base class's record and
 * read back with the current value as fallback.
 */
namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of wall.</summary>
public class WallData : DamageableData
{
    public bool IsInvincible { get; private set; }

    public override JsonTable Serialize() => new(base.Serialize()) { [nameof(IsInvincible)] = IsInvincible };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        IsInvincible = record.Read(nameof(IsInvincible), IsInvincible);
    }
}
