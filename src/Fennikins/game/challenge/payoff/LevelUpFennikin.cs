using System.Globalization;

namespace Fennikins.Challenge.Payoff;

/// <summary>The card of the level-up screens: a fennik with its rarity plaque and the stat bars that rise at a level-up.</summary>
public class LevelUpFennikin : Fennikin
{
    public const string RARITY_LOCALIZATION_KEY_FORMAT = "RARITY_{0}";

    protected FennikinProgression? m_PreviousProgression;

    /// <summary>The stat bars that rise at a level-up.</summary>
    [Authored]
    protected LevelUpStats? m_Stats;

    /// <summary>The colour ramp whose rows colour the plaque by rarity.</summary>
    [Authored]
    protected Texture? m_RarityColorRamp;

    protected Material? m_SharedRarityMaterial;

    /// <summary>The plaque behind the rarity, coloured by rarity.</summary>
    [Authored]
    protected TovanSprite? m_RarityPlaque;

    /// <summary>The plaque's shadow, kept in the plain colours.</summary>
    [Authored]
    protected TovanSprite? m_RarityPlaqueShadow;

    /// <summary>The rarity's name, in the rarity's colours.</summary>
    [Authored]
    protected LocalizedTextShadow? m_RarityText;

    /// <summary>Sets the texts' offsets again once they are written.</summary>
    [Authored]
    protected FontOffset? m_FontOffsetter;

    public LevelUpStats? Stats => m_Stats;

    public override void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials)
    {
        base.Initialize(id, sharedMaterials);
        SetUpStatsAndPlaque();
    }

    /// <summary>With a level-up, the card first shows the level before it, at the experience it had then.</summary>
    public virtual void Initialize(
        eFennikinId id,
        Dictionary<Material, Material> sharedMaterials,
        bool hasLevelledUp,
        int previousXP
    )
    {
        base.Initialize(id, sharedMaterials);
        // An empty card has no level to step back from: it keeps the blank record it was given.
        if (hasLevelledUp && Exists)
        {
            m_PreviousProgression = new FennikinProgression(id, previousXP, Level - 1, false, true);
            ApplyProgression(m_PreviousProgression);
        }
        SetUpStatsAndPlaque();
    }

    public override void RefreshProgression()
    {
        m_PreviousProgression = m_Progression;
        base.RefreshProgression();
    }

    /// <summary>Takes the stats of the live record and raises the bars to them.</summary>
    public void RefreshStats(Action? onDone)
    {
        if (m_Progression is not null && m_FennikData is not null)
            SetFennikStats(m_Progression);
        if (m_Stats.IsAlive())
            m_Stats.RefreshStats(onDone);
        else
            onDone?.Invoke();
    }

    public void SetUpRarityPlaque()
    {
        if (m_RarityPlaque.IsAlive() && m_RarityPlaqueShadow.IsAlive())
        {
            // One material per card, kept for a later set-up of the same card (a duplicate shown again, another
            // fennik): made anew each time, the earlier ones would stay behind until the card goes.
            if (!m_SharedRarityMaterial.IsAlive())
                m_SharedRarityMaterial = ColourRamping.CreateMaterial(
                    m_RarityPlaque.MeshRenderer.SharedMaterial,
                    m_RarityColorRamp,
                    ColourRamping.eRampingShader.REGULAR
                );
            foreach (var plaque in new[] { m_RarityPlaque, m_RarityPlaqueShadow })
            {
                plaque.MeshRenderer.SharedMaterial = m_SharedRarityMaterial;
                plaque.CheckForOriginalMaterial();
            }
            eFennikinRarity.SetMultiRampColor(Rarity, m_RarityPlaque);
            eFennikinRarity.SetMultiRampColor(eFennikinRarity.NONE, m_RarityPlaqueShadow);
        }
        // Only the rarities that a fennik can have are coloured: a card with none (an unknown fennik) keeps the text
        // it was given rather than naming a rarity that has no colours and no name.
        if (m_RarityText.IsAlive() && eFennikinRarity.TextColors.TryGetValue(Rarity, out var colours))
        {
            // Light letters outlined in the rarity's deep shade: its own mid shade would vanish into the plaque.
            m_RarityText.SetMainColor(new Color32(255, 250, 240));
            m_RarityText.OriginalText.OutlineColor = colours[1];
            m_RarityText.SetShadowColor(colours[1]);
            m_RarityText.SetKey(string.Format(CultureInfo.InvariantCulture, RARITY_LOCALIZATION_KEY_FORMAT, Rarity));
        }
        m_FontOffsetter.OrNull()?.RefreshOffset();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_SharedRarityMaterial.IsAlive())
            Destroy(m_SharedRarityMaterial);
        m_SharedRarityMaterial = null;
    }

    void SetUpStatsAndPlaque()
    {
        m_Stats.OrNull()?.Initialize(this);
        SetUpRarityPlaque();
    }
}
