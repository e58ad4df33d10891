using System.Globalization;

namespace Fennikins;

/// <summary>
/// A hub's bar on the map: the master's medallion and how far the current rank group has come toward that master. Once
/// the third master of the roster is beaten, the next opening shows the bar full a last time and lets it run back to 0.
/// </summary>
public sealed class MapProgressBar : ProgressBar
{
    public const string MASTER_ICON_NAME = "ProgressBar_{0}";
    public const float FADE_IN_TIME = 0.5f;
    public static readonly eOverworldNPCId SHOW_RESET_PROGRESSION_MASTER_ID =
        TypeSafeEnum.CastedImplicitOperator<eOverworldNPCId>(eOverworldNPCId.MASTERS[2]);

    /// <summary>The master's medallion.</summary>
    [Authored]
    TovanSprite? m_MasterIconSprite;

    /// <summary>The bar's sprites, coloured through the ramp.</summary>
    [Authored]
    List<SpriteRenderer> m_BarSprites = [];

    /// <summary>Sprites that share the ramp's material but keep their plain colours.</summary>
    [Authored]
    List<SpriteRenderer> m_ClearRampBarSprites = [];

    /// <summary>The colour ramp whose rows colour the bar by the master's element.</summary>
    [Authored]
    Texture? m_BarColorRampTexture;

    List<Renderer> m_AllSprites = [];
    bool m_ShowReset;
    Routine? m_Fade;

    public bool ShowsReset => m_ShowReset;

    public void Initialize(eOverworldNPCId masterId, ref Material? sharedMaterial)
    {
        if (m_MasterIconSprite.IsAlive())
            m_MasterIconSprite.CurrentSprite = string.Format(
                CultureInfo.InvariantCulture,
                MASTER_ICON_NAME,
                masterId.Value.EnumToAssetName()
            );
        ColorRampBar(ref sharedMaterial);
        m_AllSprites = [.. m_BarSprites, .. m_ClearRampBarSprites];
        // The medallion is drawn by its own mesh and keeps its atlas, but fades with the bar.
        if (m_MasterIconSprite.IsAlive())
            m_AllSprites.Add(m_MasterIconSprite.MeshRenderer);

        var avatar = AvatarProgression.Instance;
        int current = avatar.NumCompletedLevels;
        if (CanShowMapReset(current))
        {
            Initialize(1, onTargetReached: null, currentValue: 1);
            m_ShowReset = true;
            return;
        }
        int previous = 0;
        var group = avatar.GetCurrentRankGroup(current, ref previous);
        if (avatar.IsMasterProgressionComplete(current, masterId) || group.Count == 0)
        {
            Initialize(1, onTargetReached: null, currentValue: 1);
            return;
        }
        var last = group[^1];
        if (last.Master != eOverworldNPCId.NONE && last.Master != masterId)
        {
            Initialize(1, onTargetReached: null, currentValue: 0);
            return;
        }
        int maximum = last.RequirementForRank - previous;
        if (maximum < 1)
            return;
        Initialize(maximum, onTargetReached: null, currentValue: current - previous);
    }

    public void FadeBar(float alpha, bool immediate)
    {
        StopRoutine(m_Fade);
        m_Fade = null;
        if (!SceneObject.ActiveInHierarchy)
            return;
        m_Fade = StartRoutine(FadeUtilities.FadeRenderer(m_AllSprites, alpha, immediate ? 0f : FADE_IN_TIME, null, 0f));
    }

    public void ShowBarReset()
    {
        if (!m_ShowReset)
            return;
        SetTarget(0, immediate: false);
        SaveManager.Instance.HasMapProgressionResetBeenShown = true;
    }

    /// <summary>The third master was beaten on the last mission and the map has not shown the bar run back yet.</summary>
    public static bool CanShowMapReset(int current) =>
        AvatarProgression.Instance.IsMasterProgressionComplete(current - 1, SHOW_RESET_PROGRESSION_MASTER_ID)
        && !SaveManager.Instance.HasMapProgressionResetBeenShown;

    /// <summary>The bar's sprites share one ramp copy across all hubs; the clear ones take the ramp's plain row.</summary>
    public void ColorRampBar(ref Material? sharedMaterial)
    {
        // The ramp copy is made from the first fill sprite's material and the ramp texture: a bar drawn without
        // either keeps its sprites' own materials and colours.
        if (m_BarSprites.Count == 0 || !m_BarColorRampTexture.IsAlive())
            return;
        sharedMaterial =
            sharedMaterial.OrNull()
            ?? ColourRamping.CreateMaterial(
                m_BarSprites[0].SharedMaterial,
                m_BarColorRampTexture,
                ColourRamping.eRampingShader.REGULAR
            );
        foreach (var sprite in m_BarSprites)
            sprite.SharedMaterial = sharedMaterial;
        ClearColorRamp(sharedMaterial);
    }

    public void ClearColorRamp(Material? material)
    {
        foreach (var sprite in m_ClearRampBarSprites)
        {
            sprite.SharedMaterial = material;
            var color = sprite.Color;
            eElementId.SetMultiRampColor(eElementId.NONE, ref color);
            sprite.Color = color;
        }
    }

    protected override void WhenDestroyed()
    {
        StopRoutine(m_Fade);
        base.WhenDestroyed();
    }
}
