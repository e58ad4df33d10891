namespace Fennikins.Challenge.GamePieces;

// Where the piece stands, and what moving there means.
public abstract partial class GamePieceBase
{
    /// <summary>
    /// Below the bottom line the front-line action runs and the piece falls; below the top line it takes part in
    /// play; above the visibility point it is not drawn.
    /// </summary>
    public void CheckActivationState(bool modifyBehaviourState)
    {
        float y = Transform.Position.Y;
        if (m_BottomTransform.IsAlive() && y < m_BottomTransform.Position.Y)
        {
            if (!m_HasStartedFrontLineAction)
            {
                GameEvents.Fire(GameEvent.OnGamePieceStartedFalling, this);
                if (m_FrontLineAction.IsAlive())
                    DoFrontLineAction();
                m_HasStartedFrontLineAction = true;
            }
            else if (!m_FrontLineAction.IsAlive() || !m_FrontLineAction.ActionUpdate())
                Fall();
        }
        if (m_HasStartedFrontLineAction)
            return;

        float top = m_TopTransform.IsAlive() ? m_TopTransform.Position.Y : float.MaxValue;
        if (!m_IsActiveOnBoard)
        {
            if (y < top)
            {
                m_IsActiveOnBoard = true;
                OnActivated(modifyBehaviourState);
            }
            bool visible = !m_VisibilityPoint.IsAlive() || y < m_VisibilityPoint.Position.Y;
            // The piece's parts that stand outside its root (its collider, its health bar or counter) come and go with
            // it, so a piece hidden above the board is neither hit nor shows a bar floating on its own.
            if (m_Root.IsAlive() && m_Root.ActiveSelf != visible)
                EnableVisuals(visible);
        }
        else if (y >= top)
        {
            m_IsActiveOnBoard = false;
            OnDeactivated(modifyBehaviourState);
        }
    }

    public void UpdatePoolingTimer() => m_PoolingTimer.Update();

    public void AddParentTile(BoardTile tile)
    {
        if (m_ParentTiles.Contains(tile))
            return;
        m_ParentTiles.Add(tile);
        RefreshBoardPosition();
    }

    public void RemoveParentTile(BoardTile tile)
    {
        if (m_ParentTiles.Remove(tile))
            RefreshBoardPosition();
    }

    /// <summary>The first of the positions, in their order, that one of the piece's tiles stands at.</summary>
    /// <remarks>Asked of every piece whenever a fennik is picked, so it allocates nothing for a list.</remarks>
    public bool HasParentTile(IEnumerable<Vector2Int> boardPositions, out Vector2Int tilePosition)
    {
        if (boardPositions is IReadOnlyList<Vector2Int> list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (StandsOn(list[i]))
                {
                    tilePosition = list[i];
                    return true;
                }
            }
        }
        else
        {
            foreach (var position in boardPositions)
            {
                if (StandsOn(position))
                {
                    tilePosition = position;
                    return true;
                }
            }
        }
        tilePosition = DEFAULT_BOARD_POSITION;
        return false;
    }

    bool StandsOn(Vector2Int position)
    {
        for (int i = 0; i < m_ParentTiles.Count; i++)
        {
            if (m_ParentTiles[i].BoardPosition == position)
                return true;
        }
        return false;
    }

    public bool HasParentTile(Predicate<BoardTile> match) => m_ParentTiles.Exists(match);

    public void ApplyCostume(bool toggle) => m_CostumeToggle.OrNull()?.SetEnabled(toggle);

    /// <summary>A piece straddling two rows stands on the lower one.</summary>
    void RefreshBoardPosition()
    {
        if (m_ParentTiles.Count == 0)
        {
            m_BoardPosition = DEFAULT_BOARD_POSITION;
            return;
        }
        float x = 0f,
            y = 0f;
        foreach (var tile in m_ParentTiles)
            (x, y) = (x + tile.BoardPosition.X, y + tile.BoardPosition.Y);
        m_BoardPosition = new(Maths.FloorToInt(x / m_ParentTiles.Count), Maths.FloorToInt(y / m_ParentTiles.Count));
    }
}
