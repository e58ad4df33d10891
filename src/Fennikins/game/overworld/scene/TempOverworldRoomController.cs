namespace Fennikins.Overworld;

/// <summary>A plain panel of buttons to the rooms next to the current one, for trying out rooms.</summary>
public sealed class TempOverworldRoomController : Component
{
    /// <summary>Names the current room.</summary>
    [Authored]
    TextMesh m_Title = null!;

    /// <summary>The rooms and what they lead to.</summary>
    [Authored]
    List<Room> m_Rooms = [];

    /// <summary>The buttons' labels.</summary>
    [Authored]
    List<TextMesh> m_Texts = [];

    /// <summary>The buttons, one for each room next to this one.</summary>
    [Authored]
    List<TemporaryActionButton> m_Buttons = [];

    public void LoadButtons(string roomName)
    {
        foreach (Room room in m_Rooms.Where(room => room.m_Name == roomName))
        {
            // A room with more doors than the panel has buttons lists the first ones, rather than failing the panel.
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
        /// <summary>The room's name.</summary>
        [Authored]
        public string m_Name = "";

        /// <summary>The rooms it leads to.</summary>
        [Authored]
        public List<string> m_Connections = [];
    }
}
