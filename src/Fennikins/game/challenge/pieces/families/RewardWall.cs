using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>A wall that pays a reward for each of its first hits, and then shows that it is empty.</summary>
public abstract class RewardWall<T> : Wall<T>
    where T : RewardWallData
{
    /// <summary>The wall's picture while it still pays.</summary>
    [Authored]
    protected Renderer? m_FullSprite;

    /// <summary>The wall's picture once it is empty.</summary>
    [Authored]
    protected Renderer? m_EmptySprite;

    /// <summary>Sounds of a hit while the wall still pays.</summary>
    [Authored]
    protected AudioClip[] m_HitSFXsOnFull = [];

    /// <summary>Sounds of a hit once it is empty.</summary>
    [Authored]
    protected AudioClip[] m_HitSFXsOnEmpty = [];

    /// <summary>The count that flies out of the wall with each hit that pays.</summary>
    [Authored]
    protected CounterCollectionEffect? m_CounterCollectionEffect;

    /// <summary>Other effects played with each hit that pays.</summary>
    [Authored]
    protected List<CollectionEffect> m_OtherCollectionEffects = [];

    protected int m_NumRewardsLeft;

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
        m_NumRewardsLeft = m_Data?.NumRewards ?? 0;
        ResetCollectionEffects();
        ToggleSprites(true);
    }

    /// <summary>Reads the samples of both looks' hits, as every piece reads its own: the first hit waits for no disk.</summary>
    protected override void OnFirstInitialization(GameBoardInfo gameBoardInfo)
    {
        base.OnFirstInitialization(gameBoardInfo);
        ReadSounds(m_HitSFXsOnFull);
        ReadSounds(m_HitSFXsOnEmpty);
    }

    /// <summary>Every hit that reaches the wall pays while rewards are left, whatever it does to its health.</summary>
    public override bool HandleCollision(IProjectile? projectile, Vector2 hit)
    {
        if (m_NumRewardsLeft > 0)
            PayReward();
        return base.HandleCollision(projectile, hit);
    }

    void PayReward()
    {
        m_NumRewardsLeft--;
        var currency = TypeRegistry.Named<ICurrency>(m_Data?.RewardType);
        GameEvents.Fire(currency, new BoardEvents.OnCurrencyCollected((float)(m_Data?.RewardAmount ?? 0), true));
        m_CounterCollectionEffect.OrNull()?.Collect(ResetCollectionEffects);
        foreach (var effect in m_OtherCollectionEffects)
            effect.Collect(ResetCollectionEffects);
        foreach (var effect in m_DamageEffects)
            effect.OnHit(false, eElementId.NEUTRAL, onDone: null);
        if (m_NumRewardsLeft == 0)
            ToggleSprites(false);
    }

    void ResetCollectionEffects()
    {
        m_CounterCollectionEffect.OrNull()?.Initialize(m_Data?.RewardAmount ?? 0);
        foreach (var effect in m_OtherCollectionEffects)
            effect.Initialize();
    }

    void ToggleSprites(bool hasBits)
    {
        if (m_FullSprite.IsAlive())
            m_FullSprite.Enabled = hasBits;
        if (m_EmptySprite.IsAlive())
            m_EmptySprite.Enabled = !hasBits;
        m_HitSFXs = hasBits ? m_HitSFXsOnFull : m_HitSFXsOnEmpty;
    }
}

/// <summary>A wall that pays.</summary>
public sealed class RewardWall : RewardWall<RewardWallData>;
