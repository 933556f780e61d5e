/*
 * Horizontal placement of text; Left is zero, hence the default value.
 */
namespace Xelun.Platform.Text;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
