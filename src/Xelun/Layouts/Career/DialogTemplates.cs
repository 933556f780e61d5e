using Xelun.Engine;
using Xelun.Screens.Career;

namespace Xelun.Layouts.Career;

/// <summary>"Prefabs/BuyDialog", "Prefabs/SellDialog", "Prefabs/BuyStoreDialog" and "Prefabs/NumberPickDialog".</summary>
public static class DialogTemplates
{
    public static SceneObject BuyDialog() => CountDialogLayout.Build("BuyDialog", "买入货物", "拖动滑条选择买入数量", new BuyDialog(), "历年价格", "基准价");

    public static SceneObject SellDialog() => CountDialogLayout.Build("SellDialog", "卖出货物", "拖动滑条选择卖出数量", new SellDialog(), "历年价格", "买入均价", withProfit: true);

    public static SceneObject BuyStoreDialog() => CountDialogLayout.Build("BuyStoreDialog", "扩建仓库", "每单位容量10000元", new BuyStoreDialog());

    public static SceneObject NumberPickDialog() => CountDialogLayout.Build("NumberPickDialog", "股票交易", "拖动滑条选择手数", new NumberPickDialog(), "历年股价", "买入均价");
}
