namespace Xelun.Engine;

/// <summary>
/// A component whose frame must see the frame's outcome: it runs after every component's frame, the routines,
/// the frame's destroys and its scene change, just before the frame is drawn. For what fits itself around what
/// the rest of the frame opened or closed, which an ordinary frame, run in tree order, sees only a frame late.
/// </summary>
public interface ILateFrame
{
    void LateFrame(float deltaSeconds);
}
