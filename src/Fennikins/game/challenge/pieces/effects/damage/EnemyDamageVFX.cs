namespace Fennikins.Challenge.GamePieces;

/// <summary>The burst over a hit bug: bigger for its own element, and a pop of sparks when it is defeated.</summary>
public sealed class EnemyDamageVFX : AnimatedDamageEffect
{
    public const string HIT_CLIP = "OnHit_Projectile";
    public const string BIG_HIT_CLIP = "OnHit_Projectile_Big";
    public const string DEATH_CLIP = "OnDeath";

    /// <summary>The bigger bursts, in the element's colour, when the bug is defeated by its own element.</summary>
    [Authored]
    List<ParticleSystem> m_BigExplosionParticles = [];

    /// <summary>A glow when the bug is hit by its own element.</summary>
    [Authored]
    ParticleSystem? m_MatchingColorSparkleGlow;

    /// <summary>Colour of the big bursts; its green is replaced by the element's row of the ramp.</summary>
    [Authored]
    Color m_Color = Color.White;

    public override void Initialize(eElementId element)
    {
        base.Initialize(element);
        ShowSprite(false);
    }

    public override void OnHit(bool isFatal, eElementId elementId, Action? onDone)
    {
        if (m_MatchingColorSparkleGlow.IsAlive() && elementId == m_PieceElement)
            m_MatchingColorSparkleGlow.Play();
        if (m_AnimatedSprite.IsAlive())
        {
            string clip = ChooseClip(isFatal, elementId);
            ShowSprite(true);
            m_AnimatedSprite.Play(clip, playInReverse: false);
        }
        base.OnHit(isFatal, elementId, onDone);
    }

    protected override void OnEffectDone()
    {
        ShowSprite(false);
        base.OnEffectDone();
    }

    string ChooseClip(bool isFatal, eElementId elementId)
    {
        if (isFatal && elementId == m_PieceElement)
        {
            eElementId.SetMultiRampColor(elementId, m_AnimatedSprite!);
            foreach (var system in m_BigExplosionParticles)
            {
                eElementId.SetMultiRampColor(elementId, ref m_Color);
                system.SetStartColor(m_Color);
                system.Play();
            }
            return BIG_HIT_CLIP;
        }
        if (isFatal)
        {
            eElementId.SetMultiRampColor(eElementId.NONE, m_AnimatedSprite!);
            return DEATH_CLIP;
        }
        if (elementId == eElementId.NONE)
        {
            eElementId.SetMultiRampColor(eElementId.GetRandom(), m_AnimatedSprite!);
            return HIT_CLIP;
        }
        eElementId.SetMultiRampColor(elementId, m_AnimatedSprite!);
        return elementId == m_PieceElement ? BIG_HIT_CLIP : HIT_CLIP;
    }

    void ShowSprite(bool shown)
    {
        if (m_AnimatedSprite.IsAlive())
            m_AnimatedSprite.MeshRenderer.Enabled = shown;
    }
}
