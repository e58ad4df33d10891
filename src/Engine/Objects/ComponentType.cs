using System.Reflection;

namespace Engine;

/// <summary>What the engine works out once about a component class.</summary>
sealed class ComponentType
{
    // Game code may draw or query in its creation hooks, so the engine's own components wake before it.
    const int EngineWakeOrder = -100_000;

    static readonly Dictionary<Type, ComponentType> Known = [];

    ComponentType(Type type)
    {
        Authored = AuthoredType.Of(type);
        FrameOrder = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
        WakeOrder = FrameOrder + (type.Assembly == typeof(Component).Assembly ? EngineWakeOrder : 0);
        HasFirstFrame = Overrides(type, "BeforeFirstFrame");
        HasFixedStep = Overrides(type, "EachFixedStep");
        HasFrame = Overrides(type, "EachFrame");
        HasAfterFrame = Overrides(type, "AfterFrame");
    }

    public AuthoredType Authored { get; }
    public int FrameOrder { get; }
    public int WakeOrder { get; }
    public bool HasFirstFrame { get; }
    public bool HasFixedStep { get; }
    public bool HasFrame { get; }
    public bool HasAfterFrame { get; }

    public static ComponentType Of(Type type) =>
        Known.TryGetValue(type, out var known) ? known : Known[type] = new ComponentType(type);

    static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Component);
}
