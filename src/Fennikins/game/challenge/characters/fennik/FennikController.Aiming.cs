namespace Fennikins.Challenge;

public partial class FennikController
{
    public void Select(bool playSound)
    {
        if (m_IsSelected || m_FennikData is null)
            return;
        m_TouchController.RegisterTouches(OnTouchBegan, OnTouchMoved, OnTouchEnded, OnTouchCancelled);
        m_AimingGuide.Initialize(Element);
        m_IsSelected = true;
        if (playSound)
            AudioManager.Instance.OrNull()?.PlaySFX(m_FennikSelectedSFX);
        m_VFXController.PlayVFX(FennikVFXController.eFennikVFX.SELECTION);
        // The board's bugs of this fennik's element glow while it is picked.
        GameEvents.Fire(this, new BoardEvents.TriggerEffectOnGamePieces(null, typeof(SelectedEffect), true));
    }

    public void Deselect()
    {
        if (!m_IsSelected || m_FennikData is null)
            return;
        DisableFire();
        m_IsSelected = false;
        m_VFXController.StopVFX(FennikVFXController.eFennikVFX.SELECTION);
        GameEvents.Fire(this, new BoardEvents.TriggerEffectOnGamePieces(null, typeof(SelectedEffect), false));
    }

    /// <summary>Hides the aim without firing, as when the window loses the focus mid-aim.</summary>
    public void DisableFire()
    {
        m_AimingGuide.Hide();
        m_TouchController.UnregisterTouches();
    }

    /// <summary>Whether a touch at this height aims and fires: strictly inside the aiming band.</summary>
    public bool IsInAimingBand(float worldY) =>
        worldY > m_MinAimingAnchor.Position.Y && worldY < m_MaxAimingAnchor.Position.Y;

    void OnSelectionButtonDown()
    {
        if (CurrentHealth < 1)
            return;
        m_OnInteractedWithFennik?.Invoke();
        Telemetry.Challenge_Fennik_Selected_InGame();
        m_OnSelectionButtonFired?.Invoke(this);
    }

    void OnTouchBegan(Vector3 position)
    {
        m_OnInteractedWithFennik?.Invoke();
        UpdateDirection(position);
    }

    void OnTouchMoved(Vector3 position)
    {
        m_OnInteractedWithFennik?.Invoke();
        UpdateDirection(position);
    }

    void OnTouchEnded(Vector3 position)
    {
        m_OnInteractedWithFennik?.Invoke();
        UpdateDirection(position);
        m_AimingGuide.Hide();
        if (!m_IsSelected || !IsInAimingBand(position.Y))
            return;
        m_ShootDirection = m_CurrentDirection;
        m_OnFennikControllerFired?.Invoke(this);
    }

    void OnTouchCancelled() => m_AimingGuide.Hide();

    void UpdateDirection(Vector3 position)
    {
        if (!m_IsSelected)
            return;
        if (!IsInAimingBand(position.Y))
        {
            m_AimingGuide.Hide();
            return;
        }
        var direction = (position - Transform.Position).XY().Normalized();
        // A touch on the fennik itself gives no direction; a zero one would fire shots that never move.
        if (direction == Vector2.Zero)
            return;
        m_CurrentDirection = direction;
        m_AimingGuide.UpdateGuide(Transform.Position, m_CurrentDirection);
    }

    /// <summary>Starts a burst along the last aim; the projectile controller calls it for a volley.</summary>
    public void ShootAllProjectiles()
    {
        m_TimeUntilNextProjectile = 0f;
        m_NumProjectilesLeftToFire = NbOfProjectiles;
        m_ProjectileElementHistory.Clear();
        Shoot();
    }

    public void StopShooting() => m_NumProjectilesLeftToFire = 0;

    void Shoot()
    {
        m_NumProjectilesLeftToFire--;
        if (m_ProjectilePool.IsAlive() && m_ProjectilePool.Get().TryGetComponent<FennikProjectile>(out var projectile))
        {
            projectile.Initialize(GetNextProjectileElement(), Rarity, Power, m_ProjectileSpeed, m_ProjectileFastSpeed);
            projectile.StartMoving(m_AttackTransform.Position, m_ShootDirection, MathF.Abs(m_TimeUntilNextProjectile));
            if (m_ShootingSFXs.Count > 0)
                AudioManager
                    .Instance.OrNull()
                    ?.PlaySFXEachXFrames(
                        m_ShootingSFXs[Rng.Range(0, m_ShootingSFXs.Count)],
                        AudioManager.DEFAULT_SFX_FRAME_DELAY
                    );
        }
        if (m_NumProjectilesLeftToFire > 0)
            m_TimeUntilNextProjectile += m_TimeBetweenProjectiles;
    }

    /// <summary>
    /// A rainbow fennik cycles through the combat elements in a shuffled order in which PROTECT always comes last.
    /// </summary>
    public eElementId GetNextProjectileElement()
    {
        if (Rarity != eFennikinRarity.RAINBOW)
            return Element;
        if (m_ProjectileElementHistory.Count == 0)
        {
            foreach (var element in eElementId.PRIORITY_ORDER)
                m_ProjectileElementHistory.Insert(
                    m_ProjectileElementHistory.Count == 0 ? 0 : Rng.Range(0, m_ProjectileElementHistory.Count),
                    element
                );
        }
        var next = m_ProjectileElementHistory[0];
        m_ProjectileElementHistory.RemoveAt(0);
        return next;
    }
}
