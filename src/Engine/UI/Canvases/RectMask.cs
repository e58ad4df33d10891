namespace Engine.UI;

/// <summary>Hides whatever its descendants draw outside its rectangle, and keeps touches from reaching it.</summary>
public class RectMask : Widget;
