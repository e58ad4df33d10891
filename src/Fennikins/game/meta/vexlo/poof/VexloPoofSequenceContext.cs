namespace Fennikins.Vexlo;

/// <summary>
/// Vexlo's puff of smoke, as he appears at his spot in the overworld and as he leaves once his event is won. A
/// picture of him, drawn once into a texture, stands in for the figure on a quad that fades between white and his
/// colours while the smoke plays; then the real figure takes over, or is gone. Each way runs once for an entity.
/// </summary>
public sealed class VexloPoofSequenceContext : Context
{
    public const string FADE_TO_WHITE_PROPERTY = "_Ratio";
    public const string COLOUR_PROPERTY = "_Color";
    public const string RT_NAME = "LevelUpWhiteout";
    public const string SCREENSHOT_LAYER = "Screenshot";

    TovanAnimator? m_VexloAnimator;
    Overworld.VexloEntity? m_Vexlo;
    Action? m_OnPoofInSequenceDone;
    Action? m_OnPoofOutSequenceDone;

    /// <summary>Draws Vexlo once into the picture that fades in and out of the smoke.</summary>
    [Authored]
    Camera m_RenderCamera = null!;

    /// <summary>Shows that picture, white or in his colours.</summary>
    [Authored]
    MeshRenderer m_RenderQuad = null!;

    /// <summary>Where the figure waits, out of sight, while its picture stands in for it.</summary>
    [Authored]
    Transform m_OffScreenAnchor = null!;

    RenderTexture? m_TempTexture;

    // Left out: m_Flipper and its turn. The figure already faces the way its data says; its picture is drawn as it
    // stands.
    bool m_HasPoofedIn;
    bool m_HasPoofedOut;

    public Overworld.VexloEntity? Vexlo => m_Vexlo.OrNull();
    public TovanAnimator? VexloAnimator => m_VexloAnimator.OrNull();
    public MeshRenderer ScreenShotQuad => m_RenderQuad;
    public bool HasPoofedIn => m_HasPoofedIn;
    public bool IsRunning => m_CurrentState.IsAlive();

    /// <summary>The figure that the picture stands in for: everything of the entity but the sequence itself.</summary>
    SceneObject? Figure => m_Vexlo.OrNull()?.NPCController.SceneObject;

    public void Initialize(Overworld.VexloEntity vexlo, TovanAnimator? animator)
    {
        (m_Vexlo, m_VexloAnimator) = (vexlo, animator);
        FlowManager flow = FlowManager.Instance;
        if (flow.ReturningFromCharacterDialog || VexloEventProgression.Instance.EarnedRewards > 2)
        {
            m_RenderQuad.SceneObject.SetActive(false);
            m_HasPoofedIn = true;
        }
        else
        {
            m_VexloAnimator.OrNull()?.PauseAnimation();
            TakeSnapshot(parkFigure: true);
            ShowPicture(whiteness: 1f, alpha: 0f);
        }
        flow.ReturningFromCharacterDialog = false;
        PutQuadUnder(vexlo);
    }

    public void StartPoofIn(Action? onDone)
    {
        if (m_HasPoofedIn)
            return;
        m_OnPoofInSequenceDone = onDone;
        m_HasPoofedIn = true;
        SetCurrentState(eVexloPoofSequenceStateId.POOF_IN_START_STATE.Value);
    }

    public void StartPoofOut(Action? onDone)
    {
        if (m_HasPoofedOut)
            return;
        m_Vexlo.OrNull()?.StopReacting();
        m_OnPoofOutSequenceDone = onDone;
        m_HasPoofedOut = true;
        SetCurrentState(eVexloPoofSequenceStateId.POOF_OUT_START_STATE.Value);
    }

    public void PoofOut() => StartPoofOut(null);

    public void EndPoofIn() => End(ref m_OnPoofInSequenceDone);

    public void EndPoofOut() => End(ref m_OnPoofOutSequenceDone);

    void End(ref Action? callback)
    {
        m_RenderQuad.SceneObject.SetActive(false);
        Action? done = callback;
        callback = null;
        done?.Invoke();
    }

    /// <summary>Draws the figure once into the quad's texture, where the figure stands, and parks it out of sight.</summary>
    /// <remarks>
    /// The capture frames the render camera on the figure where it stands and lays the quad over it, so the figure is
    /// parked only once it is drawn, and the quad stands where the capture puts it rather than at the camera. The
    /// capture makes its texture at the closest power of two of the figure's size, with full alpha, which is the
    /// texture the picture ends up with; a 512-pixel square assigned before it would be drawn into as it is, so none
    /// is. The render camera stays switched off throughout: it draws when the capture asks it to, and switched on it
    /// would draw its layer, empty once the figure is back on its own, over the picture every frame.
    /// </remarks>
    public void TakeSnapshot(bool parkFigure)
    {
        if (Figure.OrNull() is not { } figure || m_Vexlo.OrNull() is not { } vexlo)
            return;
        m_RenderQuad.SceneObject.SetActive(true);
        // Before the capture, which sizes the quad against its parent's scale.
        PutQuadUnder(vexlo);
        CameraUtilities.TakeScreenshot(
            m_RenderCamera,
            figure.Transform,
            m_RenderQuad,
            ref m_TempTexture,
            RT_NAME,
            SCREENSHOT_LAYER,
            CaptureOptions.Usual with
            {
                BoundsCentre = figure.Transform.Position,
            }
        );
        if (parkFigure)
            figure.Transform.Position = m_OffScreenAnchor.Position;
    }

    void PutQuadUnder(Overworld.VexloEntity vexlo)
    {
        if (m_RenderQuad.Transform.Parent != vexlo.Transform)
            m_RenderQuad.Transform.SetParent(vexlo.Transform, keepWorldPose: false);
    }

    /// <summary>The picture at a whiteness (1 all white) and an opacity.</summary>
    public void ShowPicture(float whiteness, float alpha)
    {
        Material material = m_RenderQuad.OwnMaterial;
        material.SetFloat(FADE_TO_WHITE_PROPERTY, whiteness);
        material.SetColor(COLOUR_PROPERTY, Color.White.WithAlpha(alpha));
    }

    /// <summary>Plays the smoke once and says how long it lasts.</summary>
    public float PlaySmoke(TovanAnimator smoke, string clip)
    {
        smoke.SceneObject.SetActive(true);
        smoke.Play(clip, new() { [TovanAnimator.eAnimationParameters.WRAP_MODE] = WrapMode.Once });
        return smoke.GetAnimationClipLength(clip);
    }

    public void BringFigureBack()
    {
        if (Figure.OrNull() is { } figure)
            figure.Transform.LocalPosition = Vector3.Zero;
        m_VexloAnimator.OrNull()?.ResumeAnimation();
    }

    /// <summary>Plays the wave, and then whatever follows; without the clip, what follows comes at once.</summary>
    public void Wave(string wave, bool queued, Action then)
    {
        if (m_VexloAnimator.OrNull() is not { } animator || !animator.HasAnimation(wave))
        {
            then();
            return;
        }
        animator.Play(
            wave,
            new()
            {
                [TovanAnimator.eAnimationParameters.QUEUE] = queued,
                [TovanAnimator.eAnimationParameters.CLIP_ENDED_CALLBACK] = (Action<string>)(_ => then()),
            }
        );
    }

    public void FreezeOn(string idle)
    {
        if (m_VexloAnimator.OrNull() is not { } animator)
            return;
        animator.Play(idle);
        animator.PauseAnimation();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        CameraUtilities.ReleaseRenderTexture(ref m_TempTexture);
    }
}
