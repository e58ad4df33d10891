using System.Globalization;

namespace Fennikins.Overworld;

/// <summary>Found bits: a heap of coins rises with its amount, bobs and fades, and the top bar then counts them in.</summary>
public sealed class HiddenBitsReveal : HiddenItemReveal
{
    /// <summary>The bits' amount, which fades in.</summary>
    [Authored]
    RichTextLabel m_NumDisplay = null!;

    StoppableRoutine? m_NumberFade;
    Action? m_OnBitRevealComplete;

    public override void PlayReveal(PickupProbabilityManager.PickupInfo info, Action? onDone)
    {
        m_NumDisplay.Text =
            "+" + BitCurrencyManager.GetPackAmountCost(info.PackName).ToString(CultureInfo.InvariantCulture);
        HideText(m_NumDisplay);
        m_OnBitRevealComplete = onDone;
        base.PlayReveal(info, OnRevealDone);
        FadeNumber(1f);
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_NumberFade?.Stop();
    }

    void OnRevealDone()
    {
        if (m_SinUpdate.IsAlive())
            m_SinUpdate.SceneObject.SetActive(false);
        FadeNumber(0f);
        m_OnBitRevealComplete?.Invoke();
    }

    void FadeNumber(float alpha)
    {
        m_NumberFade?.Stop();
        m_NumberFade = new StoppableRoutine(this, FadeUtilities.FadeRichText(m_NumDisplay, m_RevealTime, alpha, null));
    }
}
