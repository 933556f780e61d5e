/*
 * Sets TextBlock's first line: 0, half or all spare height.
 */
namespace Xelun.Engine.Text;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
