namespace Tovan.Filters;

/// <summary>A kind of condition in a document's "Filters", named there by its class. It must lie in this namespace.</summary>
public interface IFilter
{
    void Process(FilterableConfiguration? configuration, object? content);
}
