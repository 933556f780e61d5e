using Xelun.Engine;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>The stock page: one row per stock, built once before the page's first frame.</summary>
public sealed class MenuStock(CareerRun career) : Component
{
    protected override void OnBeforeFirstFrame()
    {
        var stocks = career.Stocks.StockItemList;
        for (var i = 0; i < stocks.Count; i++)
        {
            var row = Engine.Instantiate(CareerTemplates.StockListItem, Owner);
            if (row == null)
            {
                return;
            }

            var item = row.Require<StockListItem>();
            item.career = career;
            item.mStockItem = stocks[i];
            row.SetLocalPosition(0, 30 - (160 * i));
        }
    }
}
