namespace Fennikins.Dialog;

public partial class MissionPanelBase
{
    /// <summary>What a panel shows of its mission. NEUTRAL only names the fourth row of the colour ramp.</summary>
    public enum ePanelState
    {
        LOCKED = 0,
        AVAILABLE = 1,
        COMPLETED = 2,
        NEUTRAL = 3,
    }
}
