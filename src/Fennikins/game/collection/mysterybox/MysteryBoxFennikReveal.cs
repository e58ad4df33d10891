namespace Fennikins.MysteryBoxes;

/// <summary>Shows what a box held: the fennik grows in from white with its plate, then its bar, or the twin's panel.</summary>
public sealed class MysteryBoxFennikReveal : Context
{
    Action? m_OnRewardShowDone;

    /// <summary>The fennik that grows in from white.</summary>
    [Authored]
    MysteryBoxFennikAsset m_Fennik = null!;

    /// <summary>The fennik's name and rarity.</summary>
    [Authored]
    MysteryBoxRarityPlate m_RarityPlate = null!;

    /// <summary>The twin's panel, hidden until a twin comes out.</summary>
    [Authored]
    BouncyScale m_DuplicateAssetBounceOut = null!;
    eFennikinId m_RewardId = eFennikinId.NONE;
    bool m_IsDuplicateFennik;

    public MysteryBoxFennikAsset Fennik => m_Fennik;
    public MysteryBoxRarityPlate RarityPlate => m_RarityPlate;
    public eFennikinId RewardId => m_RewardId;
    public bool IsDuplicateFennik => m_IsDuplicateFennik;

    public void Initialize()
    {
        m_Fennik.Initialize();
        m_RarityPlate.Initialize();
    }

    /// <summary>Whether the fennik is a twin is decided now, before the box grants it.</summary>
    public bool SetupFennikReward(eFennikinId id)
    {
        m_Fennik.Setup(id);
        m_IsDuplicateFennik = StoreUtilities.IsFennikUnlocked(id);
        m_RewardId = id;
        m_RarityPlate.Setup(m_Fennik.Rarity, id);
        return true;
    }

    public void ShowReward(Action onDone)
    {
        m_OnRewardShowDone = onDone;
        SetCurrentState(eFennikRevealStateId.DISPLAY_REWARD.Value);
    }

    public void ResetReveal()
    {
        m_OnRewardShowDone = null;
        m_CurrentState = null;
        m_Fennik.Reset();
        m_RarityPlate.Reset();
        m_DuplicateAssetBounceOut.ItemToScale.Transform.LocalScale = Vector3.Zero;
        m_IsDuplicateFennik = false;
        m_RewardId = eFennikinId.NONE;
    }

    public override void SetCurrentState(string? stateId)
    {
        base.SetCurrentState(stateId);
        if (m_CurrentState.IsAlive() || m_OnRewardShowDone is not { } onDone)
            return;
        m_OnRewardShowDone = null;
        onDone();
    }
}
