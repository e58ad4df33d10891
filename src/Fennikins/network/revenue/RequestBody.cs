namespace Tovan;

/// <summary>The body of a report of purchase tokens. Its members' names and order are the format.</summary>
public readonly record struct RequestBody(string? is_dev, string packageName, ProductInfo[] purchases);

/// <summary>One purchase in a <see cref="RequestBody"/>.</summary>
public readonly record struct ProductInfo(string id, string token, string type);
