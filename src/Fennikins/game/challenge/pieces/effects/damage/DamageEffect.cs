namespace Fennikins.Challenge.GamePieces;

/// <summary>Shows a hit on a piece. The piece calls it directly when it takes damage.</summary>
public abstract class DamageEffect : Component
{
    protected Action? m_OnDone;
    protected eElementId m_PieceElement = eElementId.NONE;

    public virtual void Initialize(eElementId element) => SetElement(element);

    public virtual void SetElement(eElementId element) => m_PieceElement = element;

    /// <summary>Fatal when the piece's health is now below 1; the element is the hit's.</summary>
    public virtual void OnHit(bool isFatal, eElementId elementId, Action? onDone) => m_OnDone = onDone;

    public virtual void Pause() { }

    public virtual void Resume() { }

    protected virtual void OnEffectDone()
    {
        var onDone = m_OnDone;
        m_OnDone = null;
        onDone?.Invoke();
    }
}
