using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>Keeps the cash in sight while a leisure menu covers the career screen's own, read every frame since purchases, dates and bonuses all change it.</summary>
public sealed class CashShown(CareerRun career, TextLabel figure) : Component
{
    protected override void OnFrame(float deltaSeconds) => figure.SetNumber("{0:N0}", career.Boss.mMoney);
}
