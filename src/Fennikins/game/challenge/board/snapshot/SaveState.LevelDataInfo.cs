namespace Fennikins.Challenge;

public partial class SaveState
{
    /// <summary>The elements that a level's entries were given.</summary>
    public sealed class LevelDataInfo
    {
        /// <summary>Element names by wave index, then by position in the wave.</summary>
        public readonly Dictionary<int, Dictionary<Vector2Int, string>> GamePieceElements = [];
    }
}
