using Platform.Ui;

namespace Velmora;

/// <summary>The overlay the coins fly on, over the whole UI area; it is never hidden.</summary>
public sealed class FlyingCoinsView : UIElement
{
    public CoinItem[] coins = [];
    public UiPanel coinsContainerRef = null!;
}
