/// <summary>
/// A test rig for the board's scrolling: each child is a column that slides down at its own speed and comes back in at
/// the top, from the first frame on.
/// </summary>
public sealed class GameBoardSpeedTester : Component
{
    public const float TILE_HEIGHT = 97.5f;
    public const float TILE_SPACING = 7;
    public const int TILE_COUNT = 8;

    /// <summary>Eight tiles and the seven gaps between them.</summary>
    public const float COLUMN_HEIGHT = TILE_COUNT * TILE_HEIGHT + (TILE_COUNT - 1) * TILE_SPACING;

    bool m_Reset = true;

    /// <summary>Units a second, one for each column.</summary>
    [Authored]
    float[] m_ColSpeeds = new float[6];

    Vector3 position;
    Transform? child;

    protected override void EachFrame()
    {
        if (m_Reset)
        {
            foreach (Transform column in Transform.Children)
                column.LocalPosition = column.LocalPosition with { Y = COLUMN_HEIGHT };
            m_Reset = false;
        }
        for (int i = 0; i < Math.Min(m_ColSpeeds.Length, Transform.ChildCount); i++)
        {
            child = Transform.GetChild(i);
            position = child.LocalPosition;
            position.Y -= Time.DeltaTime * m_ColSpeeds[i];
            while (position.Y < 0)
                position.Y += COLUMN_HEIGHT;
            child.LocalPosition = position;
        }
    }
}
