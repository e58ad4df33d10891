using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>An ordinary mission's panel: its number, a star banner and parts that follow its state's colour.</summary>
public class MissionPanel : MissionPanelBase
{
    public const string PANEL_SPRITE_FORMAT = "StagePanel_Greyscale_0{0}";

    public static readonly Dictionary<ePanelState, Color> STATE_COLOURS = new()
    {
        [ePanelState.LOCKED] = Rgba(97, 129, 151, 255),
        [ePanelState.AVAILABLE] = Rgba(236, 97, 161, 255),
        [ePanelState.COMPLETED] = Rgba(236, 97, 161, 255),
    };

    static Color Rgba(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static readonly ePanelState[] COLOR_RAMP_STATE_ORDER =
    [
        ePanelState.COMPLETED,
        ePanelState.AVAILABLE,
        ePanelState.LOCKED,
        ePanelState.NEUTRAL,
    ];

    public static readonly float COLOR_RAMP_CENTRE_OFFSET = 1f / COLOR_RAMP_STATE_ORDER.Length * 0.5f;

    /// <summary>The colour ramp whose rows colour the panel by its state.</summary>
    [Authored]
    Texture? m_PanelColourRamp;

    /// <summary>The sprites coloured through the ramp.</summary>
    [Authored]
    List<TovanSprite> m_ColouredSprites = [];

    /// <summary>The mission's number.</summary>
    [Authored]
    TextMesh m_MissionNb = null!;

    /// <summary>The star of a completed mission.</summary>
    [Authored]
    TovanSprite? m_CompletionStar;

    /// <summary>The banner behind the star, in the state's colour.</summary>
    [Authored]
    TovanSprite? m_StarBanner;

    /// <summary>The stars of an unlocked panel, one for each of the two alternating looks.</summary>
    [Authored]
    List<SceneObject?> m_UnlockedStars = [];

    List<TovanSprite> m_UnlockedStarsSprites = [];

    /// <summary>The shine of a completed panel, one for each of the two alternating looks.</summary>
    [Authored]
    List<SceneObject?> m_CompletedShine = [];

    protected override void AssetSetup(int missionIndex, Dictionary<Material, Material> sharedMaterials)
    {
        int variant = (missionIndex + 1) % 2;
        string background = string.Format(CultureInfo.InvariantCulture, PANEL_SPRITE_FORMAT, variant + 1);
        m_PanelSprite.SwitchSprite(background);
        m_PanelSprite_Unlocked.SwitchSprite(background);
        // The shine belongs to the stars: a look without stars keeps its shine in the state's colouring.
        if (m_UnlockedStars.ElementAtOrDefault(variant).OrNull() is { } stars && stars.IsAlive())
        {
            if (stars.GetComponentsInChildren<TovanSprite>(includeInactive: true) is { Length: > 0 } sprites)
                m_UnlockedStarsSprites = [.. sprites];
            if (
                m_CompletedShine.ElementAtOrDefault(variant).OrNull()?.GetComponent<TovanSprite>().OrNull() is { } shine
            )
                m_UnlockedStarsSprites.Add(shine);
        }

        m_MissionNb.Text = (missionIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (m_CompletionStar.IsAlive())
            m_CompletionStar.MeshRenderer.Enabled = m_PanelState == ePanelState.COMPLETED;

        using (var scratch = ScratchList<TovanSprite>.CopyOf(m_ColouredSprites))
            foreach (TovanSprite sprite in scratch)
            {
                UseRampMaterial(sprite, sharedMaterials);
                SetMultiRampColor(ePanelState.NEUTRAL, sprite);
                if (sprite.SceneObject.Tag != ColourRamping.COLOUR_RAMP_TAG)
                    m_ColouredSprites.Remove(sprite);
            }
        UseRampMaterial(m_PanelSprite_Unlocked, sharedMaterials);
        SetMultiRampColor(ePanelState.AVAILABLE, m_PanelSprite_Unlocked);

        if (m_PanelState != ePanelState.LOCKED)
        {
            m_UnlockedStars.ElementAtOrDefault(variant).OrNull()?.SetActive(true);
            m_CompletedShine.ElementAtOrDefault(variant).OrNull()?.SetActive(true);
        }
        else
        {
            foreach (TovanSprite star in m_UnlockedStarsSprites)
            {
                m_ColouredSprites.Remove(star);
                SetMultiRampColor(ePanelState.AVAILABLE, star);
            }
        }
        base.AssetSetup(missionIndex, sharedMaterials);
    }

    /// <summary>The first panel to meet a material fixes the ramp of its copy for the whole list.</summary>
    void UseRampMaterial(TovanSprite sprite, Dictionary<Material, Material> sharedMaterials)
    {
        Renderer renderer = sprite.MeshRenderer;
        if (renderer.SharedMaterial.OrNull() is not { } source || sharedMaterials.ContainsValue(source))
            return;
        if (!sharedMaterials.TryGetValue(source, out Material? copy))
            sharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                source,
                m_PanelColourRamp,
                ColourRamping.eRampingShader.REGULAR
            );
        renderer.SharedMaterial = copy;
    }

    /// <summary>The green channel picks the ramp's row for the state.</summary>
    public static void SetMultiRampColor(ePanelState state, TovanSprite sprite)
    {
        int row = Array.IndexOf(COLOR_RAMP_STATE_ORDER, state);
        Color colour = sprite.color;
        sprite.color = colour with
        {
            G = 1f - Maths.Clamp01((float)row / COLOR_RAMP_STATE_ORDER.Length + COLOR_RAMP_CENTRE_OFFSET),
        };
    }

    public override void SetPanelColours()
    {
        base.SetPanelColours();
        Color colour = STATE_COLOURS.GetValueOrDefault(m_PanelState, Color.White);
        m_MissionNb.Color = colour;
        if (m_StarBanner.IsAlive())
            m_StarBanner.color = colour;
        foreach (TovanSprite sprite in m_ColouredSprites)
            SetMultiRampColor(m_PanelState, sprite);
    }

    protected override void OnUpdate(float ratio)
    {
        base.OnUpdate(ratio);
        Color locked = STATE_COLOURS[ePanelState.LOCKED];
        Color open = STATE_COLOURS[ePanelState.AVAILABLE];
        Color colour = Color.LerpUnclamped(locked, open, ratio);
        m_MissionNb.Color = colour;
        if (m_StarBanner.IsAlive())
            m_StarBanner.color = colour;
        foreach (TovanSprite star in m_UnlockedStarsSprites)
        {
            if (!star.SceneObject.ActiveInHierarchy)
            {
                star.SceneObject.SetActive(true);
                star.Transform.Parent.OrNull()?.SceneObject.SetActive(true);
            }
            star.Alpha = ratio;
        }
    }
}
