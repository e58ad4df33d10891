using System.Globalization;
using System.Reflection;

namespace Tovan;

/// <summary>One registered handler of links.</summary>
sealed record DeepLinkHandlerInfo(string Scheme, string Host, MethodInfo Method, bool IsOverridingHandler)
{
    const string CLASS_AND_METHOD_TEMPLATE = "{0}:{1}";

    public Type[] Parameters { get; } = [.. Method.GetParameters().Select(parameter => parameter.ParameterType)];
    public int NbParameters => Parameters.Length;

    public string ClassAndMethodName =>
        string.Format(CultureInfo.InvariantCulture, CLASS_AND_METHOD_TEMPLATE, Method.DeclaringType?.Name, Method.Name);

    public void InvokeMethod(object[] arguments) =>
        Method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
