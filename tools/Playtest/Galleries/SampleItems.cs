/*
 * Tops the list up to m_Count items when asked for its components, then has the base class
 * refresh.
 */
using Tovan;

namespace Playtest;

/// <summary>Fills a gallery's list with numbered copies of one item.</summary>
public sealed class SampleItems : ScrollData
{
    [Authored]
    SceneObject m_Item = null!;

    [Authored]
    int m_Count;

    [Authored]
    List<Sprite> m_Pictures = [];

    public override void FeedComponentList()
    {
        // Starting from the existing children makes repeated calls harmless: with 2 children and a
        // count of 5 it adds numbers 2 to 4.
        for (var number = Transform.ChildCount; number < m_Count; number++)
        {
            var item = Instantiate(m_Item, Transform);
            item.RequireComponent<ScrollDataItem>().ItemId = $"{number}";
            item.GetComponentInChildren<TextMesh>()?.Text += $" {number + 1}";
            item.Transform.Find("Display/Picture")?.RequireComponent<SpriteRenderer>().Sprite = m_Pictures[
                number % m_Pictures.Count
            ];
        }
        RefreshComponentList();
    }
}
