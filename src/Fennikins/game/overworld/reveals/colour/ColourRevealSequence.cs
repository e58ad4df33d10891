namespace Fennikins.Overworld;

/// <summary>
/// Brings the colour back to a grey area: its timeline raises the ratio from 0 to 1 while the grey masks fade away,
/// and half-way a shine sweeps across the masks behind and in front of the characters. It calls back once, when the
/// ratio has reached 1 and every shine that started has finished.
/// </summary>
public sealed class ColourRevealSequence : Component
{
    /// <summary>The reveal's timeline, which raises the ratio.</summary>
    [Authored]
    TimelineDirector m_Timeline = null!;

    /// <summary>The glow that the camera follows, placed in the middle of the area.</summary>
    [Authored]
    Transform m_MovableGlow = null!;

    /// <summary>Driven by the timeline.</summary>
    [Authored]
    float m_Ratio;

    bool m_CanUpdate;
    Action? m_OnDone;
    readonly List<TovanSprite> m_Masks = [];
    readonly List<TovanSprite> m_ForegroundMasks = [];
    int m_OnDoneCallbackCount;

    /// <summary>The shine over the area's masks.</summary>
    [Authored]
    MaskedShineEffect? m_MaskShineEffect;

    /// <summary>The shine over the area's foreground masks.</summary>
    [Authored]
    MaskedShineEffect? m_ForegroundMaskShineEffect;

    /// <summary>The camera that draws the masks for the shines.</summary>
    [Authored]
    Camera m_ShineMaskCamera = null!;

    /// <summary>The shine's picture.</summary>
    [Authored]
    MeshRenderer? m_Shine;

    /// <summary>The foreground shine's picture.</summary>
    [Authored]
    MeshRenderer? m_ForegroundShine;

    /// <summary>The ratio, from 0 to 1, at which the shines sweep.</summary>
    [Authored]
    float m_ShineStartRatio = 0.5f;

    /// <summary>The sound of the reveal.</summary>
    [Authored]
    AudioClip? m_RevealSFX;

    public Transform MovableGlow => m_MovableGlow;
    public bool IsPlaying => m_CanUpdate;

    public void Initialize(DesaturatedAreaController.DesaturationMasks? masks)
    {
        if (masks is null)
            return;

        InitPositions(masks);
        // Emptied first, so that a sequence initialized a second time holds each mask once.
        m_Masks.Clear();
        m_ForegroundMasks.Clear();
        m_Masks.AddRange(SpritesOf(masks.m_Masks));
        m_ForegroundMasks.AddRange(SpritesOf(masks.m_ForegroundMasks));
    }

    public void InitializeShineMasks()
    {
        m_ShineMaskCamera.Transform.Position = CameraManager.Instance.MainCamera.Transform.Position;
        BuildMask(m_MaskShineEffect, m_Masks);
        BuildMask(m_ForegroundMaskShineEffect, m_ForegroundMasks);
    }

    public void PlaySequence(Action? onDone)
    {
        m_CanUpdate = true;
        m_OnDone = onDone;
        m_Timeline.Play();
        AudioManager.Instance.OrNull()?.PlaySFX(m_RevealSFX);
        m_OnDoneCallbackCount++;
    }

    /// <summary>One completion, as a shine's end makes one, for a timeline event to call.</summary>
    public void OnDone() => CountDown();

    protected override void EachFrame()
    {
        if (!m_CanUpdate)
            return;

        // Two plain walks: a joined sequence would make an enumerator every frame of the reveal.
        foreach (var mask in m_Masks)
            mask.Alpha = 1f - m_Ratio;
        foreach (var mask in m_ForegroundMasks)
            mask.Alpha = 1f - m_Ratio;
        StartShineOnce(ref m_MaskShineEffect, m_Masks);
        StartShineOnce(ref m_ForegroundMaskShineEffect, m_ForegroundMasks);
        // At 1 or past it: a curve authored to end above 1 ends the reveal as 1 does, rather than leaving it running.
        if (m_Ratio < 1f)
            return;

        // Stopped before the count-down, so that a callback that plays the reveal again leaves it running.
        m_CanUpdate = false;
        CountDown();
    }

