namespace Fennikins.DebugMenu;

/// <summary>The operations of a part of the debug menu, by the names that its controls give.</summary>
public sealed class DebugOperations(string owner)
{
    readonly Dictionary<string, Action<bool, int>> m_Operations = [];

    public IEnumerable<string> Names => m_Operations.Keys;

    public bool Has(string name) => m_Operations.ContainsKey(name);

    /// <summary>Runs an operation with the value of the toggle or the slot index that its control gives.</summary>
    public void Run(string name, bool value, int index)
    {
        if (m_Operations.TryGetValue(name, out var operation))
            operation(value, index);
        else
            Detovan.LogErrorFormat(DebugMenuView.LOG_TAG, "{0} has no operation {1}.", owner, name);
    }

    public DebugOperations Add(string name, Action operation) => Set(name, (_, _) => operation());

    public DebugOperations Add(string name, Action<bool> operation) => Set(name, (value, _) => operation(value));

    public DebugOperations Add(string name, Action<int> operation) => Set(name, (_, index) => operation(index));

    DebugOperations Set(string name, Action<bool, int> operation)
    {
        m_Operations[name] = operation;
        return this;
    }
}

/// <summary>A part of the debug menu whose controls run its operations.</summary>
public interface IDebugOperations
{
    DebugOperations Operations { get; }
}
