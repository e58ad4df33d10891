/*
 * Wraps a test's YAML list of children, written from column zero, in the Screen prefab with a
 * camera, and runs one frame so the stage is returned already started.
 */
using Engine.UI;
using Playtest;

namespace Fennikins.Tests;

/// <summary>A toolkit screen with children written in the test.</summary>
static class CanvasStage
{
    public static Vector2 Middle => Screen.Size / 2;

    public static Stage Of(string children, DeviceFacts? device = null)
    {
        var stage = Stage.Of(
            "template: Prefabs/Canvas/Screen\ncomponents: { Camera: }\nchildren:\n" + children,
            device: device
        );
        stage.Step();
        return stage;
    }

    public static RectTransform Rect(this Stage stage, string path) => stage[path].RequireComponent<RectTransform>();
}
