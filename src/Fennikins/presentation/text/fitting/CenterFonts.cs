using Fennikins;

namespace Tovan;

/// <summary>Shifts texts by half of what their children stick out to the right.</summary>
public class CenterFonts : Component
{
    /// <summary>The texts shifted.</summary>
    [Authored]
    List<TextMesh> m_TextsToCenter = [];

    public void Refresh() => CenterTextRenderers();

    public void CenterTextRenderers()
    {
        foreach (var text in m_TextsToCenter)
        {
            float overhang = OverworldUtilities.GetRendererBounds(text.SceneObject).Max.X - text.Bounds.Max.X;
            text.Transform.Position += new Vector3(overhang / 2, 0, 0);
        }
    }
}
