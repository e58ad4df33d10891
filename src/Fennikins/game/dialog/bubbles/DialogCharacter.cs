using System.Collections;
using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>
/// A character in close-up: first a still picture of its rig, which the screen fades in, then the rig itself, live.
/// </summary>
public sealed class DialogCharacter : Component
{
    public static readonly Vector3 CHARACTER_OFFSCREEN_POSITION = new(0f, 5000f, 0f);
    public const string SNAPSHOT_LABEL = "CharacterDialog";
    public const string SNAPSHOT_LAYER = "Screenshot";
    public const RenderTextureFormat SCREENSHOT_FORMAT = RenderTextureFormat.Transparent;

    /// <summary>Draws a picture that fades out toward a world height, as the close-ups' lower edge does.</summary>
    // It takes the place of ANDROID_SHADER, "TovanSprite/UnlitPremulColorFadeableStep": every platform here draws the
    // snapshot with one shader, and this one also fades the figure's lower edge.
    public const string FADE_SHADER = "Fennikins/ClipHeight/Sprites";

    /// <summary>The share of a close-up's height over which its lower edge fades, so that no straight cut shows.</summary>
    const float FADE_SHARE = 0.22f;

    /// <summary>Characters drawn larger than the others, and how much smaller they stand in the dialog.</summary>
    static readonly Dictionary<string, float> RESCALE = new() { [eOverworldNPCId.BRAMBLE.Value] = 0.75f };

    /// <summary>The camera that photographs the rig.</summary>
    [Authored]
    Camera m_CharacterCamera = null!;

    /// <summary>Shows the photograph while it fades in.</summary>
    [Authored]
    Renderer m_CharacterRenderer = null!;

    RenderTexture? m_RenderTexture;
    string m_AssetName = "";
    TovanAnimator? m_Animator;

    public Renderer CharacterRenderer => m_CharacterRenderer;
    public TovanAnimator? Animation => m_Animator.OrNull();
    public string AssetName => m_AssetName;

    public void Initialize(string characterId, string pathFormat)
    {
        m_AssetName = characterId.EnumToAssetName();
        string path = string.Format(CultureInfo.InvariantCulture, pathFormat, m_AssetName);
        if (Resources.Load<TovanAnimator>(path).OrNull() is not { } template)
        {
            Log.Error($"Could not load Character at path {path}");
            // No snapshot will ever fill the quad: left opaque, the screen's fade-in would show it blank.
            FadeUtilities.SetRendererAlpha(m_CharacterRenderer, 0f, useSharedMaterial: false);
            return;
        }
        m_Animator = EngineObject.Instantiate(template, Transform);
        m_Animator.PlayAutomatically = false;
        m_Animator.Transform.Position = CHARACTER_OFFSCREEN_POSITION;
        if (RESCALE.TryGetValue(characterId, out float factor))
        {
            Vector3 scale = m_Animator.Transform.LocalScale;
            m_Animator.Transform.LocalScale = scale with { X = scale.X * factor, Y = scale.Y * factor };
        }
        // The quad keeps its own material: the handheld builds' premultiplied fading shader has no counterpart in this
        // renderer, whose sprite material fades by its colour's alpha as the screen's fade-in needs.
        this.StartStoppableRoutine(TakeSnapshot(), isPausable: false);
    }

    IEnumerator TakeSnapshot()
    {
        // The close-up is a whole drawing of the figure: never in a step that catches up after a late frame.
        yield return Wait.NextOwnFrame();
        if (!m_Animator.IsAlive())
            yield break;
        CameraUtilities.TakeScreenshot(
            m_CharacterCamera,
            m_Animator.Transform,
            m_CharacterRenderer,
            ref m_RenderTexture,
            SNAPSHOT_LABEL,
            SNAPSHOT_LAYER,
            CaptureOptions.Usual with
            {
                Format = SCREENSHOT_FORMAT,
            }
        );
        m_CharacterRenderer.Transform.Position += Transform.Position - m_Animator.Transform.Position;
        FadeUtilities.SetRendererAlpha(m_CharacterRenderer, 0f, useSharedMaterial: false);
        FadeLowerEdge([m_CharacterRenderer]);
    }

    /// <summary>
    /// A close-up is drawn down to the chest and ends there in a straight line; where nothing stands in front of it,
    /// its lower part fades out instead, measured over the whole figure so that every part of a rig fades alike.
    /// </summary>
    static void FadeLowerEdge(IReadOnlyCollection<Renderer> parts)
    {
        if (Shader.Find(FADE_SHADER) is not { } shader)
            return;
        Bounds[] boxes = [.. parts.Select(part => part.Bounds).Where(box => box.Size.Y > 0f)];
        if (boxes.Length == 0)
            return;
        float bottom = boxes.Min(box => box.Min.Y);
        float height = boxes.Max(box => box.Max.Y) - bottom;
        foreach (var part in parts)
        {
            Material material = part.OwnMaterial;
            material.Shader = shader;
            material.SetFloat("_PositionBottom", bottom);
            material.SetFloat("_FadeHeight", height * FADE_SHARE);
        }
    }

    /// <summary>The snapshot has faded in: the live rig takes its place, in its current or in the named animation.</summary>
    public void OnFadeOutDone(string animationFormat)
    {
        if (m_Animator.IsAlive())
        {
            m_Animator.Transform.LocalPosition = Vector3.Zero;
            m_CharacterRenderer.Enabled = false;
            FadeLowerEdge(m_Animator.GetComponentsInChildren<Renderer>(includeInactive: false));
            string animation =
                animationFormat.Length == 0
                    ? m_Animator.CurrentAnimation
                    : string.Format(CultureInfo.InvariantCulture, animationFormat, m_AssetName);
            m_Animator.Play(animation, CharacterDialogContext.ANIMATION_PROPERTIES);
        }
        CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
    }

    public void PlayAnimation(string name, Dictionary<TovanAnimator.eAnimationParameters, object> properties)
    {
        if (m_Animator.IsAlive() && m_Animator.HasAnimation(name))
            m_Animator.Play(name, properties);
    }

    /// <summary>Fades the snapshot in by itself; the screen usually fades it instead.</summary>
    public void FadeIn(float fadeTime, Action? onDone) =>
        this.StartStoppableRoutine(
            FadeUtilities.FadeRenderer(m_CharacterRenderer, 1f, fadeTime, onDone, 0f),
            isPausable: false
        );

    protected override void WhenDestroyed() => CameraUtilities.ReleaseRenderTexture(ref m_RenderTexture);
}
