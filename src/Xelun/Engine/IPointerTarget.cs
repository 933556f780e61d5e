namespace Xelun.Engine;

/// <summary>A component that takes presses, so that nothing beneath it receives them.</summary>
public interface IPointerTarget
{
    bool TakesInput { get; }
}
