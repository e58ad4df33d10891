/*
 * Writes what the next completion pays into two texts and an icon, then tints the texts as the
 * panel's state changes. MissionPanelInfo passes in the mission, and later each state or blend
 * ratio with its colour already worked out.
 */
using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>What the next completion of a mission pays: experience and bits or gems.</summary>
public sealed class MissionPanelRewards : Component
{
    /// <summary>
    /// Looked up by exact type, so a subclass of either currency finds no icon.
    /// </summary>
    public static readonly Dictionary<Type, string> REWARD_ICONS = new()
    {
        [typeof(BitCurrency)] = "StagePanelBit",
        [typeof(GemCurrency)] = "StagePanelGem",
    };

    /// <summary>The icon of the currency paid.</summary>
    [Authored]
    TovanSprite m_CurrencyIcon = null!;

    /// <summary>The amount of the currency paid.</summary>
    [Authored]
    TextMesh m_CurrencyReward = null!;

    /// <summary>The experience paid.</summary>
    [Authored]
    TextMesh m_XPReward = null!;

    public void Initialize(MissionData missionData)
    {
        int completed = MissionProgressionManager
            .Instance.GetMissionProgression(missionData.MissionId)
            .NumberOfTimesCompleted;
        // Rewards are asked for by completion number, counted from one: after two completions this
        // shows the third's.
        m_XPReward.Text = missionData.GetXPReward(completed + 1).ToString(CultureInfo.InvariantCulture);
        // Filled in by reference below; if it stays null, the icon is hidden but the amount
        // remains.
        Type? currency = null;
        m_CurrencyReward.Text = missionData
            .GetCurrencyReward(completed + 1, ref currency)
            .ToString(CultureInfo.InvariantCulture);
        if (currency is not null && REWARD_ICONS.TryGetValue(currency, out string? icon))
        {
            m_CurrencyIcon.SwitchSprite(icon);
            return;
        }
        Log.Error($"No icon defined for reward currency: {currency?.Name ?? ""}");
        m_CurrencyIcon.MeshRenderer.Enabled = false;
    }

    public void OnStateUpdated(MissionPanelBase.ePanelState state, Color colour) => SetColour(colour);

    public void OnStateUpdated(float ratio, Color colour) => SetColour(colour);

    /// <summary>
    /// The icon is left untinted.
    /// </summary>
    void SetColour(Color colour)
    {
        m_XPReward.Color = colour;
        m_CurrencyReward.Color = colour;
    }
}
