using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>A found gem: it rises with a shine and its amount, flashes white with a burst of stars, then fades.</summary>
public sealed class GemReveal : HiddenItemReveal
{
    const string NUMBER_FORMAT = "+{0}";

    Action? m_OnRevealed;

    /// <summary>The gems' amount, which fades in.</summary>
    [Authored]
    RichTextLabel m_NumDisplay = null!;

    /// <summary>The gem, which fades in.</summary>
    [Authored]
    Renderer m_GemRenderer = null!;

    /// <summary>The shine over the gem.</summary>
    [Authored]
    Shine? m_Shine;

    /// <summary>Seconds into the reveal when the stars burst.</summary>
    [Authored]
    float m_Delay = 0.4f;
    bool m_HasStarted;

    /// <summary>The burst of stars at the flash.</summary>
    [Authored]
    ParticleSystem? m_StarParticle;

    /// <summary>The white flash over the gem.</summary>
    [Authored]
    Renderer? m_WhiteGlow;

    /// <summary>Seconds the flash takes to rise, and again to fall.</summary>
    [Authored]
    float m_GlowFadeTime = 0.15f;

    public override void PlayReveal(PickupProbabilityManager.PickupInfo info, Action? onDone)
    {
        m_HasStarted = false;
        int amount = GemCurrencyManager.GetPackAmountCost(info.PackName);
        m_NumDisplay.Text = string.Format(CultureInfo.InvariantCulture, NUMBER_FORMAT, amount);
        FadeUtilities.SetRendererAlpha(m_GemRenderer, 0f, useSharedMaterial: false);
        if (m_WhiteGlow.IsAlive())
            FadeUtilities.SetRendererAlpha(m_WhiteGlow, 0f, useSharedMaterial: false);
        HideText(m_NumDisplay);

        m_OnRevealed = onDone;
        base.PlayReveal(info, OnRevealDone);
        m_GemRenderer.SceneObject.SetActive(true);
        // Like the base reveal's, these fades wait while the game is paused.
        _ = new StoppableRoutine(this, FadeUtilities.FadeRenderer(m_GemRenderer, 1f, m_RevealTime, null, 0f));
        _ = new StoppableRoutine(this, FadeUtilities.FadeRichText(m_NumDisplay, m_RevealTime, 1f, null));
        m_Shine.OrNull()?.StartShine(0f, onShineDone: null);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (m_HasStarted || m_Time < m_Delay)
            return;

        m_HasStarted = true;
        m_StarParticle.OrNull()?.Play();
        if (m_WhiteGlow.IsAlive())
            _ = new StoppableRoutine(this, FlashGlow(m_WhiteGlow));
    }

    System.Collections.IEnumerator FlashGlow(Renderer glow)
    {
        yield return FadeUtilities.FadeRenderer(glow, 1f, m_GlowFadeTime, null, 0f);
        yield return FadeUtilities.FadeRenderer(glow, 0f, m_GlowFadeTime, null, 0f);
    }

    void OnRevealDone()
    {
        _ = new StoppableRoutine(this, FadeUtilities.FadeRichText(m_NumDisplay, m_FadeoutTime, 0f, null));
        m_GemRenderer.SceneObject.SetActive(false);
        m_OnRevealed?.Invoke();
    }
}
