namespace Fennikins;

/// <summary>
/// A banner under a shelf item of the preparation: sprites coloured through a ramp whose rows are the banner kinds,
/// and a greyed look while the item cannot be used.
/// </summary>
public abstract class ChallengePrepBannerBase : Component
{
    public const string NEUTRAL_COLOUR_RAMP_ID = "NEUTRAL";
    public const string BLANK_COLOUR_RAMP_ID = "NONE";

    /// <summary>The ramp's rows from the top; the last one is clear and keeps a sprite's own colours.</summary>
    public static readonly string[] COLOR_RAMP_ORDER =
    [
        NEUTRAL_COLOUR_RAMP_ID,
        eBoostType.HP.Value,
        eBoostType.POWER.Value,
        eBoostType.PROJECTILE.Value,
        BLANK_COLOUR_RAMP_ID,
    ];

    public static readonly float COLOR_RAMP_CENTRE_OFFSET = 0.5f / COLOR_RAMP_ORDER.Length;

    /// <summary>Sprites drawn through the ramp; those tagged Element take the banner's row, the others none.</summary>
    [Authored]
    protected List<TovanSprite> m_ColourRampedSprites = [];

    /// <summary>The ramp whose rows colour the banner by its kind.</summary>
    [Authored]
    protected Texture? m_ColourRamp;

    DisabledTovanSprite[]? m_DisabledSprites;

    public virtual string ColorRampId => NEUTRAL_COLOUR_RAMP_ID;

    /// <summary>Every greyable sprite under the banner, hidden ones included, looked up once.</summary>
    protected DisabledTovanSprite[] DisabledSprites =>
        m_DisabledSprites ??= GetComponentsInChildren<DisabledTovanSprite>(includeInactive: true);

    public virtual void DisabledBanner(bool isDisabled)
    {
        foreach (DisabledTovanSprite sprite in DisabledSprites)
            sprite.IsDisabled = isDisabled;
    }

    /// <summary>The green of a ramp row, counted from the top; a row not in the order gives the clear one's.</summary>
    public static float GreenOf(string colorRampStringId)
    {
        int index = Array.IndexOf(COLOR_RAMP_ORDER, colorRampStringId);
        return index < 0
            ? COLOR_RAMP_CENTRE_OFFSET
            : 1f - Maths.Clamp01((float)index / COLOR_RAMP_ORDER.Length + COLOR_RAMP_CENTRE_OFFSET);
    }

    /// <summary>Points a sprite at a row: the given one when the sprite is tagged Element, else the clear row.</summary>
    public static void SetMultiRampColor(TovanSprite sprite, string colorRampStringId)
    {
        string id = sprite.SceneObject.Tag == ColourRamping.COLOUR_RAMP_TAG ? colorRampStringId : BLANK_COLOUR_RAMP_ID;
        Color color = sprite.color;
        color.G = GreenOf(id);
        sprite.color = color;
    }

    /// <summary>
    /// Gives each ramped sprite the shared ramp copy of its material, made once per source material, and its row.
    /// </summary>
    public void InitializeColourRampedSprites(
        Dictionary<Material, Material> sharedMaterials,
        ColourRamping.eRampingShader shader
    )
    {
        foreach (TovanSprite sprite in m_ColourRampedSprites)
        {
            if (!sprite.IsAlive() || sprite.MeshRenderer.SharedMaterial.OrNull() is not { } source)
                continue;
            if (!sharedMaterials.ContainsValue(source))
            {
                if (!sharedMaterials.TryGetValue(source, out Material? copy))
                    sharedMaterials[source] = copy = ColourRamping.CreateMaterial(source, m_ColourRamp, shader);
                sprite.MeshRenderer.SharedMaterial = copy;
            }
            SetMultiRampColor(sprite, ColorRampId);
        }
    }
}
