using Engine.UI;

namespace Tovan;

/// <summary>A scrollbar that differs from the plain one only in television builds.</summary>
public class AppleTVScrollBar : Scrollbar;
