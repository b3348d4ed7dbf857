namespace Velmora;

/// <summary>One kind of coin the view pools: its template and how many copies are made up front.</summary>
public sealed class CoinItem
{
    public string template = "";
    public int quantity;
}
