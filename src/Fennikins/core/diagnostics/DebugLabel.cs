namespace Tovan;

/// <summary>Makes the outlined texts that debugging aids lay over the screen.</summary>
static class DebugLabel
{
    const float Depth = -499f;
    const int FontSize = 24;

    /// <param name="place">In fractions of the screen, from its middle.</param>
    public static TextMesh Create(Transform parent, string name, Vector2 place, TextAnchor anchor)
    {
        var holder = new SceneObject(name) { Layer = Layers.IndexOf("GUI") };
        Camera gui =
            CameraManager.Instance.GUICamera.OrNull()
            ?? throw new InvalidOperationException("A debug label needs the GUI camera.");
        holder.Transform.Position = new Vector3(gui.VisibleSize * place, Depth);
        holder.Transform.SetParent(parent, keepWorldPose: true);

        var label = holder.AddComponent<TextMesh>();
        label.Anchor = anchor;
        label.FontSize = FontSize;
        label.CharacterSize = TextMesh.UnitCharacterSize;
        label.Color = Color.White;
        label.OutlineColor = Color.Black;
        label.OutlineWidth = 2f;
        return label;
    }
}
