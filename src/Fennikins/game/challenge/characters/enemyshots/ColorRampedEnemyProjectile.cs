namespace Fennikins.Challenge;

/// <summary>An enemy's shot whose marked parts take the colour of the enemy that fired it.</summary>
public sealed class ColorRampedEnemyProjectile : EnemyProjectile
{
    Enemy? m_Enemy;

    public override void StartMoving(
        GamePieceBase gamePiece,
        FennikController target,
        float speed,
        int power,
        float timeToFreeze
    )
    {
        base.StartMoving(gamePiece, target, speed, power, timeToFreeze);
        m_Enemy = gamePiece as Enemy;
        if (!m_Enemy.IsAlive())
            return;
        foreach (var sprite in m_Sprites)
            ColourRamping.SetSpriteElementColour(sprite, m_Enemy.ElementId);
    }
}
