/*
 * Builds a fixed shop screen as a flat list of pictures and texts in a 1080 by 1920 canvas. List
 * order is paint order: where two items overlap, the later one lies on top, and TextureOrder
 * regroups them by texture within that rule. BareGame refers to items by index, so the list must
 * stay unchanged once built.
 */
using System.Globalization;
using Microsoft.Xna.Framework;

namespace BareWindow;

/// <summary>What is drawn: one thing, a picture or plain fill (<see cref="Text"/> null) or a text, in canvas pixels.</summary>
internal readonly record struct Item(RectangleF Bounds, Look Look, Color Color, string? Text = null, int FontSize = 0);

internal readonly record struct RectangleF(float X, float Y, float Width, float Height);

/// <summary>Which generated picture an item shows.</summary>
internal enum Look
{
    /// <summary>
    /// BareGame casts a look to an index into the array from Pictures.Create, so the order here
    /// must match the order there.
    /// </summary>
    Fill,
    Background,
    Panel,
    Button,
    Icon,
    Star,
}

/// <summary>
/// The same kind of screen the game's busy screens are: a status bar, ten rows of goods with prices and
/// buy buttons, a tab bar, decorations and a slider: 150 pictures and fills and 40 texts, in tree order.
/// </summary>
internal static class ShopPicture
{
    private static readonly string[] Goods =
    [
        "袜子", "高档手表", "二手电脑", "进口红酒", "名牌皮包",
        "古董花瓶", "新款手机", "跑步鞋", "茶叶礼盒", "金项链",
    ];

    private static readonly Color Ink = new(0x2B, 0x2F, 0x3A);
    private static readonly Color Gold = new(0xF2, 0xB8, 0x4B);
    private static readonly Color Cream = new(0xFF, 0xF6, 0xE6);
    private static readonly Color Rise = new(0xE0, 0x48, 0x3E);
    private static readonly Color NavyDeep = new(0x11, 0x18, 0x30);
    private static readonly Color NavyLight = new(0x2C, 0x3A, 0x63);

    public static IReadOnlyList<Item> Build()
    {
        var items = new List<Item>();
        void Quad(float x, float y, float w, float h, Look look, Color color) => items.Add(new Item(new RectangleF(x, y, w, h), look, color));
        // BareGame centres the text in this box without wrapping or clipping it; Look.Fill goes
        // unread for a text.
        void Text(float x, float y, float w, float h, string text, int size, Color color) => items.Add(new Item(new RectangleF(x, y, w, h), Look.Fill, color, text, size));

        Quad(0, 0, 1080, 1920, Look.Background, Color.White);
        for (var i = 0; i < 27; i++)
        {
            Quad(20 + (i * 39), 10, 32, 8, Look.Fill, i % 2 == 0 ? Gold : NavyLight);
        }

        Quad(20, 20, 1040, 160, Look.Panel, Color.White);
        string[] statNames = ["现金", "存款", "年龄"];
        long[] statValues = [1_234_567, 88_000, 20];
        for (var i = 0; i < 3; i++)
        {
            var x = 50 + (i * 340);
            Quad(x, 40, 300, 120, Look.Fill, new Color(255, 255, 255, 60));
            Text(x, 44, 300, 60, statNames[i], 36, i == 0 ? Gold : Ink);
            Text(x, 100, 300, 70, i == 2 ? $"{statValues[i]} 岁" : statValues[i].ToString("N0", CultureInfo.InvariantCulture), 44, Ink);
        }

        Text(40, 210, 1000, 100, "第 1 年 · 市场行情", 56, Gold);
        for (var i = 0; i < Goods.Length; i++)
        {
            // Rows are 120 apart and 110 tall, leaving a gap of 10; the tenth starts at 345 + 9 *
            // 120 = 1425 and ends at 1535, above the stars at 1550.
            var top = 345 + (i * 120);
            Quad(40, top, 1000, 110, Look.Panel, Color.White);
            Quad(40, top + 108, 1000, 2, Look.Fill, NavyLight);
            Quad(65, top + 10, 90, 90, Look.Icon, Color.White);
            Text(170, top + 10, 300, 90, Goods[i], 42, Ink);
            Text(485, top + 10, 280, 90, (1_000 + (i * 2_375)).ToString("N0", CultureInfo.InvariantCulture) + " 元", 40, Rise);
            Quad(788, top + 13, 24, 24, Look.Fill, Gold);
            // Shadow, 4 pixels right of and below the button; added first, so the button covers
            // all but its right and bottom rim.
            Quad(824, top + 14, 200, 90, Look.Fill, new Color(0, 0, 0, 60));
            Quad(820, top + 10, 200, 90, Look.Button, Color.White);
            Text(840, top + 6, 160, 90, "买入", 40, Ink);
        }

        Quad(0, 1680, 1080, 160, Look.Fill, NavyDeep);
        string[] tabs = ["进货", "出售", "股市"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var x = 50 + (i * 340);
            Quad(x, 1700, 300, 120, Look.Button, Color.White);
            Quad(x + 20, 1806, 260, 6, Look.Fill, Cream);
            Text(x + 20, 1704, 260, 120, tabs[i], 44, Ink);
        }

        for (var i = 0; i < 48; i++)
        {
            // Two rows of 24, 43 apart: the last star starts at 30 + 23 * 43 = 1019 and ends at
            // 1059.
            Quad(30 + ((i % 24) * 43), i < 24 ? 1550 : 1620, 40, 40, Look.Star, Color.White);
        }

        Quad(170, 1586, 740, 18, Look.Fill, new Color(70, 80, 110));
        Quad(170, 1586, 296, 18, Look.Fill, Gold);
        // Knob, centred on the end of the gold part at 170 + 296 = 466. When animating, BareGame
        // finds it by its width of exactly 60, so another picture of that width would slide too.
        Quad(436, 1565, 60, 60, Look.Fill, Color.White);
        return items;
    }
}
