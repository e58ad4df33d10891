using System.Reflection;

namespace Engine;

/// <summary>Calls a method by name on the components of an object, which is how platform classes answer.</summary>
public static class Messages
{
    const BindingFlags DeclaredMethods =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Delivers to the active object of that name at the start of the next frame. Any thread may call this.</summary>
    public static void Post(string objectName, string method, string text) =>
        EngineLoop.Post(() => Send(objectName, method, text));

    /// <summary>Delivers inside the call. A message that finds no receiver is logged and dropped.</summary>
    public static void Send(string objectName, string method, string text)
    {
        var target = objectName == "" ? null : SceneObject.Find(objectName);
        if (!target.IsAlive() || !target.SendMessage(method, text))
            Log.Warning($"The message {method} to '{objectName}' has no receiver.");
    }

    /// <summary>Calls every component's method of that name that takes one text, or else nothing. Returns whether there was one.</summary>
    public static bool SendMessage(this SceneObject target, string method, string text)
    {
        var wasReceived = false;
        foreach (var component in target.Components.ToArray())
        {
            var receiver =
                FindMethod(component.GetType(), method, [typeof(string)])
                ?? FindMethod(component.GetType(), method, []);
            if (receiver is null || !component.IsAlive())
                continue;
            wasReceived = true;
            Log.Guard(() =>
                receiver.Invoke(
                    component,
                    BindingFlags.DoNotWrapExceptions,
                    null,
                    receiver.GetParameters() is [] ? [] : [text],
                    null
                )
            );
        }
        return wasReceived;
    }

    static MethodInfo? FindMethod(Type? type, string name, Type[] parameters) =>
        type is null
            ? null
            : type.GetMethod(name, DeclaredMethods, parameters) ?? FindMethod(type.BaseType, name, parameters);
}
