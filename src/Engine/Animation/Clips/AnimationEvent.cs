using System.Reflection;

namespace Engine;

/// <summary>A call, at a time of a clip, of a method of that name on the components of the object that plays it.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, int Argument = 0)
{
    static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];

    /// <summary>Written in content, and so checked against the objects that play its clip.</summary>
    internal bool IsAuthored { get; init; }

    internal bool HasReceiverOn(SceneObject target) =>
        target.Components.Select(MethodOf).Any(method => method is not null);

    internal void SendTo(SceneObject target)
    {
        using var components = ScratchList<Component>.CopyOf(target.Components);
        foreach (Component component in components)
        {
            if (component.IsAlive() && MethodOf(component) is { } method)
                method.Invoke(
                    component,
                    BindingFlags.DoNotWrapExceptions,
                    null,
                    method.GetParameters() is [] ? [] : [Argument],
                    null
                );
        }
    }

    MethodInfo? MethodOf(Component component)
    {
        Type type = component.GetType();
        if (!Methods.TryGetValue((type, FunctionName), out MethodInfo? method))
            Methods[(type, FunctionName)] = method =
                type.GetMethod(FunctionName, [typeof(int)]) ?? type.GetMethod(FunctionName, []);
        return method;
    }
}
