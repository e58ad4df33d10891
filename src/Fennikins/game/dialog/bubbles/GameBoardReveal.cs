namespace Fennikins.Dialog;

/// <summary>The white flash that brings the board in during the first tutorial dialog.</summary>
public sealed class GameBoardReveal : Component
{
    /// <summary>The flash's picture, hidden until it plays.</summary>
    [Authored]
    TovanSprite m_TimelineSprite = null!;

    /// <summary>The shader that draws the picture in white.</summary>
    [Authored]
    Shader? m_WhiteShader;

    /// <summary>The white shader's amount of white, set full when the flash starts.</summary>
    // Set beside the shader in the scene, since the name is the shader's: "_Ratio" by default, while the white-out
    // shader that the dialog's flash uses calls it "_SaturationRatio".
    [Authored]
    string m_RatioProperty = "_Ratio";

    /// <summary>The flash's timeline.</summary>
    [Authored]
    TimelineAnimationStarter m_TimelineStarter = null!;

    /// <summary>How far into the flash the waiting bubble shows.</summary>
    [Authored]
    float m_ShowNextBubbleRatio = 0.5f;

    /// <summary>The sound of the flash.</summary>
    [Authored]
    AudioClip? m_SFX;

    Action? m_OnBoardShown;

    protected override void WhenCreated() => m_TimelineSprite.SceneObject.SetActive(false);

    public void StartReveal(Action onDone)
    {
        Material material = m_TimelineSprite.MeshRenderer.OwnMaterial;
        if (m_WhiteShader is not null)
            material.Shader = m_WhiteShader;
        material.SetFloat(m_RatioProperty, 1f);
        m_OnBoardShown = onDone;
        m_TimelineSprite.SceneObject.SetActive(true);
        m_TimelineStarter.PrewarmEvents(evaluateDirector: true);
        m_TimelineStarter.Play();
        AudioManager.Instance.OrNull()?.PlayUISFX(m_SFX, playOneShot: true);
    }

    protected override void EachFrame()
    {
        if (m_OnBoardShown is null)
            return;
        // A timeline of no length has no share to pass: the waiting bubble shows at once.
        float duration = m_TimelineStarter.DirectorDuration;
        if (duration > 0f && m_TimelineStarter.DirectorCurrentTime / duration <= m_ShowNextBubbleRatio)
            return;
        Action shown = m_OnBoardShown;
        m_OnBoardShown = null;
        shown();
    }
}
