using Xelun.Engine;
using Xelun.Engine.Primitives;

namespace Xelun.Screens.Career;

/// <summary>A tab button: its picture and the colour of its caption show whether its page is open.</summary>
public sealed class TabBtn(TabBtnView view) : Component
{
    public const string SelectedSprite = "Sprites/tab_btn_selected";
    public const string NormalSprite = "Sprites/tab_btn_normal";

    /// <summary>The caption colour of the open tab: red 85, green 196, blue 207.</summary>
    public static readonly Rgba SelectedTextColor = new(85, 196, 207);

    public void SetSelected(bool isSelected)
    {
        view.Image.Sprite = isSelected ? SelectedSprite : NormalSprite;
        view.Text.Color = isSelected ? SelectedTextColor : Rgba.Black;
    }
}
