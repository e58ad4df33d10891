using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>One ring of a bomb's blast, waiting for its delay.</summary>
public sealed class BombExplosion(
    float delay,
    IReadOnlyList<Vector2Int> tiles,
    int power,
    GameBoard board,
    ParticleSystem? particles,
    Action<BombExplosion>? onDone,
    GamePieceBase? bomb = null
)
{
    float m_Delay = delay;

    public float Delay => m_Delay;
    public IReadOnlyList<Vector2Int> Tiles => tiles;

    public void Tick(float deltaTime)
    {
        m_Delay -= deltaTime;
        if (m_Delay <= 0f)
            Explode();
    }

    /// <summary>
    /// Damages every damageable piece on the tiles, with a burst (and its flash and smoke) on each tile that exists, in
    /// front of the pieces. A bomb that stands on no tile, as one past the front line, still bursts where it is.
    /// </summary>
    public void Explode()
    {
        foreach (var position in tiles)
        {
            if (!board.IsAlive() || board.GetTileAtPosition(position) is not { } tile)
            {
                if (bomb.IsAlive() && position == bomb.BoardPosition)
                    Burst(bomb.Transform.Position);
                continue;
            }
            foreach (var piece in tile.CurrentGamePieces.ToArray())
                if (piece.IsAlive() && piece is IDamageable damageable)
                    damageable.TakeDirectDamage(eElementId.BOMB, eFennikinRarity.NONE, power);
            Burst(tile.Transform.Position);
        }
        var onDoneOnce = onDone;
        onDone = null;
        onDoneOnce?.Invoke(this);
    }

    void Burst(Vector3 position)
    {
        if (particles.IsAlive())
            foreach (var system in particles.SceneObject.GetComponentsInChildren<ParticleSystem>())
                system.Emit(position with { Z = system.Transform.Position.Z });
    }
}
