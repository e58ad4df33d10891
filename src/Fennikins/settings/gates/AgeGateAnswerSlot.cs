namespace Tovan.AgeGates;

/// <summary>One box of a gate's answer: empty, a digit, or the picture of the shape that was tapped.</summary>
public sealed class AgeGateAnswerSlot : Component
{
    /// <summary>The digit in the box.</summary>
    [Authored]
    BoundedText m_Digit = null!;

    /// <summary>In the order of <see cref="ShapePuzzle.SHAPES"/>.</summary>
    [Authored]
    List<SceneObject> m_Shapes = [];

    public void Show(string? key)
    {
        bool isShape = key is not null && ShapePuzzle.SHAPES.Contains(key);
        m_Digit.UpdateText(isShape ? "" : key ?? "");
        for (int i = 0; i < m_Shapes.Count && i < ShapePuzzle.SHAPES.Count; i++)
            m_Shapes[i].SetActive(ShapePuzzle.SHAPES[i] == key);
    }
}
