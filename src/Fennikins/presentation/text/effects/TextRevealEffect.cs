using System.Collections;

namespace Tovan;

/// <summary>Bounces and fades an outlined title in and out. Its owner initializes it, which hides the title.</summary>
public class TextRevealEffect : Component
{
    const float FRAME_RATE = 30;
    const float FADE_IN_TIME = 5 / FRAME_RATE;
    const float FADE_OUT_DELAY = 3 / FRAME_RATE;
    const float FADE_OUT_TIME = 4 / FRAME_RATE;

    /// <summary>Bounces the text in.</summary>
    [Authored]
    BouncyScale m_BounceIn = null!;

    /// <summary>Bounces the text out.</summary>
    [Authored]
    BouncyScale m_BounceOut = null!;

    /// <summary>The outlined title, found among the children.</summary>
    TextOutline? m_TextOutline;

    // The outline's material and all others under the title are faded from these full-alpha colours.
    Color m_TextColor = Color.White;
    Color m_OutlineColor = Color.White;
    readonly List<Material> m_Other = [];
    readonly List<Color> m_OtherColors = [];
    bool m_IsInitialized;
    float m_Ratio;
    StoppableRoutine? m_FadingEffect;

    public void Initialize()
    {
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        m_TextOutline = GetComponentInChildren<TextOutline>();
        m_TextColor = m_TextOutline.OrNull()?.Text.Color ?? Color.White;
        // An outline not taken yet has no material copy to read its full colour from, nor to fade.
        if (m_TextOutline is { OutlineMaterial: null })
            m_TextOutline.CreateOutline();

        Material? outline = m_TextOutline.OrNull()?.OutlineMaterial;
        m_OutlineColor = outline.OrNull()?.Color ?? Color.White;
        // The shadow quads share the outline material, so they fade with the outline.
        foreach (
            var renderer in GetComponentsInChildren<Renderer>()
                .Where(renderer => renderer.Enabled && renderer.SceneObject != m_TextOutline.OrNull()?.SceneObject)
        )
        {
            if (
                renderer.SharedMaterial.OrNull() is not { } material
                || material == outline
                || m_Other.Contains(material)
            )
                continue;
            m_Other.Add(material);
            m_OtherColors.Add(material.Color);
        }

        ForceRefresh(0);
        m_BounceOut.Initialize(initializeScale: false);
        m_BounceIn.Initialize(initializeScale: true);
    }

    public void Reveal(float delay)
    {
        m_BounceOut.StopBounce(forceToFinalScale: true);
        m_BounceIn.StartBounce(delay);
        ForceRefresh(0);
        m_FadingEffect = new StoppableRoutine(this, FadeIn(delay));
    }

    /// <summary>Fades out from wherever a reveal has got to.</summary>
    public void Hide(float delay)
    {
        m_BounceIn.StopBounce(forceToFinalScale: true);
        m_BounceOut.StartBounce(delay);
        StopFade();
        m_FadingEffect = new StoppableRoutine(this, FadeOut(delay + FADE_OUT_DELAY));
    }

    public void ForceRefresh(float ratio)
    {
        StopFade();
        m_Ratio = ratio;
        UpdateAssetAlpha();
    }

    public void UpdateAssetAlpha()
    {
        m_TextOutline.OrNull()?.Text.Color = m_TextColor.WithAlpha(m_TextColor.A * m_Ratio);
        m_TextOutline.OrNull()?.OutlineMaterial.OrNull()?.Color = m_OutlineColor.WithAlpha(m_OutlineColor.A * m_Ratio);
        for (int i = 0; i < m_Other.Count; i++)
            m_Other[i].Color = m_OtherColors[i].WithAlpha(m_OtherColors[i].A * m_Ratio);
    }

    protected override void WhenDestroyed() => StopFade();

    /// <summary>The fade of a reveal, stepped once a frame: it waits <paramref name="delay"/> seconds, then shows.</summary>
    public IEnumerator FadeIn(float delay) => Fade(delay, target: 1, FADE_IN_TIME);

    /// <summary>The fade of a hide, stepped once a frame: it waits <paramref name="delay"/> seconds, then hides.</summary>
    public IEnumerator FadeOut(float delay) => Fade(delay, target: 0, FADE_OUT_TIME);

    // The time waited in a fade's delay (t) and the colour worked out for a step (m_TempColor) are locals: only the
    // running fade and its step use them.
    IEnumerator Fade(float delay, float target, float duration)
    {
        for (float t = 0; t < delay; t += Time.DeltaTime)
            yield return null;
        // Each step is applied before it advances; the ratio is kept within [0, 1] so that a hide begun mid-step
        // never starts above full alpha, and the step that reaches the end is applied as the end itself.
        while (m_Ratio != target)
        {
            UpdateAssetAlpha();
            m_Ratio = Maths.MoveTowards(m_Ratio, target, Time.DeltaTime / duration);
            yield return null;
        }
        UpdateAssetAlpha();
        m_FadingEffect = null;
    }

    void StopFade()
    {
        m_FadingEffect?.Stop();
        m_FadingEffect = null;
    }
}
