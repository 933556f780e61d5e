using Xelun.Engine.Text;

namespace Xelun.Engine;

/// <summary>A component that shows text in its object's rectangle, so the layout check can see whether it fits.</summary>
public interface ITextBox
{
    TextBlock Block { get; }
}
