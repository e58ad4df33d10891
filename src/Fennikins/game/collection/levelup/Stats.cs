/*
 * Sets up three stat bars for one fennik and keeps them in step with its values. Initialize must
 * come first: it gives the child sprites one ramp material, then hands each bar its top value,
 * present value, rarity maximum and a hook for when the target is reached. Refresh later moves the
 * bars at once, while LevelUpStats overrides the hooks to raise them one after another. Colour is
 * split between two classes: this one writes a sprite's green, StatBar its red.
 */
using System.Globalization;

namespace Fennikins;

/// <summary>A fennik's health, power and projectiles as three bars against the top values of its rarity.</summary>
public class Stats : Component
{
    /// <summary>
    /// Green for sprites that carry the ramp tag; StatBar leaves the red of these alone, so their
    /// column does not follow the value.
    /// </summary>
    public const float COLOR_RAMPED_GRADIENT = 0.75f;
    public const float COLOR_RAMPED_NONE = 0.25f;
    public const string MAX_STAT_FORMAT = "/{0}";

    /// <summary>The health bar.</summary>
    [Authored]
    protected StatBar m_HealthStat = null!;

    /// <summary>The fennik's top health.</summary>
    [Authored]
    protected BoundedText? m_HealthMaxStat;

    /// <summary>The power bar.</summary>
    [Authored]
    protected StatBar m_PowerStat = null!;

    /// <summary>The fennik's top power.</summary>
    [Authored]
    protected BoundedText? m_PowerMaxStat;

    /// <summary>The projectiles bar.</summary>
    [Authored]
    protected StatBar m_ProjectileStat = null!;

    /// <summary>The fennik's most projectiles.</summary>
    [Authored]
    protected BoundedText? m_ProjectileMaxStat;

    /// <summary>The colour ramp whose rows colour the bars by the fennik's element.</summary>
    [Authored]
    protected Texture? m_ColourRamp;

    /// <summary>
    /// Created by the first Initialize that finds a sprite, kept through later ones, and owned by
    /// this panel, which destroys it with itself.
    /// </summary>
    protected Material? m_SharedMaterial;

    public StatBar HealthStat => m_HealthStat;
    public StatBar PowerStat => m_PowerStat;
    public StatBar ProjectileStat => m_ProjectileStat;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        if (m_SharedMaterial.IsAlive())
            Destroy(m_SharedMaterial);
        m_SharedMaterial = null;
    }

    public virtual void Initialize(FennikinBase character)
    {
        ShareRampMaterial();
        // Indexed by stat: 0 health, 1 power, 2 projectiles. With a rarity top of 200, a fennik's
        // own top of 100 and a value of 50, the track is half its authored length and the red is
        // 0.25.
        var top = FennikinLevellingManager.Instance.GetMaxStats(character.Rarity);
        WriteTop(m_HealthMaxStat, character.MaxHealth);
        m_HealthStat.Initialize(character.MaxHealth, character.Health, top[0], OnHealthUpdated);
        WriteTop(m_PowerMaxStat, character.MaxPower);
        m_PowerStat.Initialize(character.MaxPower, character.Power, top[1], OnPowerBarUpdated);
        WriteTop(m_ProjectileMaxStat, character.MaxProjectiles);
        m_ProjectileStat.Initialize(character.MaxProjectiles, character.NbOfProjectiles, top[2], OnProjectilesUpdated);
    }

    /// <summary>
    /// The three hooks are virtual, so a bar given one in Initialize calls the subclass's override.
    /// </summary>
    protected virtual void OnHealthUpdated() { }

    protected virtual void OnPowerBarUpdated() { }

    protected virtual void OnProjectilesUpdated() { }

    /// <summary>Shows the fennik's present values at once.</summary>
    public void Refresh(FennikinBase character)
    {
        // No rarity maximum is passed here, so the bars keep the scale from the last Initialize.
        WriteTop(m_HealthMaxStat, character.MaxHealth);
        m_HealthStat.SetTarget(character.Health, immediate: true);
        WriteTop(m_PowerMaxStat, character.MaxPower);
        m_PowerStat.SetTarget(character.Power, immediate: true);
        WriteTop(m_ProjectileMaxStat, character.MaxProjectiles);
        m_ProjectileStat.SetTarget(character.NbOfProjectiles, immediate: true);
    }

    /// <summary>One gradient material for the whole panel: red picks the colour of a value, green the row.</summary>
    void ShareRampMaterial()
    {
        if (m_SharedMaterial.IsAlive())
            return;
        var sprites = GetComponentsInChildren<TovanSprite>(includeInactive: true);
        if (sprites.Length == 0)
            return;
        // The first sprite's material serves as the source for the whole panel.
        m_SharedMaterial = ColourRamping.CreateMaterial(
            sprites[0].MeshRenderer.SharedMaterial,
            m_ColourRamp,
            ColourRamping.eRampingShader.GRADIENT
        );
        foreach (var sprite in sprites)
        {
            if (!sprite.MeshRenderer.SharedMaterial.IsAlive() || !m_SharedMaterial.IsAlive())
                continue;
            sprite.MeshRenderer.SharedMaterial = m_SharedMaterial;
            sprite.CheckForOriginalMaterial();
            // Only green changes, so a red already written by a bar survives.
            var colour = sprite.color;
            colour.G =
                sprite.SceneObject.Tag == ColourRamping.COLOUR_RAMP_TAG ? COLOR_RAMPED_GRADIENT : COLOR_RAMPED_NONE;
            sprite.color = colour;
        }
    }

    static void WriteTop(BoundedText? text, int top) =>
        text.OrNull()?.UpdateText(string.Format(CultureInfo.InvariantCulture, MAX_STAT_FORMAT, top));
}
