namespace Tovan.Initialization;

/// <summary>Something that can be run without arguments.</summary>
public interface IInvocable
{
    void Invoke();
}
