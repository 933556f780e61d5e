/*
 * Vertical placement of text; Top is zero, hence the default value.
 */
namespace Xelun.Platform.Text;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
