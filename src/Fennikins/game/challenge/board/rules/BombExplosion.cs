using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>One ring of a bomb's blast, waiting for its delay.</summary>
public sealed class BombExplosion
{
    Action<BombExplosion>? m_OnExplosionDone;
    float m_Time;
    readonly List<Vector2Int> m_AffectedPositions;

    // Read from the bomb when it goes off and handed to every ring: by the time a ring's delay ends the bomb may be
    // back in its pool as another piece, so only the centre keeps the bomb, for the burst where it stood.
    readonly int m_Power;
    readonly GamePieceBase? m_Bomb;
    readonly GameBoard m_GameBoard;
    readonly ParticleSystem? m_BombParticles;

    /// <summary>A ring that goes off after its delay, then calls back.</summary>
    public BombExplosion(
        float delay,
        IEnumerable<Vector2Int> affectedPositions,
        int power,
        GameBoard gameBoard,
        ParticleSystem? bombParticles,
        Action<BombExplosion>? onExplosionDone
    )
    {
        m_Time = delay;
        m_AffectedPositions = [.. affectedPositions];
        m_Power = power;
        m_GameBoard = gameBoard;
        m_BombParticles = bombParticles;
        m_OnExplosionDone = onExplosionDone;
    }

    /// <summary>The blast's centre, which goes off at once.</summary>
    public BombExplosion(
        IEnumerable<Vector2Int> affectedPositions,
        int power,
        GamePieceBase bomb,
        GameBoard gameBoard,
        ParticleSystem? bombParticles
    )
        : this(0f, affectedPositions, power, gameBoard, bombParticles, null)
    {
        m_Bomb = bomb;
        Explode();
    }

    public float Time => m_Time;
    public IReadOnlyList<Vector2Int> AffectedPositions => m_AffectedPositions;

    public void Update(float deltaTime)
    {
        m_Time -= deltaTime;
        if (m_Time <= 0f)
            Explode();
    }

    /// <summary>
    /// Damages every damageable piece on the tiles, with a burst (and its flash and smoke) on each tile that exists, in
    /// front of the pieces. A bomb that stands on no tile, as one past the front line, still bursts where it is.
    /// </summary>
    void Explode()
    {
        foreach (var position in m_AffectedPositions)
        {
            if (!m_GameBoard.IsAlive() || m_GameBoard.GetTileAtPosition(position).OrNull() is not { } tile)
            {
                if (m_Bomb.IsAlive() && position == m_Bomb.BoardPosition)
                    Burst(m_Bomb.Transform.Position);
                continue;
            }
            foreach (var piece in tile.CurrentGamePieces.ToArray())
                if (piece.IsAlive() && piece is IDamageable damageable)
                    damageable.TakeDirectDamage(eElementId.BOMB, eFennikinRarity.NONE, m_Power);
            Burst(tile.Transform.Position);
        }
        var onDone = m_OnExplosionDone;
        m_OnExplosionDone = null;
        onDone?.Invoke(this);
    }

    // The blast is drawn in layers, a burst with a flash and smoke as its children: one particle of the parent alone
    // would show the burst without them.
    void Burst(Vector3 position)
    {
        if (m_BombParticles.IsAlive())
            foreach (var system in m_BombParticles.SceneObject.GetComponentsInChildren<ParticleSystem>())
                system.Emit(position with { Z = system.Transform.Position.Z });
    }
}
