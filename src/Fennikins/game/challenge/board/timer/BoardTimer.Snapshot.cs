namespace Fennikins.Challenge;

public sealed partial class BoardTimer
{
    /// <summary>Keeps how far the turn has run.</summary>
    public void SaveCurrentState(SaveState.TurnContextInfo turnInfo) => turnInfo.CurrentTime = m_Time;

    /// <summary>The next start goes on from the kept time; the dial is redrawn where it stands.</summary>
    public void LoadFromSave(SaveState.TurnContextInfo turnInfo)
    {
        m_Time = turnInfo.CurrentTime;
        m_TotalTime = turnInfo.TimeUntilNextWave;
        m_IsResuming = true;
        UpdateDial();
    }
}
