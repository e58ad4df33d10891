/*
 * Checks how the overworld's room panel turns a room name into a title, label texts and button
 * settings. The stage builds a panel whose room list holds HALL twice, and the test calls
 * LoadButtons directly, first with a name that is not listed and then with HALL. The unknown name
 * has to come first, because its checks rely on the labels and buttons still being as the stage
 * made them.
 */
using Fennikins.Overworld;
using Tovan;

namespace Fennikins.Tests;

public sealed class RoomPanelTests
{
    [IsolatedFact]
    public void ARoomsConnectionsBecomeReloadButtonsAndAnUnknownRoomOnlyRenamesThePanel()
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Panel
                components:
                  TempOverworldRoomController:
                    m_Title: Title
                    m_Rooms:
                      - { m_Name: HALL, m_Connections: [YARD] }
                      - { m_Name: HALL, m_Connections: [ATTIC, CELLAR] }
                    m_Texts: [Label0, Label1]
                    m_Buttons: [Button0, Button1]
                children:
                  - { name: Title, components: { TextMesh: {} } }
                  - { name: Label0, components: { TextMesh: { Text: untouched } } }
                  - { name: Label1, components: { TextMesh: { Text: untouched } } }
                  - { name: Button0, components: { TemporaryActionButton: {} } }
                  - { name: Button1, components: { TemporaryActionButton: {} } }
            """
        );
        var panel = stage["Panel"].SceneObject.GetComponent<TempOverworldRoomController>()!;
        string Text(string name) => stage["Panel/" + name].SceneObject.GetComponent<TextMesh>()!.Text;
        TemporaryActionButton Button(int i) =>
            stage["Panel/Button" + i].SceneObject.GetComponent<TemporaryActionButton>()!;

        // The title is set from the given name whether or not a room matches, while a label keeps
        // its "untouched" text and a button its empty parameter.
        panel.LoadButtons("NOWHERE");
        Assert.Equal(("Overworld: NOWHERE", "untouched"), (Text("Title"), Text("Label0")));
        Assert.Equal("", Button(0).RoomParameter);

        // Every room of that name is applied in turn, so the later one's connections stand.
        panel.LoadButtons("HALL");
        // The first HALL alone would leave "Go To: YARD" on Label0. The second overwrites it with
        // ATTIC and also fills Label1.
        Assert.Equal(
            ("Overworld: HALL", "Go To: ATTIC", "Go To: CELLAR"),
            (Text("Title"), Text("Label0"), Text("Label1"))
        );
        Assert.All(new[] { 0, 1 }, i => Assert.Equal("RELOAD", Button(i).m_ActionKey));
        Assert.Equal(("ATTIC", "CELLAR"), (Button(0).RoomParameter, Button(1).RoomParameter));
    }
}
