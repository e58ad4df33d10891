namespace Fennikins.Challenge.GamePieces;

/// <summary>The bug's own flinch: its "OnHit" clip, then back to what it was playing.</summary>
public sealed class EnemyDamageEffect : AnimatedDamageEffect
{
    public const string HIT_CLIP = "OnHit";
    public const string DEFAULT_CLIP = "Default";

    string m_PreviousClip = "";

    /// <summary>Pictures hidden while the bug shows that it was hit.</summary>
    [Authored]
    List<Renderer> m_DisabledOnHit = [];

    public override void Initialize(eElementId element)
    {
        base.Initialize(element);
        m_AnimatedSprite.OrNull()?.Play(DEFAULT_CLIP, playInReverse: false);
    }

    public override void OnHit(bool isFatal, eElementId elementId, Action? onDone)
    {
        base.OnHit(isFatal, elementId, onDone);
        if (!m_AnimatedSprite.IsAlive() || m_AnimatedSprite.CurrentClip?.ClipName == HIT_CLIP)
            return;
        // Only a looping clip is taken up again; anything else, and a loop kept from an earlier hit, gives way to the
        // default clip.
        m_PreviousClip = m_AnimatedSprite.CurrentClip is { WrapMode: TovanSpriteAnimationClip.eWrapMode.LOOP } clip
            ? clip.ClipName
            : "";
        m_AnimatedSprite.Play(HIT_CLIP, playInReverse: false);
        ShowDisabled(false);
    }

    protected override bool IsEffectDone() =>
        base.IsEffectDone() || (m_IsPlaying && m_AnimatedSprite.OrNull()?.CurrentClip?.ClipName == DEFAULT_CLIP);

    protected override void OnEffectDone()
    {
        base.OnEffectDone();
        m_AnimatedSprite
            .OrNull()
            ?.Play(m_PreviousClip.Length > 0 ? m_PreviousClip : DEFAULT_CLIP, playInReverse: false);
        ShowDisabled(true);
    }

    protected override void WhenEnabled() => ShowDisabled(true);

    void ShowDisabled(bool shown)
    {
        foreach (var renderer in m_DisabledOnHit)
            renderer.Enabled = shown;
    }
}
