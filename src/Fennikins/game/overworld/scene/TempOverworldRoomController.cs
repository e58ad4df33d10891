namespace Fennikins.Overworld;

/// <summary>A plain panel of buttons to the rooms next to the current one, for trying out rooms.</summary>
public sealed class TempOverworldRoomController : Component
{
    [Authored]
    TextMesh m_Title = null!;

    [Authored]
    List<Room> m_Rooms = [];

    [Authored]
    List<TextMesh> m_Texts = [];

    [Authored]
    List<TemporaryActionButton> m_Buttons = [];

    public void LoadButtons(string roomName)
    {
        foreach (Room room in m_Rooms.Where(room => room.m_Name == roomName))
        {
            for (int i = 0; i < room.m_Connections.Count && i < m_Texts.Count && i < m_Buttons.Count; i++)
            {
                m_Texts[i].Text = "Go To: " + room.m_Connections[i];
                m_Buttons[i].m_ActionKey = OverworldView.FLOW_ACTION_RELOAD;
                m_Buttons[i].RoomParameter = room.m_Connections[i];
            }
        }
        m_Title.Text = "Overworld: " + roomName;
    }

    /// <summary>A room and the rooms that its doors lead to.</summary>
    public sealed class Room
    {
        [Authored]
        public string m_Name = "";

        [Authored]
        public List<string> m_Connections = [];
    }
}
