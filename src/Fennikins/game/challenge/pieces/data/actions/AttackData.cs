namespace Fennikins.Challenge.GamePieces;

/// <summary>A strike at the fenniks.</summary>
public class AttackData : GamePieceActionData
{
    /// <summary>False hits every fennik.</summary>
    public bool AttackSingleTarget { get; private set; } = true;

    /// <summary>Whether the strike passes on to the nearest fennik when the one in front has fainted.</summary>
    public bool AttackClosestTarget { get; private set; } = true;

    public override JsonTable Serialize() =>
        new(base.Serialize())
        {
            [nameof(AttackSingleTarget)] = AttackSingleTarget,
            [nameof(AttackClosestTarget)] = AttackClosestTarget,
        };

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        AttackSingleTarget = record.Parse(nameof(AttackSingleTarget), AttackSingleTarget);
        AttackClosestTarget = record.Parse(nameof(AttackClosestTarget), AttackClosestTarget) && AttackSingleTarget;
    }
}
