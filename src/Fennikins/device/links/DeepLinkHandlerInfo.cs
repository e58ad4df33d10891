using System.Reflection;

namespace Tovan;

/// <summary>One registered handler of links.</summary>
sealed record DeepLinkHandlerInfo(string Scheme, string Host, MethodInfo Method, bool IsOverridingHandler)
{
    public Type[] Parameters { get; } = [.. Method.GetParameters().Select(parameter => parameter.ParameterType)];
    public int NbParameters => Parameters.Length;
    public string ClassAndMethodName => $"{Method.DeclaringType?.Name}:{Method.Name}";

    public void InvokeMethod(object[] arguments) =>
        Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
