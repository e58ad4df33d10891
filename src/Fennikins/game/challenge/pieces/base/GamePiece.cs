namespace Fennikins.Challenge.GamePieces;

/// <summary>A piece with the typed record of its kind.</summary>
public abstract class GamePiece<T> : GamePieceBase
    where T : GamePieceData
{
    protected T? m_Data;

    /// <summary>The record, typed.</summary>
    public override T? Data => m_Data;

    public override void AssignData(GamePieceData? data)
    {
        SetData(data as T);
        BuildActions();
    }

    public virtual void SetData(T? data)
    {
        if (data is null)
            Detovan.LogWarning("Assigning null data to " + SceneObject.Name + "[" + GetType().Name + "]");
        m_Data = data;
    }

    protected override void BuildActions() => BuildAction(m_Data?.FrontLine, ref m_FrontLineAction);

    public override void CopyFrom(GamePieceBase gamePiece)
    {
        base.CopyFrom(gamePiece);
        SetData(gamePiece.Data as T);
    }
}

/// <summary>A piece with nothing but its record.</summary>
public sealed class GamePiece : GamePiece<GamePieceData>;
