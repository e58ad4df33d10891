/*
 * Replaces the fennik in a slot in two stages, keeping the controller, its button and its health
 * bar. SwapFennikOut comes first: it drops the old fennik's assets, sets up the new one and, a
 * frame later, updates the screenshot and fires OnFennikinSwapped. SwapFennikIn then plays the
 * swap effect and, a frame later, starts the bounce and clears m_IsSwapping. While that flag is
 * set, damage, freezes, heals and new shields are refused.
 */
namespace Fennikins.Challenge;

public partial class FennikController
{
    /// <summary>Puts the backup fennik into this slot. Nothing lands on the slot until the swap is complete.</summary>
    public void SwapFennikOut(
        GameBoardInfo boardInfo,
        string missionId,
        eFennikinId newFennikId,
        Dictionary<Material, Material> sharedMaterials,
        Texture? baseRampTexture,
        Texture? interfaceRampTexture
    )
    {
        m_IsSwapping = true;
        m_SharedMaterials = sharedMaterials;
        DestroyFennikAssets();
        m_FennikSlot.SwapFennik(newFennikId.Value);

        base.Initialize(newFennikId);
        // The boost belongs to the slot, so the newcomer gets it as well. It must be applied
        // before the health bar is set up, because Health includes it: a base of 100 with a boost
        // of 20 starts at 120.
        ApplyBoost();
        m_ColourRampedSprites = [.. m_VisualsAnchor.GetComponentsInChildren<TovanSprite>(), .. SpecialButtonSprites];
        LoadVisuals();
        ColorRampVisuals(interfaceRampTexture);
        ColorRampBase(baseRampTexture);
        InitializeSpecialAbility(boardInfo, missionId);
        EnableSpecial(true);

        // Fatigue is cleared before the revive button is given the progression.
        if (m_Progression?.IsFatigued == true)
            m_Progression.ResetFatigue();
        m_ReviveButton.OrNull()?.Initialize(m_Progression);
        m_HealthBar.OrNull()?.Initialize(Health, OnHealthUpdated, Health);
        m_VFXController.StopVFX(FennikVFXController.eFennikVFX.FAINT);
        m_FennikAnchor.Position = m_SwapPosition;
        // The wait lets the new figure stand at the swap position for a frame before the
        // screenshot is updated.
        StartRoutine(AfterOneFrame(OnSwapOutDelayDone));
    }

    /// <summary>The swapped-in fennik rides into its place as the wave starts again.</summary>
    public void SwapFennikIn()
    {
        if (m_HealthBar.IsAlive())
            m_VFXController.PlayVFX(
                FennikVFXController.eFennikVFX.SWAP,
                m_HealthBar.SwapBounce.OrNull()?.RenderTexture
            );
        else
            m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.SWAP);
        AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_SwapSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        StartRoutine(AfterOneFrame(OnSwapInDelayDone));
    }

    void OnSwapOutDelayDone()
    {
        m_VFXController.UpdateScreenshot();
        m_HealthBar.OrNull()?.SwapBounce.OrNull()?.Initialize();
        GameEvents.Fire(GameEvent.OnFennikinSwapped, this);
    }

    void OnSwapInDelayDone()
    {
        m_HealthBar.OrNull()?.SwapBounce.OrNull()?.StartBounce();
        m_IsSwapping = false;
    }

    void DestroyFennikAssets()
    {
        // The special's icon has its own entry, because LoadVisuals moves it from the figure to
        // the button and it would outlive the figure.
        foreach (var asset in m_FennikSpecificAssets)
        {
            if (!asset.IsAlive())
                continue;
            // Out of the slot at once: the new fennik's parts look for theirs below it before the frame ends.
            asset.SetActive(false);
            asset.Transform.SetParent(null, keepWorldPose: true);
            Destroy(asset);
        }
        m_FennikSpecificAssets.Clear();
        m_SpecialAbility = null;
    }

    static System.Collections.IEnumerator AfterOneFrame(Action step)
    {
        yield return null;
        step();
    }
}
