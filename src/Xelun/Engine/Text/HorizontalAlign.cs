/*
 * Sets a line's x in TextBlock: 0, half or all spare width.
 */
namespace Xelun.Engine.Text;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
