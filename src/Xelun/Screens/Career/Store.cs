using Xelun.Engine;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>The capacity label: units held over the warehouse's capacity, read every frame.</summary>
public sealed class Store(CareerRun career, StoreView view) : Component
{
    protected override void OnFrame(float deltaSeconds)
    {
        var store = career.Store;
        view.CapacityNumber.SetNumbers("({0:D}/{1:D})", store.GetUsedStoreCapacity(), store.StoreCapacity);
    }
}
