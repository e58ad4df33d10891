/*
 * Adds a list of actions to a damageable piece: Deserialize hands the record's list to
 * ParseActions, which builds the action objects, and Serialize writes them back under the same
 * key.
 */
using System.Diagnostics.CodeAnalysis;

namespace Fennikins.Challenge.GamePieces;

/// <summary>A kind of bug.</summary>
public class EnemyData : DamageableData
{
    List<GamePieceActionData?> m_Actions = [];

    /// <summary>What it does again and again while on the board. An unreadable action keeps its place as null.</summary>
    public IReadOnlyList<GamePieceActionData?> Actions => m_Actions;

    /// <summary>
    /// Appends to the caller's list and creates one only when it is null, so entries already there
    /// stay in front of the new ones.
    /// </summary>
    public static void ParseActions(
        JsonList records,
        int serializationVersion,
        [NotNull] ref List<GamePieceActionData?>? actions
    )
    {
        actions ??= [];
        actions.AddRange(records.Select(record => DeserializeActionData(record as JsonTable, serializationVersion)));
    }

    public override void CopyData(GamePieceData source)
    {
        base.CopyData(source);
        // The copy gets its own list but shares the action objects in it.
        if (source is EnemyData other)
            m_Actions = [.. other.m_Actions];
    }

    public override JsonTable Serialize()
    {
        JsonTable record = base.Serialize();
        if (m_Actions.Count > 0)
            record[nameof(Actions)] = new JsonList(m_Actions.Select(action => action?.Serialize()));
        return record;
    }

    public override void Deserialize(JsonTable? record, int serializationVersion)
    {
        base.Deserialize(record, serializationVersion);
        ParseActions(record.Elements(nameof(Actions)), serializationVersion, ref m_Actions!);
    }
}
