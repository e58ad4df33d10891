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

    /// <summary>The sparkles played with each flash.</summary>
    [Authored]
    ParticleSystem? m_SparkleParticleSystem;

    float m_ShineLerp;

    public override void StartEffect()
    {
        StopAllRoutines();
        StartRoutine(Shine());
    }

    public override bool CanSwitchIcon() => m_ShineLerp is >= 0.6f and <= MAX_FLASH;

    IEnumerator Shine()
    {
        float elapsed = 0f;
        while (elapsed <= m_ShiningTime)
        {
            elapsed += Time.DeltaTime;
            m_ShineLerp = Maths.Clamp01(elapsed / m_ShiningTime) * MAX_FLASH;
            m_Renderer?.OwnMaterial.SetFloat(FLASH, m_ShineLerp);
            ChangeIcon();
            m_SparkleParticleSystem?.Play();
            yield return Wait.NextFrame;
        }
        m_ShineLerp = 0f;
        m_Renderer?.OwnMaterial.SetFloat(FLASH, 0f);
    }
}
