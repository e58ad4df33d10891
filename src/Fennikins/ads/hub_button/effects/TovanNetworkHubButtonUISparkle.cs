using System.Collections;

namespace Tovan;

/// <summary>Flashes the icon white with a burst of sparkles, and switches it near the top of the flash.</summary>
public sealed class TovanNetworkHubButtonUISparkle : TovanNetworkHubButtonUIEffect
{
    const string FLASH = "_FlashAmount";
    const float MAX_FLASH = 0.7f;

    /// <summary>What draws the icon that flashes toward white.</summary>
    [Authored]
    Renderer? m_Renderer;

    /// <summary>How long one flash lasts, in seconds.</summary>
    [Authored]
    float m_ShiningTime = 0.5f;

    float m_ShineLerp;

    /// <summary>The sparkles played with each flash.</summary>
    [Authored]
    ParticleSystem? m_SparkleParticleSystem;

    public override void StartEffect()
    {
        StopAllRoutines();
        m_CurrentTween = StartRoutine(Shine());
    }

    /// <summary>Hidden at once, the flash stops as the shine's sweep does.</summary>
    public override void StopEffect(bool stopAnimation)
    {
        base.StopEffect(stopAnimation);
        // A flash stopped half-way would leave the icon whitened until the next one.
        if (stopAnimation)
            SetFlash(0f);
    }

    public override bool CanSwitchIcon() => m_ShineLerp is >= 0.6f and <= MAX_FLASH;

    IEnumerator Shine()
    {
        yield return Sweep(
            m_ShiningTime,
            MAX_FLASH,
            SetFlash,
            afterSwitch: () => m_SparkleParticleSystem.OrNull()?.Play()
        );
        SetFlash(0f);
    }

    void SetFlash(float amount)
    {
        m_ShineLerp = amount;
        m_Renderer.OrNull()?.OwnMaterial.SetFloat(FLASH, amount);
    }
}
