/*
 * Checks which reward tier a mission panel displays and what it does when that tier has no
 * currency besides XP. Mission builds the tiers, the mission's recorded completions pick one
 * during Initialize, and Parts fetches the prefab's texts and icon for the assertions.
 */
using Fennikins.Dialog;
using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests.Dialog;

/// <summary>What a panel says its mission's next completion pays.</summary>
public sealed class MissionPanelRewardsTests
{
    /// <summary>
    /// Shared by the mission data and the progression lookup. With different ids, the recorded
    /// completions would not count towards the panel's mission.
    /// </summary>
    const string MISSION = "REWARD_TIERS_MISSION";

    /// <summary>
    /// With three tiers the index shown is the smaller of the completion count and 2, so 1 gives
    /// the second tier and 5 still gives the third.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, "10", "1", "StagePanelBit")] // the first play shows the first tier
    [InlineData(1, "20", "2", "StagePanelGem")]
    [InlineData(2, "30", "3", "StagePanelBit")]
    [InlineData(5, "30", "3", "StagePanelBit")] // the last tier repeats
    public void APanelShowsTheTierOfItsNextCompletion(int completed, string xp, string currency, string icon)
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/MissionPanel");
        var rewards = stage.Get<MissionPanelRewards>();
        var mission = Mission(
            [new(typeof(XPCurrency), 10), new(typeof(BitCurrency), 1)],
            [new(typeof(XPCurrency), 20), new(typeof(GemCurrency), 2)],
            [new(typeof(XPCurrency), 30), new(typeof(BitCurrency), 3)]
        );
        // Completions go in before Initialize, which reads them to choose the tier. For 0 the loop
        // does nothing.
        for (int i = 0; i < completed; i++)
            MissionProgressionManager.Instance.GetMissionProgression(MISSION).IncreaseCompletionCount(save: false);

        rewards.Initialize(mission);

        var (xpText, currencyText, iconSprite) = Parts(rewards);
        Assert.Equal((xp, currency, icon), (xpText.Text, currencyText.Text, iconSprite.CurrentSprite));
        Assert.True(iconSprite.MeshRenderer.Enabled);
    }

    [IsolatedFact]
    public void ATierWithoutACurrencyIsReportedAndHidesItsIconButKeepsItsTexts()
    {
        using var stage = Stage.Of("template: Prefabs/Dialog/MissionPanel");
        var rewards = stage.Get<MissionPanelRewards>();

        // No completions are recorded, so the sole tier, holding just XP, is the one shown.
        rewards.Initialize(Mission([new CurrencyRewardData(typeof(XPCurrency), 15)]));

        var (xpText, currencyText, iconSprite) = Parts(rewards);
        Assert.Equal(("15", "0"), (xpText.Text, currencyText.Text));
        Assert.False(iconSprite.MeshRenderer.Enabled);
        // The message ends after the colon because there is no currency to name. Comparing the
        // whole list also rules out further errors.
        Assert.Equal(["No icon defined for reward currency: "], stage.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Tiers are added one call at a time, so argument order is tier order.
    /// </summary>
    static MissionData Mission(params List<CurrencyRewardData>[] tiers)
    {
        var mission = new MissionData();
        mission.Initialize(MISSION);
        foreach (var tier in tiers)
            mission.CopyRewardList(tier);
        return mission;
    }

    /// <summary>
    /// Paths start at the panel's own transform, so moving or renaming these prefab children breaks
    /// the lookup before any assertion on them runs.
    /// </summary>
    static (TextMesh Xp, TextMesh Currency, TovanSprite Icon) Parts(MissionPanelRewards rewards)
    {
        var root = rewards.Transform;
        return (
            root.Find("XP/Amount")!.SceneObject.RequireComponent<TextMesh>(),
            root.Find("Currency/Amount")!.SceneObject.RequireComponent<TextMesh>(),
            root.Find("Currency/Icon")!.SceneObject.RequireComponent<TovanSprite>()
        );
    }
}
