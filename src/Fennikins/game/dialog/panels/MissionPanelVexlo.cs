using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>
/// Vexlo's panel: no requirements and no rewards of its own, only his prize and the price of an entry, paid once per
/// entry into his event.
/// </summary>
public sealed class MissionPanelVexlo : MissionPanelBase
{
    /// <summary>The entry's price in bits, on the button shown until it is paid.</summary>
    [Authored]
    BoundedText? m_ButtonPrice;

    /// <summary>The plain play button shown once the entry is paid, until the event ends.</summary>
    [Authored]
    UIButton m_PaidPlayButton = null!;

    /// <summary>The blinking of the panel's lights, played while it shows.</summary>
    [Authored]
    TimelineAnimationStarter? m_LightTimeline;

    /// <summary>The rainbow laid over the prize box, copied for this panel.</summary>
    [Authored]
    Material? m_RainbowMat;

    Material? m_RainbowMatInstance;

    /// <summary>The prize box in its turning rays, which bounces out when the challenge starts.</summary>
    [Authored]
    TovanSprite? m_RainbowBox;

    Material? m_PrizeMaterial;

    public override void Initialize(
        int missionIndex,
        MissionData missionData,
        MissionGroup? missionGroup,
        Dictionary<Material, Material> sharedMaterials
    )
    {
        TakeMission(missionData);
        ShowPrice();
        if (m_LightTimeline.IsAlive())
        {
            m_LightTimeline.PrewarmEvents(evaluateDirector: true);
            m_LightTimeline.Play();
        }
        DressPrizeInRainbow();
    }

    void DressPrizeInRainbow()
    {
        if (m_RainbowMatInstance.IsAlive() || !m_RainbowMat.IsAlive() || !m_RainbowBox.IsAlive())
            return;
        m_PrizeMaterial = m_RainbowBox.MeshRenderer.SharedMaterial;
        m_RainbowMatInstance = new Material(m_RainbowMat) { MainTexture = m_PrizeMaterial.OrNull()?.MainTexture };
        m_RainbowMatInstance.SetFloat(eMysteryBoxType.RAINBOW_SHADER_PROPERTY_SATURATION, 1f);
        m_RainbowBox.MeshRenderer.SharedMaterial = m_RainbowMatInstance;
    }

    public override void Clean()
    {
        base.Clean();
        // The box gets back the material it came with: left with none, it would draw nothing once its copy is gone.
        if (m_RainbowBox.IsAlive() && m_RainbowBox.MeshRenderer.SharedMaterial == m_RainbowMatInstance)
            m_RainbowBox.MeshRenderer.SharedMaterial = m_PrizeMaterial;
        Destroy(m_RainbowMatInstance);
        m_RainbowMatInstance = null;
    }

    /// <summary>The price shows on the play button until the entry is paid; then the paid button stands alone.</summary>
    public void ShowPrice()
    {
        bool paid = VexloEventProgression.Instance.IsPaid;
        m_PaidPlayButton.SceneObject.SetActive(paid);
        m_PlayButton.SetActive(!paid);
        if (!paid && m_ButtonPrice.IsAlive() && m_MissionData is Vexlo.MissionData vexlo)
            m_ButtonPrice.UpdateText(vexlo.Cost.ToString(CultureInfo.InvariantCulture));
    }

    public override void Unlock(bool playSFX, Action? onUnlockDone)
    {
        m_OnUnlocked = onUnlockDone;
        CompleteUnlock();
    }

    // The event panel has no state colours: the end of an unlock, which colours other panels anew, leaves it be.
    public override void SetPanelColours() { }
}
