namespace Xelun.Engine;

/// <summary>A dialog or panel that answers Escape and Enter while it is the topmost shown one.</summary>
public interface IKeyTarget
{
    void Escape();

    void Enter();
}
