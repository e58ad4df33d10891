namespace Tovan;

/// <summary>Marks a class whose non-public static methods may carry <see cref="DeepLinkAttribute"/>.</summary>
public interface IDeepLinkHandler;
