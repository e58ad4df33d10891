/*
 * Ties the fennik's special ability to the button that charges and fires it. Set-up and each swap
 * run InitializeSpecialAbility, which makes the ability's object under the slot and binds the
 * button's press to ExecuteSpecial. Kills by the fennik's shots come in through
 * OnDestroyedEnemyWithProjectile and charge the button by way of the fill effect. Either the
 * ability or the button may be missing, so both are tested before use.
 */
using System.Globalization;

namespace Fennikins.Challenge;

public partial class FennikController
{
    public SpecialButton? SpecialButton => m_SpecialButton;
    public SpecialAbilityContext? SpecialAbility => m_SpecialAbility;
    public SpecialAbilityData? SpecialAbilityData => m_SpecialAbilityData;
    public bool IsSpecialReady => m_SpecialButton.IsAlive() && m_SpecialButton.IsFull;
    public bool IsSpecialRunning => m_SpecialAbility.IsAlive() && m_SpecialAbility.IsSpecialRunning;

    /// <summary>
    /// The charge that SaveCurrentState stores and LoadFromSave puts back. Without a live button it
    /// reads 0 and a write is dropped.
    /// </summary>
    float SpecialFillRatio
    {
        get => m_SpecialButton.IsAlive() ? m_SpecialButton.Ratio : 0f;
        set => m_SpecialButton.OrNull()?.SetFillRatio(value);
    }

    IEnumerable<TovanSprite> SpecialButtonSprites =>
        m_SpecialButton.IsAlive() ? m_SpecialButton.ColorRampedVisuals : [];

    Transform? SpecialIconAnchor => m_SpecialButton.OrNull()?.IconAnchor;

    /// <summary>
    /// Does nothing without a live ability, so set-up and swap can call it for a fennik that has no
    /// special.
    /// </summary>
    public void EnableSpecial(bool enabled)
    {
        if (m_SpecialAbility.IsAlive())
            m_SpecialButton.OrNull()?.SetEnabled(enabled);
    }

    public void StopSpecial() => m_SpecialAbility.OrNull()?.StopSpecial();

    public void UpdateSpecialClipping() => m_SpecialButton.OrNull()?.ForceUpdateClippingLimits();

    /// <summary>A kill by this fennik's shot: a matching enemy sends a spark that fills the special button.</summary>
    public void OnDestroyedEnemyWithProjectile(Vector2 position, eElementId enemyElement)
    {
        // Healing comes before the element test, so a cursed fennik gains from kills of other
        // elements too.
        if (m_IsCursed)
            Heal(m_CurseHeal);
        if (enemyElement != Element && Rarity != eFennikinRarity.RAINBOW)
            return;
        if (m_SpecialFillEffect.IsAlive() && m_SpecialButton.IsAlive() && !m_SpecialButton.IsDisabled)
            m_SpecialFillEffect.Trigger(position.WithZ(), enemyElement);
    }

    public void ExecuteSpecial()
    {
        if (!m_SpecialAbility.IsAlive())
            return;
        m_OnInteractedWithFennik?.Invoke();
        m_SpecialAbility.ExecuteSpecial();
        Telemetry.Challenge_Fennik_SpecialtyUsed(FennikId.Value.EnumToAssetName());
        m_OnSpecialAbilityFired?.Invoke(this);
    }

    void InitializeSpecialAbility(GameBoardInfo boardInfo, string missionId)
    {
        // Cleared first, so that missing data or a missing template ends in the branch below that
        // hides the button.
        m_SpecialAbility = null;
        m_SpecialAbilityData = SpecialAbilityDataManager.Instance.GetFennikSpecialAbility(FennikId);
        if (m_SpecialAbilityData?.Action is { } action)
        {
            var path = string.Format(CultureInfo.InvariantCulture, SPECIAL_ABILITY_RESOURCE_PATH, action.ActionId);
            if (Resources.Load<SceneObject>(path).OrNull() is { } template)
            {
                // Made under the slot, so that its states are wired before it is set up.
                var copy = Instantiate(template, Transform);
                copy.Name = copy.Name.Replace("(Clone)", FennikId.Value);
                m_SpecialAbility = copy.GetComponent<SpecialAbilityContext>();
                // Listed here so that DestroyFennikAssets removes it when the fennik is swapped
                // out.
                m_FennikSpecificAssets.Add(copy);
            }
        }

        if (!m_SpecialAbility.IsAlive() || m_SpecialAbilityData is null)
        {
            m_SpecialButton.OrNull()?.SceneObject.SetActive(false);
            return;
        }

        m_SpecialAbility.Initialize(boardInfo, m_PositionIndex, this, m_SpecialAbilityData, m_SpecialAbilityActionShot);
        if (!m_SpecialButton.IsAlive())
            return;
        // A fennik without a special hid the button; one swapped in with a special needs it back.
        m_SpecialButton.SceneObject.SetActive(true);
        // This branch returns before the press is bound and the fill effect is looked up.
        if (FTUXConstants.CanTriggerFtux(missionId, FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FENNIK))
        {
            m_SpecialButton.Disable();
            return;
        }

        m_SpecialButton.Initialize(Element);
        // A swap runs this again on the same button. Removing the handler first keeps it bound
        // once; bound twice, one press would execute the special twice.
        m_SpecialButton.ButtonFiredResponse -= ExecuteSpecial;
        m_SpecialButton.ButtonFiredResponse += ExecuteSpecial;
        m_SpecialFillEffect = m_SpecialButton.GetComponentInChildren<SpecialButtonFillEffect>();
        m_SpecialFillEffect.OrNull()?.Initialize(m_SpecialButton, Rarity);
    }

    void DisableSpecialButton() => EnableSpecial(false);

    /// <summary>
    /// WhenDestroyed calls this so that the button's event no longer holds on to this controller.
    /// </summary>
    void UnbindSpecialButton()
    {
        if (m_SpecialButton.IsAlive())
            m_SpecialButton.ButtonFiredResponse -= ExecuteSpecial;
    }
}
