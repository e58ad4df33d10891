namespace Tovan;

/// <summary>Shifts texts by half of what their children stick out to the right.</summary>
public class CenterFonts : Component
{
    [Authored]
    List<TextMesh> m_TextsToCenter = [];

    public void Refresh() => CenterTextRenderers();

    public void CenterTextRenderers()
    {
        foreach (var text in m_TextsToCenter)
        {
            float own = text.Bounds.Max.X;
            var shown = text.GetComponentsInChildren<Renderer>().Where(renderer => renderer.Enabled);
            float all = shown.Select(renderer => renderer.Bounds.Max.X).DefaultIfEmpty(own).Max();
            text.Transform.Position += new Vector3((all - own) / 2, 0, 0);
        }
    }
}
