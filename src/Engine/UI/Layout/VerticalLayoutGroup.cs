namespace Engine.UI;

/// <summary>Stands its children in a column, from top to bottom.</summary>
public class VerticalLayoutGroup() : LinearLayoutGroup(mainAxis: 1);
