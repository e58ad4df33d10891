namespace Fennikins;

/// <summary>
/// A card that shows whether the player owns the fennik: an owned one stands with sparkles when rare, and with god rays
/// until it has been picked once; a locked one hides under its silhouette, and its bar takes its locked look.
/// </summary>
public class DisplayFennik : Fennikin
{
    /// <summary>The silhouette shown for a fennik that the player does not own.</summary>
    [Authored]
    protected TovanSprite? m_LockedVisual;

    /// <summary>The rays behind an owned fennik until it has been picked once.</summary>
    [Authored]
    protected Renderer? m_GodRays;

    /// <summary>The offer's text over a fennik that is sold.</summary>
    // A bounded text, whose mesh draws the outline and the shadow: a shadowed outline costs a render texture per card.
    [Authored]
    protected BoundedText? m_UpsellText;

    /// <summary>Sparkles around a rare fennik, fitted to its figure.</summary>
    [Authored]
    protected ParticleSystem? m_Sparkles;

    protected bool m_IsUnlocked;

    public bool IsUnlocked => m_IsUnlocked;

    public ParticleSystem? FennikSparkles => m_Sparkles;

    public bool IsShowingSilhouette => m_LockedVisual.IsAlive() && m_LockedVisual.MeshRenderer.Enabled;

    public bool IsShowingGodRays => m_GodRays.IsAlive() && m_GodRays.Enabled;

    public override void Initialize(eFennikinId id, Dictionary<Material, Material> sharedMaterials)
    {
        base.Initialize(id, sharedMaterials);
        if (m_LockedVisual.IsAlive() && m_FennikSprite.IsAlive() && m_FennikSprite.AtlasData.OrNull() is { } atlas)
            m_LockedVisual.SwitchCollectionAndSprite(atlas, SpriteName(SPRITE_MASK_FORMAT));
        ToggleUpsellText(false);
        m_IsUnlocked = StoreUtilities.IsFennikUnlocked(id);
        if (m_IsUnlocked)
            UnlockFennik();
        else
            LockFennik();
    }

    public virtual void UnlockFennik()
    {
        if (m_Sparkles.IsAlive() && m_FennikSprite.IsAlive())
        {
            var bounds = m_FennikSprite.MeshRenderer.Bounds;
            // The bounds are in the world, the shape in the sparkles' own units.
            var scale = Vector2.Abs(m_Sparkles.Transform.WorldScale.XY());
            m_Sparkles.ShapeSize = bounds.Size.XY() / Vector2.Max(scale, new Vector2(0.0001f));
            m_Sparkles.Transform.Position = m_Sparkles.Transform.Position with
            {
                X = bounds.Center.X,
                Y = bounds.Center.Y,
            };
        }
        ToggleFennikSparkles(true);
        ToggleLockVisual(false, false);
        ToggleGodRays(!(m_Progression?.HasBeenSelected ?? false));
    }

    public virtual void LockFennik()
    {
        ToggleFennikSparkles(false);
        ToggleLockVisual(true, false);
        ToggleGodRays(false);
    }

    public virtual void ToggleFennikSparkles(bool toggle)
    {
        if (!m_Sparkles.IsAlive())
            return;
        if (toggle && m_IsUnlocked && IsRareEnoughToSparkle)
        {
            if (!m_Sparkles.IsPlaying)
                m_Sparkles.Play();
        }
        else if (m_Sparkles.IsPlaying)
            m_Sparkles.Stop();
    }

    public virtual void ToggleXPBarLock(bool isLocked) => m_XPBar.OrNull()?.SetLockState(isLocked);

    /// <summary>The bar takes its locked look under the silhouette, and on a fennik on offer.</summary>
    public void ToggleLockVisual(bool toggle, bool isUpsell)
    {
        if (m_LockedVisual.IsAlive())
            m_LockedVisual.MeshRenderer.Enabled = toggle;
        ToggleXPBarLock(isUpsell || toggle);
    }

    public void ToggleGodRays(bool toggle)
    {
        if (m_GodRays.IsAlive())
            m_GodRays.Enabled = toggle;
    }

    public void ToggleUpsellText(bool toggle)
    {
        if (!m_UpsellText.IsAlive())
            return;
        m_UpsellText.SceneObject.SetActive(toggle);
        if (toggle)
            m_UpsellText.UpdateText(UpsellUtilities.GetUpsellText());
    }

    protected bool IsRareEnoughToSparkle => Rarity == eFennikinRarity.RAINBOW || Rarity == eFennikinRarity.LEGENDARY;
}
