/*
 * Tells whether a piece belongs to a generic family by walking up its base types until one is
 * built from the family's open type. The answer is kept per pair of concrete type and family, so
 * the walk runs once for each pair.
 */
using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>Tells the families of pieces apart, whatever record class closes them.</summary>
public static class BoardPieces
{
    static readonly Dictionary<(Type, Type), bool> m_Families = [];

    public static bool IsEnemy(GamePieceBase? piece) => IsOfFamily(piece, typeof(Enemy<>));

    public static bool IsBomb(GamePieceBase? piece) => IsOfFamily(piece, typeof(Bomb<>));

    public static bool IsWall(GamePieceBase? piece) => piece is IWall;

    static bool IsOfFamily(GamePieceBase? piece, Type family)
    {
        // Null is answered here, before GetType needs an object.
        if (!piece.IsAlive())
            return false;
        var key = (piece.GetType(), family);
        if (!m_Families.TryGetValue(key, out bool isOfFamily))
        {
            for (var type = piece.GetType(); type != null && !isOfFamily; type = type.BaseType)
                isOfFamily = type.IsGenericType && type.GetGenericTypeDefinition() == family;
            m_Families[key] = isOfFamily;
        }
        return isOfFamily;
    }
}
