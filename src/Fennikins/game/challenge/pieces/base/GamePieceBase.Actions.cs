namespace Fennikins.Challenge.GamePieces;

// Making action components from action records.
public abstract partial class GamePieceBase
{
    /// <summary>Records of one action class share the piece's one component of that class.</summary>
    public void BuildAction(GamePieceActionData? data, ref GamePieceActionBase? action)
    {
        if (data?.ComponentType is not { } type)
            return;
        action = action.OrNull() ?? SceneObject.GetComponent(type) as GamePieceActionBase;
        action = action.OrNull() ?? SceneObject.AddComponent(type) as GamePieceActionBase;
        action.OrNull()?.AssignData(this, data);
    }

    public List<GamePieceActionBase> BuildActionList(IEnumerable<GamePieceActionData?>? actions)
    {
        List<GamePieceActionBase> built = [];
        foreach (var record in actions ?? [])
        {
            GamePieceActionBase? action = null;
            BuildAction(record, ref action);
            if (action.IsAlive())
                built.Add(action);
        }
        return built;
    }
}
