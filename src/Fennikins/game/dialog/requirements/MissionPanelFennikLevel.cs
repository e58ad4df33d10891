using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>The lowest level a fennik needs for its slot.</summary>
public sealed class MissionPanelFennikLevel : MissionPanelFennikRequirement<FennikLevelRequirement>
{
    /// <summary>The level needed.</summary>
    [Authored]
    TextMesh m_LevelText = null!;

    public override void Initialize() =>
        m_LevelText.Text = m_Requirements[0].MinLevel.ToString(CultureInfo.InvariantCulture);
}
