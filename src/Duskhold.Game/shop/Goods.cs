using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A good of the store by its id. No screen lists goods: the shop sells its table's rows.</summary>
public sealed class Goods
{
    public int gid;
}

/// <summary>The view of a <see cref="Goods"/>; it has nothing to show or sell, since no screen holds one.</summary>
public sealed class GoodsUI : Component
{
    public Goods? BindedData;

    public void InitializeGoods()
    {
    }

    public void OnClickPurchase()
    {
    }
}