    void StartShineOnce(ref MaskedShineEffect? shine, List<TovanSprite> masks)
    {
        if (masks.Count == 0 || !shine.IsAlive() || m_Ratio <= m_ShineStartRatio)
            return;

        m_OnDoneCallbackCount++;
        shine.Play(isOneShot: true, startDelay: 0f, onDone: OnShineDone);
        shine = null;
    }

    void OnShineDone()
    {
        if (m_Shine.IsAlive())
            m_Shine.Enabled = false;
        if (m_ForegroundShine.IsAlive())
            m_ForegroundShine.Enabled = false;
        CountDown();
    }

    void CountDown()
    {
        m_OnDoneCallbackCount--;
        if (m_OnDoneCallbackCount > 0)
            return;

        // Let go once called: the count only falls below zero through a stray completion (a timeline event calling
        // OnDone after the end), which must not end the cinematic a second time, and the finished sequence then holds
        // nothing of its caller. Taken before the call, so a callback that plays the reveal again keeps its own.
        var onDone = m_OnDone;
        m_OnDone = null;
        onDone?.Invoke();
    }

    /// <summary>The glow stands at the middle of the area and the shines cross it, each at its masks' depth.</summary>
    void InitPositions(DesaturatedAreaController.DesaturationMasks masks)
    {
        var renderers = masks.m_Masks.Concat(masks.m_ForegroundMasks).Where(mask => mask.IsAlive()).ToList();
        if (!masks.m_Masks.FirstOrDefault(mask => mask.IsAlive()).IsAlive())
            return;

        Bounds bounds = renderers
            .Select(mask => mask.Bounds)
            .Aggregate(
                (all, next) => Bounds.FromMinMax(Vector3.Min(all.Min, next.Min), Vector3.Max(all.Max, next.Max))
            );
        m_MovableGlow.Position = new Vector3(bounds.Center.X, bounds.Center.Y, Transform.Position.Z);

        float halfWidth = m_Shine.IsAlive() ? m_Shine.Bounds.Size.X / 2f : 0f;
        var from = new Vector2(bounds.Min.X - halfWidth, bounds.Center.Y);
        var to = new Vector2(bounds.Max.X + halfWidth, bounds.Center.Y);
        SetPath(m_MaskShineEffect, from, to, masks.m_ZDepth);
        SetPath(m_ForegroundMaskShineEffect, from, to, masks.m_ForegroundZDepth);
    }

    static void SetPath(MaskedShineEffect? shine, Vector2 from, Vector2 to, float depth)
    {
        if (!shine.IsAlive())
            return;

        shine.ShineStartPosition = new Vector3(from, depth);
        shine.ShineEndPosition = new Vector3(to, depth);
    }

    /// <summary>Photographs the masks under the shine's camera, so that the shine only crosses them.</summary>
    void BuildMask(MaskedShineEffect? shine, List<TovanSprite> masks)
    {
        // A group without masks has nothing to photograph, and its shine never sweeps (only a group with masks starts
        // one), so it is not set up: that would only draw an empty mask.
        if (!shine.IsAlive() || masks.Count == 0)
            return;

        var homes = masks.Select(mask => (mask, mask.SceneObject.Layer, mask.Transform.Parent)).ToList();
        foreach (var mask in masks)
            mask.Transform.SetParent(m_ShineMaskCamera.Transform);
        shine.Initialize(
            loopShine: false,
            useWorldPosition: true,
            startDelay: 0f,
            updateWorldSpaceMask: true,
            createMask: true
        );
        foreach (var (mask, layer, parent) in homes)
        {
            mask.Transform.SetParent(parent);
            mask.SceneObject.Layer = layer;
        }
    }

    static IEnumerable<TovanSprite> SpritesOf(List<MeshRenderer> renderers) =>
        renderers
            .Where(renderer => renderer.IsAlive())
            .Select(renderer => renderer.GetComponent<TovanSprite>())
            .Where(sprite => sprite.IsAlive())
            .Select(sprite => sprite!);
}
