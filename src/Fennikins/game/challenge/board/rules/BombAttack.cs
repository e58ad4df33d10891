using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>A bomb's hit on one fennik, waiting for its delay.</summary>
public sealed class BombAttack(
    float delay,
    FennikController fennik,
    GamePieceBase bomb,
    int power,
    Action<BombAttack>? onDone
)
{
    float m_Delay = delay;

    public float Delay => m_Delay;
    public FennikController Fennik => fennik;
    public GamePieceBase Bomb => bomb;

    public void Tick(float deltaTime)
    {
        m_Delay -= deltaTime;
        if (m_Delay > 0f)
            return;
        if (fennik.IsAlive())
            fennik.Damage(eElementId.BOMB, power, FennikVFXController.eFennikVFX.BOMB);
        onDone?.Invoke(this);
    }
}
