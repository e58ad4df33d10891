using System.Globalization;

namespace Fennikins;

/// <summary>Shows a found themed item for a moment, in a ray of light.</summary>
public sealed class ThemeHiddenItemReveal : Component
{
    /// <summary>The found item's picture, switched to the item's kind.</summary>
    [Authored]
    TovanSprite m_Sprite = null!;

    /// <summary>The ray of light behind the item, faded with it.</summary>
    [Authored]
    MeshRenderer m_GodRay = null!;

    /// <summary>The sparkles played as the item shows.</summary>
    [Authored]
    ParticleSystem m_ParticleSystem = null!;

    /// <summary>The pops played as the reveal starts.</summary>
    [Authored]
    List<BouncyScale> m_StartBouncyScales = [];

    /// <summary>The bounces played as the reveal starts.</summary>
    [Authored]
    List<TransformBounce> m_TransformBounces = [];

    /// <summary>Seconds the whole reveal lasts.</summary>
    [Authored]
    float m_SequenceTime;

    /// <summary>Seconds into the reveal at which the item fades in.</summary>
    [Authored]
    float m_FadeInStart;

    /// <summary>Seconds the item takes to fade in.</summary>
    [Authored]
    float m_FadeInTime;

    /// <summary>Seconds into the reveal at which the item fades out.</summary>
    [Authored]
    float m_FadeOutStart;

    /// <summary>Seconds the item takes to fade out.</summary>
    [Authored]
    float m_FadeOutTime;

    const string SPRITE_NAME_FORMAT = "WinterHiddenItems_{0}";

    readonly Timer m_SequenceTimer = new();
    Color m_UpdateColor;
    Action? m_OnRevealDone;

    public void PlayReveal(eThemeHiddenItems kind, Action? onRevealDone)
    {
        m_OnRevealDone = onRevealDone;
        m_Sprite.SwitchSprite(
            string.Format(CultureInfo.InvariantCulture, SPRITE_NAME_FORMAT, EnumExtensions.EnumToAssetName(kind.Value))
        );
        foreach (BouncyScale bounce in m_StartBouncyScales)
        {
            bounce.Initialize(initializeScale: true);
            bounce.StartBounce();
        }
        foreach (TransformBounce bounce in m_TransformBounces)
        {
            bounce.Initialize();
            bounce.StartBounce();
        }
        m_SequenceTimer.m_OnUpdate = Fade;
        m_SequenceTimer.m_OnDone = OnSequenceDone;
        m_SequenceTimer.Start(m_SequenceTime);
        m_ParticleSystem.Play();
        // The first tick comes a frame later; until then the item would show whole before it fades in.
        Fade();
    }

    protected override void EachFrame() => m_SequenceTimer.Update();

    void Fade()
    {
        float time = m_SequenceTimer.TimeSpent;
        float alpha = Progress(time, m_FadeInStart, m_FadeInTime);
        if (alpha == 1f)
            alpha = 1f - Progress(time, m_FadeOutStart, m_FadeOutTime);
        m_Sprite.Alpha = alpha;
        m_UpdateColor = m_GodRay.OwnMaterial.Color;
        m_UpdateColor.A = alpha;
        m_GodRay.OwnMaterial.Color = m_UpdateColor;
    }

    /// <summary>How far a fade is at that time, from 0 to 1; a fade of no length is a step at its start.</summary>
    static float Progress(float time, float start, float duration) =>
        duration > 0f ? Maths.Clamp01((time - start) / duration)
        : time >= start ? 1f
        : 0f;

    // The callbacks are dropped before the caller hears the end, so that a caller who plays the reveal again keeps it.
    void OnSequenceDone()
    {
        var onRevealDone = m_OnRevealDone;
        m_OnRevealDone = null;
        m_SequenceTimer.m_OnUpdate = null;
        m_SequenceTimer.m_OnDone = null;
        onRevealDone?.Invoke();
    }
}
